namespace HotUpdate.Runtime;

/// <summary>The error holder of forced-update requests.</summary>
public static class ForceUpdate
{
    public static Error Error { get; } = new();
}
