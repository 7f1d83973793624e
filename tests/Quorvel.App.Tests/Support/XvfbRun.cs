/*
 * Launches the built app through xvfb-run and waits for it within a time limit. The result joins
 * standard output and then standard error, with exit code -1 when the limit was passed.
 */
using System.Diagnostics;

namespace Quorvel.App.Tests.Support;

/// <summary>Runs the built app under a virtual X display.</summary>
internal static class XvfbRun
{
    public static string? Path { get; } = Find("xvfb-run");

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => System.IO.Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts the app with arguments (each passed as one argument, no shell); returns exit code and output.</summary>
    public static (int ExitCode, string Output) App(IEnumerable<string> appArguments, TimeSpan timeout)
    {
        string dll = System.IO.Path.Combine(AppContext.BaseDirectory, "Quorvel.App.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(Path ?? "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server settings stay one argument although they contain spaces, because xvfb-run
        // hands them on to the X server. With -a it looks for a free display number, so parallel
        // runs do not collide.
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x2048x24", dotnet, dll })
            info.ArgumentList.Add(a);
        foreach (string a in appArguments)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start xvfb-run");
        // Both pipes are drained while the app runs; a full pipe would block the app and turn a
        // good run into a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The app is a descendant of xvfb-run, so killing only the parent could leave it
            // running with the pipes open, and the reads below would not finish.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
