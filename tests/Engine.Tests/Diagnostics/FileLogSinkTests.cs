/*
 * Checks the file side of the static EngineLog: size capping, rotation to a ".1" file, and the
 * fallback when the path cannot be opened. Each test works in its own temporary directory, and
 * Dispose closes the log before deleting that directory and turns console output back on, since
 * both settings outlive the test object.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;

namespace Engine.Tests.Diagnostics;

/// <summary>The log file stays under 5 MiB with one previous file kept; a log file that cannot be opened warns once.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    private const long FiveMiB = 5 * 1024 * 1024;
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-log-").FullName;

    public void Dispose()
    {
        EngineLog.CloseFile();
        EngineLog.ConsoleEnabled = true;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AFloodOfEntries_IsCapped_KeepingOnePreviousFile()
    {
        var path = Path.Combine(_root, "quorvel.log");
        EngineLog.ConsoleEnabled = false;
        EngineLog.OpenFile(path);
        var line = new string('x', 1000);
        // At 1000 characters or more per entry this writes over 12,000,000 bytes, more than two
        // full files of 5,242,880. The log therefore rotates at least twice, and the second
        // rotation has to replace the existing ".1" file.
        for (int i = 0; i < 12_000; i++)
        {
            EngineLog.Debug(line);
        }

        EngineLog.Debug("last entry");
        EngineLog.CloseFile();

        Assert.InRange(new FileInfo(path).Length, 1, FiveMiB);
        // The previous file must end within 2048 bytes of the cap, which shows that rotation waits
        // until the file is nearly full.
        Assert.InRange(new FileInfo(path + ".1").Length, FiveMiB - 2048, FiveMiB);
        Assert.Equal([path, path + ".1"], Directory.GetFiles(_root).Order());
        Assert.EndsWith("last entry", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void AnOversizedLogAtStart_IsRotatedFirst()
    {
        var path = Path.Combine(_root, "quorvel.log");
        File.WriteAllBytes(path, new byte[FiveMiB + 10]);

        EngineLog.ConsoleEnabled = false;
        EngineLog.OpenFile(path);
        EngineLog.Debug("fresh");
        EngineLog.CloseFile();

        // The old file is moved whole, without trimming, so ".1" may exceed the cap in this case.
        Assert.Equal(FiveMiB + 10, new FileInfo(path + ".1").Length);
        Assert.EndsWith("fresh", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void ALogFileThatCannotBeOpened_WarnsOnceOnStandardError()
    {
        // A directory at the log path makes opening fail.
        var path = Directory.CreateDirectory(Path.Combine(_root, "quorvel.log")).FullName;
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            EngineLog.ConsoleEnabled = false;
            EngineLog.OpenFile(path);
            EngineLog.Debug("one");
            EngineLog.Debug("two");
        }
        finally
        {
            Console.SetError(previous);
        }

        // Exact equality covers two rules: the warning appears once for two entries, and the
        // entries themselves stay off standard error while the console is disabled.
        Assert.Equal(
            $"[Log] the log file {path} cannot be written (not a regular file (directory)); logging to standard error only" + Environment.NewLine,
            stderr.ToString());
    }
}
