using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Opens files the engine and the game read, refusing anything that is not a regular file (a directory, a pipe,
/// a device, a socket) without blocking on it: the file is opened non-blocking and its type checked on the open handle.
/// Every failure is an <see cref="IOException"/> (<see cref="FileNotFoundException"/> for a missing file,
/// <see cref="DirectoryNotFoundException"/> for a folder on its path that is missing or a file,
/// <see cref="UnreadableFileException"/> otherwise) whose message starts with the path. Any thread.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading.</summary>
    public static FileStream OpenRead(string path) => new(OpenHandle(path, write: false), FileAccess.Read, 4096);

    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing.</summary>
    public static FileStream OpenAppend(string path)
    {
        var handle = OpenHandle(path, write: true);
        var stream = new FileStream(handle, FileAccess.Write, 4096);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    public static byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static async Task<byte[]> ReadAllBytesAsync(string path, CancellationToken token = default)
    {
        var stream = OpenRead(path);
        await using (stream.ConfigureAwait(false))
        {
            using var copy = new MemoryStream();
            await stream.CopyToAsync(copy, token).ConfigureAwait(false);
            return copy.ToArray();
        }
    }

    /// <summary>The file's text, UTF-8 unless a byte-order mark says otherwise; the mark is dropped.</summary>
    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(OpenRead(path), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A reader of the file's text, as <see cref="ReadAllText"/> decodes it.</summary>
    public static StreamReader OpenText(string path) => new(OpenRead(path), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);

    private static SafeFileHandle OpenHandle(string path, bool write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        SafeFileHandle handle;
        if (Posix.Available)
        {
            int flags = (write ? Posix.WriteOnly | Posix.Append | Posix.Create : Posix.ReadOnly) | Posix.NonBlocking | Posix.CloseOnExec;
            int fd = Posix.Open(path, flags, Convert.ToInt32("644", 8));
            if (fd < 0)
            {
                var (number, text) = Posix.LastError();
                if (number == Posix.NoSuchFile)
                {
                    throw new FileNotFoundException($"{path}: {text}", path);
                }

                if (number == Posix.NotADirectory)
                {
                    throw new DirectoryNotFoundException($"{path}: {text}");
                }

                // A pipe opened for writing with no reader answers "No such device or address".
                throw new UnreadableFileException(path, number switch
                {
                    Posix.NoDevice => "not a regular file (pipe)",
                    Posix.IsADirectory => "not a regular file (directory)",
                    _ => text,
                });
            }

            int type = Posix.FileType(fd);
            if (type != RegularType)
            {
                _ = Posix.Close(fd);
                throw new UnreadableFileException(path, $"not a regular file ({TypeName(type)})");
            }

            return new SafeFileHandle(fd, ownsHandle: true);
        }
        else
        {
            try
            {
                handle = File.OpenHandle(path, write ? FileMode.Append : FileMode.Open, write ? FileAccess.Write : FileAccess.Read, FileShare.ReadWrite);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new UnreadableFileException(path, e.Message);
            }
        }

        if (Directory.Exists(path))
        {
            handle.Dispose();
            throw new UnreadableFileException(path, "not a regular file (directory)");
        }

        return handle;
    }

    private const int RegularType = 0x8000;

    private static string TypeName(int type) => type switch
    {
        0x4000 => "directory",
        0x1000 => "pipe",
        0x2000 => "character device",
        0x6000 => "block device",
        0xC000 => "socket",
        0xA000 => "symbolic link",
        _ => "unknown type",
    };
}

/// <summary>A file that exists but cannot be read: not a regular file, or the system refused it.</summary>
public sealed class UnreadableFileException(string path, string reason)
    : IOException($"{path}: {reason}")
{
    public string FilePath { get; } = path;

    /// <summary>Why, without the path ("not a regular file (pipe)", "Permission denied").</summary>
    public string Reason { get; } = reason;
}
