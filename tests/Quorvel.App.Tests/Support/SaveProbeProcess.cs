using System.Diagnostics;

namespace Quorvel.App.Tests.Support;

/// <summary>
/// Runs the save-data child program (tests/Quorvel.SaveProbe) as a process of its own: each run is bounded in time and
/// a hung one is killed by its process id. Runs as an unprivileged user when asked: tests run as root here and in CI,
/// where file permissions do not apply, so the child then runs as uid 65534 through setpriv.
/// </summary>
internal static class SaveProbeProcess
{
    public const int NobodyId = 65534;

    public static string? SetprivPath { get; } = Find("setpriv");

    /// <summary>Whether permissions can be exercised: not root, or root with setpriv to drop it.</summary>
    public static bool CanRunUnprivileged => !Environment.IsPrivilegedProcess || SetprivPath is not null;

    /// <summary>Whether unprivileged runs go through setpriv (and the files they touch must belong to uid 65534).</summary>
    public static bool DropsRoot => Environment.IsPrivilegedProcess;

    /// <summary>
    /// The build folder, or for unprivileged runs from a build folder other users cannot enter (a checkout under a
    /// private folder), a copy of it that they can read, made once and removed when the tests end.
    /// </summary>
    private static readonly Lazy<string> UnprivilegedFolder = new(() =>
        OperatingSystem.IsWindows() || OpenToOthers(AppContext.BaseDirectory) ? AppContext.BaseDirectory : CopyOpenToOthers(AppContext.BaseDirectory));

    private static string Dll(bool unprivileged) =>
        Path.Combine(unprivileged && DropsRoot ? UnprivilegedFolder.Value : AppContext.BaseDirectory, "Quorvel.SaveProbe.dll");

    private static string Dotnet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the child to its end; ExitCode -1 and "timed out" when it outlived <paramref name="limit"/>.</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyList<string> arguments, TimeSpan limit, bool unprivileged = false)
    {
        using var process = Start(arguments, unprivileged);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the child with standard output and error redirected; the caller ends it.</summary>
    public static Process Start(IReadOnlyList<string> arguments, bool unprivileged = false)
    {
        var info = new ProcessStartInfo(unprivileged && DropsRoot ? SetprivPath! : Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (unprivileged && DropsRoot)
        {
            info.ArgumentList.Add($"--reuid={NobodyId}");
            info.ArgumentList.Add($"--regid={NobodyId}");
            info.ArgumentList.Add("--clear-groups");
            info.ArgumentList.Add(Dotnet);
            info.Environment["HOME"] = Path.GetTempPath();
        }

        info.ArgumentList.Add(Dll(unprivileged));
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start the save probe");
    }

    /// <summary>Gives <paramref name="path"/> and everything below it to uid 65534 (only needed when dropping root).</summary>
    public static void GiveToNobody(string path)
    {
        if (!DropsRoot)
        {
            return;
        }

        using var chown = Process.Start(new ProcessStartInfo("chown", ["-R", $"{NobodyId}:{NobodyId}", path]) { UseShellExecute = false })!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>Makes a named pipe (FIFO) at <paramref name="path"/>.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string CopyOpenToOthers(string source)
    {
        const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        const UnixFileMode fileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var target = Path.Combine(Path.GetTempPath(), "quorvel-saveprobe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(target, folderMode);
        File.SetUnixFileMode(target, folderMode);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(target, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary folder; nothing else reads it.
            }
        };

        foreach (var dir in Directory.EnumerateDirectories(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, dir));
            Directory.CreateDirectory(copy, folderMode);
            File.SetUnixFileMode(copy, folderMode);
        }

        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, fileMode);
        }

        return target;
    }

    private static bool OpenToOthers(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0)
            {
                return false;
            }
        }

        return true;
    }

    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
