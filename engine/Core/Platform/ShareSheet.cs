namespace Engine.Platform;

/// <summary>
/// The phone's system share sheet. The desktop has none: <see cref="Open"/> throws
/// <see cref="PlatformServiceUnavailableException"/>, which callers catch and log like any failed share.
/// </summary>
public static class ShareSheet
{
    public const string UnavailableMessage = "The system share sheet is unavailable on this platform.";

    /// <summary>A stand-in that takes the share instead (tests); null means unavailable.</summary>
    public static Action<string, string>? Handler { get; set; }

    public static bool IsAvailable => Handler is not null;

    /// <summary>Shares <paramref name="text"/> under <paramref name="title"/> (nulls as empty).</summary>
    /// <exception cref="PlatformServiceUnavailableException">No share sheet on this platform.</exception>
    public static void Open(string? title, string? text)
    {
        var handler = Handler ?? throw new PlatformServiceUnavailableException(UnavailableMessage);
        handler(title ?? string.Empty, text ?? string.Empty);
    }
}
