using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>Opens web pages in the user's browser. Only absolute http and https addresses are passed on.</summary>
public static class Browser
{
    private static IUrlLauncher _launcher = new XdgOpenLauncher();

    /// <summary>What opens the page; <see cref="XdgOpenLauncher"/> by default, a recording fake in tests.</summary>
    public static IUrlLauncher Launcher
    {
        get => Volatile.Read(ref _launcher);
        set => Volatile.Write(ref _launcher, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http(s) address without spaces or control characters.</summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Opens <paramref name="url"/> (trimmed); false, with a warning in the log, when refused or when launching fails.</summary>
    public static bool OpenUrl(string? url)
    {
        var trimmed = url?.Trim();
        if (!IsOpenable(trimmed))
        {
            EngineLog.Warning($"[Browser] Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        try
        {
            Launcher.Launch(trimmed!);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"[Browser] Could not open '{trimmed}': {e.Message}");
            return false;
        }
    }
}
