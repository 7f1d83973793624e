namespace Engine.Platform;

/// <summary>
/// Writes files through a temporary file beside them ("name.tmp-PID"), flushed, renamed over the target, and the
/// folder flushed after the rename, so neither a crash nor a power cut leaves half a file or loses a finished write.
/// A failed write removes its temporary file; <see cref="RemoveStaleTemporaries"/> removes those a killed process left,
/// and the first write of each file in a run does so for that file.
/// </summary>
public static class AtomicFile
{
    private const string TempInfix = ".tmp-";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> Tidied = new(StringComparer.Ordinal);

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (Tidied.TryAdd(Path.GetFullPath(path), 0))
        {
            RemoveStaleTemporaries(path);
        }

        var temp = path + TempInfix + Environment.ProcessId;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> left by processes that no longer run; returns how many.
    /// Those of running processes (another copy of the program writing now) are left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return 0;
        }

        string prefix = Path.GetFileName(path) + TempInfix;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var pid = Path.GetFileName(file).AsSpan(prefix.Length);
                if (int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
                    && !IsRunning(id) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; the write itself reports the real problem.
        }

        return removed;
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }

        if (Posix.Available)
        {
            return Directory.Exists("/proc/" + processId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Makes the rename itself durable: the folder's entry list is flushed to disk.</summary>
    private static void FlushFolder(string? folder)
    {
        if (!Posix.Available || string.IsNullOrEmpty(folder))
        {
            return;
        }

        int fd = Posix.Open(folder, Posix.ReadOnly | Posix.Directory | Posix.CloseOnExec, 0);
        if (fd < 0)
        {
            return;
        }

        _ = Posix.FSync(fd);
        _ = Posix.Close(fd);
    }
}
