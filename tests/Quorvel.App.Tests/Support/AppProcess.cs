using System.Diagnostics;

namespace Quorvel.App.Tests.Support;

/// <summary>Runs the built app as a child process, under a virtual X display or with none.</summary>
internal static class AppProcess
{
    public static string? XvfbRunPath { get; } = Find("xvfb-run");

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => System.IO.Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Starts the app under xvfb-run (each argument passed as one, no shell); returns exit code and output.
    /// Display numbers are searched from a random start, and a run whose display was taken by another
    /// virtual display starting at the same moment is tried again.
    /// </summary>
    public static (int ExitCode, string Output) App(IReadOnlyList<string> appArguments, TimeSpan timeout)
    {
        (int ExitCode, string Output) result = default;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            string first = Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
            result = Start(XvfbRunPath ?? "xvfb-run",
                ["-a", "-n", first, "-s", "-screen 0 1280x2048x24", Dotnet, AppDll, .. appArguments], timeout, display: true);
            bool displayLost = result.Output.Contains("open display", StringComparison.Ordinal)
                || result.Output.Contains("Failed to initialize GLFW", StringComparison.Ordinal);
            if (!displayLost)
            {
                break;
            }
        }
        return result;
    }

    /// <summary>Starts the app with no display at all.</summary>
    public static (int ExitCode, string Output) AppWithoutDisplay(IEnumerable<string> appArguments, TimeSpan timeout) =>
        Start(Dotnet, [AppDll, .. appArguments], timeout, display: false);

    private static string AppDll => System.IO.Path.Combine(AppContext.BaseDirectory, "Quorvel.App.dll");

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static (int ExitCode, string Output) Start(string program, IEnumerable<string> arguments, TimeSpan timeout, bool display)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        if (!display)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start xvfb-run");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
