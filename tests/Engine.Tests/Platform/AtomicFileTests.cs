/*
 * Runs AtomicFile in a fresh directory for each test, which Dispose deletes. Temporary files are
 * named after the target plus ".tmp-" and a process id, so the tests plant leftovers under such
 * names, taking ids from the current process or from one that has ended. Listing the directory
 * afterwards shows whether anything but the target remains.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Atomic writes leave no temporary file behind, whether they fail or a killed process left one.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-atomic-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void FailedRename_RemovesItsTemporaryFile()
    {
        var target = Path.Combine(_root, "save.json");
        // A directory with content stands where the file should go, so the final rename cannot
        // replace it and the write fails.
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "x");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "{}"));

        Assert.Equal([target], Directory.GetFileSystemEntries(_root));
    }

    [Fact]
    public void StaleTemporaries_OfEndedProcesses_AreRemoved_OthersKept()
    {
        var target = Path.Combine(_root, "prefs.json");
        // Written before the leftovers are planted, so this write cannot remove them and the
        // explicit call below finds them.
        AtomicFile.WriteAllText(target, "{\"a\":1}");
        var dead = target + ".tmp-" + EndedProcessId();
        var mine = target + ".tmp-" + Environment.ProcessId;
        var other = Path.Combine(_root, "other.json.tmp-" + EndedProcessId());
        var notOurs = target + ".tmp-backup";
        foreach (var file in new[] { dead, mine, other, notOurs })
        {
            File.WriteAllText(file, "{\"a\"");
        }

        // Only the first file counts: the second belongs to this running process, the third to
        // another target, and the fourth has no process id after its prefix.
        Assert.Equal(1, AtomicFile.RemoveStaleTemporaries(target));

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));
        Assert.True(File.Exists(other));
        Assert.True(File.Exists(notOurs));
        Assert.Equal("{\"a\":1}", File.ReadAllText(target));
    }

    [Fact]
    public void FirstWriteOfAFile_RemovesTheTemporariesAKilledRunLeft()
    {
        var target = Path.Combine(_root, "session.json");
        var stale = new[] { target + ".tmp-" + EndedProcessId(), target + ".tmp-" + EndedProcessId() };
        foreach (var file in stale)
        {
            File.WriteAllText(file, "{\"half");
        }

        AtomicFile.WriteAllText(target, "{}");

        Assert.Equal([target], Directory.GetFileSystemEntries(_root));
        Assert.Equal("{}", File.ReadAllText(target));
    }

    private static int EndedProcessId()
    {
        // The command exits at once, and waiting for it ensures that the returned id belongs to a
        // process that has ended.
        using var process = System.Diagnostics.Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }
}
