namespace HotUpdate.Runtime;

/// <summary>Settings the embedding application supplies, and the error holder of updates and dynamic downloads.</summary>
public static class Updater
{
    /// <summary>Server root of remote bundle loads.</summary>
    public static string Host { get; set; } = string.Empty;

    /// <summary>Content version folder under the platform folder.</summary>
    public static string Version { get; set; } = string.Empty;

    public static Error Error { get; } = new();
}
