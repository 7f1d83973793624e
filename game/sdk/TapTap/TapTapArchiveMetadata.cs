namespace Quorvel.Sdk.TapTap;

/// <summary>What an archive upload describes itself with.</summary>
public sealed record TapTapArchiveMetadata(string Name, string Summary, string Extra, long PlayTime);
