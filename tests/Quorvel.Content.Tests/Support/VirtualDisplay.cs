using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvel.Content.Tests.Support;

/// <summary>
/// An X display for a window opened in this process: the one in DISPLAY, else an Xvfb started here and stopped by its
/// process id on dispose. The window layer reads DISPLAY from the native environment, so it is set there too.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    internal const string SkipReason = "no X display and Xvfb is not installed (Debian: apt-get install xvfb)";

    private readonly Process? _server;

    private VirtualDisplay(Process? server) => _server = server;

    /// <summary>Whether a display can be had: one is set, or Xvfb can start one.</summary>
    public static bool Available => HasDisplay || XvfbPath is not null;

    private static bool HasDisplay => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };

    private static string? XvfbPath { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>The set display, or a new virtual one 1280×2048 at 24 bits on a free display number.</summary>
    public static VirtualDisplay Open()
    {
        if (HasDisplay)
        {
            return new VirtualDisplay(null);
        }

        var xvfb = XvfbPath ?? throw new InvalidOperationException(SkipReason);
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(100, 900);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x2048x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(argument);
            }

            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            if (File.Exists(socket) && !server.HasExited)
            {
                SetDisplay(":" + number.ToString(CultureInfo.InvariantCulture));
                return new VirtualDisplay(server);
            }

            Stop(server);
        }

        throw new InvalidOperationException("Xvfb found no free display");
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        SetDisplay(null);
        Stop(_server);
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = display is null ? UnsetEnv("DISPLAY") : SetEnv("DISPLAY", display, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
