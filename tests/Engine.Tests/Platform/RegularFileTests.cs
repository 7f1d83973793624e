/*
 * Checks RegularFile on directories, pipes, devices, missing paths and plain files, all but the
 * device created in a temporary directory for each test. Make turns a kind into a path, and the
 * refusal tests open it on a worker task while a delay limits the wait.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Opening files for reading and appending refuses what is not a regular file, and never blocks on it.</summary>
public sealed class RegularFileTests : IDisposable
{
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(30);
    private readonly string _root = Directory.CreateTempSubdirectory("quorvel-regular-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("directory", "not a regular file (directory)")]
    [InlineData("fifo", "not a regular file (pipe)")]
    [InlineData("device", "not a regular file (character device)")]
    public async Task ReadingASpecialFile_IsRefusedWithoutBlocking(string kind, string reason)
    {
        var path = Make(kind);

        // Opening a pipe normally blocks until its other end is opened, so the call runs on a
        // worker to keep a hang out of the test's own thread.
        var read = Task.Run(() => RegularFile.ReadAllText(path));

        // WhenAny returns whichever task ends first. If the delay wins, the assertion fails
        // instead of the test waiting forever.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(NoHang)));
        var e = await Assert.ThrowsAsync<UnreadableFileException>(() => read);
        Assert.Equal(reason, e.Reason);
        Assert.Equal($"{path}: {reason}", e.Message);
    }

    [Theory]
    [InlineData("directory", "not a regular file (directory)")]
    [InlineData("fifo", "not a regular file (pipe)")]
    public async Task AppendingToASpecialFile_IsRefusedWithoutBlocking(string kind, string reason)
    {
        var path = Make(kind);

        var open = Task.Run(() => RegularFile.OpenAppend(path).Dispose());

        Assert.Same(open, await Task.WhenAny(open, Task.Delay(NoHang)));
        Assert.Equal(reason, (await Assert.ThrowsAsync<UnreadableFileException>(() => open)).Reason);
    }

    [Fact]
    public void MissingFiles_AreNotFound_AndRegularFilesRead_WithoutTheirByteOrderMark()
    {
        File.WriteAllText(Path.Combine(_root, "below"), "a file");
        File.WriteAllBytes(Path.Combine(_root, "text"), [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);

        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(_root, "missing")));
        // "below" is a regular file, so a path underneath it has no parent directory, which is
        // reported differently from a missing file.
        Assert.Throws<DirectoryNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(_root, "below", "x")));
        Assert.Equal("ok", RegularFile.ReadAllText(Path.Combine(_root, "text")));
        using (var log = RegularFile.OpenAppend(Path.Combine(_root, "text")))
        {
            log.Write("!"u8);
        }

        // The append adds to the existing content, and the byte order mark at the start is still
        // left out of the text.
        Assert.Equal("ok!", RegularFile.ReadAllText(Path.Combine(_root, "text")));
    }

    private string Make(string kind)
    {
        switch (kind)
        {
            case "directory":
                return Directory.CreateDirectory(Path.Combine(_root, "dir")).FullName;
            case "device":
                // Reading this device never reaches an end, so a plain read of the whole file
                // would not return.
                return "/dev/zero";
            default:
                var path = Path.Combine(_root, "fifo");
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // Waiting ensures that the pipe exists before its path is returned.
                    mkfifo.WaitForExit();
                }

                return path;
        }
    }
}
