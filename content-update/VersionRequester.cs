namespace HotUpdate.Runtime;

/// <summary>The error holder of version-file requests.</summary>
public static class VersionRequester
{
    public static Error Error { get; } = new();
}
