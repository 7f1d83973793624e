using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Checks that an X display can be opened before the window layer tries: Raylib crashes the process
/// when its platform layer fails to start, instead of reporting it.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run under a desktop session or xvfb-run)";
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0)
                return $"cannot open display '{display}'";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
