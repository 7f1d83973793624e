namespace ContentUpdate.Tests.Support;

/// <summary>One request the test server saw: its path, when it arrived and the status it got.</summary>
public sealed record ServedRequest(string Path, TimeSpan At, int Status);
