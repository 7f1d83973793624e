using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Checks that an X display can be opened before the window layer tries: Raylib crashes the process
/// when its platform layer fails to start, instead of reporting it. The probe's connection is held
/// until the window is open: an X server with no clients left resets itself, and a connection made
/// during the reset fails.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private nint _connection;

    private DisplayProbe(nint connection)
    {
        _connection = connection;
    }

    /// <summary>A held connection, or the reason no window can be opened.</summary>
    public static DisplayProbe Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: DISPLAY is not set (run under a desktop session or xvfb-run)";
            return new DisplayProbe(0);
        }
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0)
            {
                problem = $"cannot open display '{display}'";
            }

            return new DisplayProbe(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return new DisplayProbe(0);
        }
    }

    /// <summary>
    /// Whether OpenGL on this display can only be a software rasteriser: the X server offers no direct rendering
    /// (neither DRI3 nor DRI2, as under Xvfb), or Mesa is told to render in software. False when unknown.
    /// </summary>
    public bool SoftwareRenderingOnly
    {
        get
        {
            if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0")
            {
                return true;
            }

            if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr")
            {
                return true;
            }

            if (_connection == 0)
            {
                return false;
            }

            try
            {
                return !HasExtension("DRI3") && !HasExtension("DRI2");
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    private bool HasExtension(string name) => XQueryExtension(_connection, name, out _, out _, out _) != 0;

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
