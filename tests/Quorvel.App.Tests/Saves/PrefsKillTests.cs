using System.Globalization;
using System.Text.Json;
using Quorvel.App.Tests.Support;
using Xunit.Abstractions;

namespace Quorvel.App.Tests.Saves;

/// <summary>
/// A child process stores an ever larger counter (and a long text made of it) through the device store in a loop and is
/// killed by its process id at random moments, 30 times: no acknowledged write may be lost, the file is always whole, and
/// the next start leaves no temporary file behind.
/// </summary>
public sealed class PrefsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 30;
    private static readonly TimeSpan FirstAckLimit = TimeSpan.FromSeconds(60);

    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-kill-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Writer_KilledAtRandomMoments_LosesNoAcknowledgedWrite_AndTheNextStartLeavesNoTemporaryFile()
    {
        var data = Path.Combine(_root, "data");
        var file = Path.Combine(data, "prefs.json");
        var random = new Random(25);
        int acknowledged = 0, roundsLeavingTemporaries = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int last = RunAndKill(data, random.Next(0, 60));
            Assert.True(last > acknowledged, $"round {round}: the writer acknowledged nothing new");
            acknowledged = last;
            if (Directory.GetFiles(data, "prefs.json.tmp-*").Length > 0)
            {
                roundsLeavingTemporaries++;
            }

            var (counter, trail) = ReadWhole(file);
            Assert.True(counter >= acknowledged, $"round {round}: write {acknowledged} was acknowledged, the file holds {counter}");
            Assert.True(trail == counter || trail == counter + 1, $"round {round}: counter {counter} with the text of {trail}");
        }

        output.WriteLine($"{roundsLeavingTemporaries} of {Rounds} kills left a temporary file; last acknowledged write {acknowledged}");
        var (code, boot) = SaveProbeProcess.Run(["boot", data, Path.Combine(_root, "cache"), "30", "counter:int"], FirstAckLimit);
        Assert.True(code == 0, boot);
        Assert.Empty(Directory.GetFiles(data, "*.tmp-*"));
        Assert.True(ReadWhole(file).Counter >= acknowledged);
    }

    /// <summary>Starts a writer, kills it <paramref name="delayMs"/> after its first acknowledgement; returns its last one.</summary>
    private static int RunAndKill(string data, int delayMs)
    {
        using var child = SaveProbeProcess.Start(["write", data]);
        int last = 0;
        var first = new TaskCompletionSource();
        var reader = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith("ack ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture));
                    first.TrySetResult();
                }
            }
        });
        _ = child.StandardError.ReadToEndAsync();
        bool started = first.Task.Wait(FirstAckLimit);
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        reader.Wait(FirstAckLimit);
        Assert.True(started, "the writer acknowledged no write in time");
        return Volatile.Read(ref last);
    }

    /// <summary>The stored counter and the number the stored text repeats; fails on a file that is not whole.</summary>
    private static (int Counter, int Trail) ReadWhole(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        int counter = document.RootElement.GetProperty("counter").GetProperty("int").GetInt32();
        var parts = document.RootElement.GetProperty("trail").GetProperty("string").GetString()!
            .Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2000, parts.Length);
        Assert.Single(parts.Distinct());
        return (counter, int.Parse(parts[0], CultureInfo.InvariantCulture));
    }
}
