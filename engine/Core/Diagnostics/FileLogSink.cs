using Engine.Platform;

namespace Engine.Diagnostics;

/// <summary>
/// Appends log entries to a text file of at most <see cref="MaxBytes"/>: an entry that would pass it first turns the file
/// into "NAME.1" (replacing the previous one) and starts a new file. A file that cannot be opened or written disables the sink with one warning
/// on standard error instead of throwing. Any thread.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the file is rotated: 5 MiB.</summary>
    public const long MaxBytes = 5L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;
    private long _length;

    public FileLogSink(string path)
    {
        _path = path;
        lock (_gate)
        {
            Open();
            if (_writer is not null && _length >= MaxBytes)
            {
                Rotate();
            }
        }
    }

    /// <summary>The file kept from before the last rotation.</summary>
    public static string PreviousPath(string path) => path + ".1";

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                var line = entry.ToString();
                long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (_length > 0 && _length + bytes > MaxBytes)
                {
                    Rotate();
                    if (_writer is null)
                    {
                        return;
                    }
                }

                _writer.WriteLine(line);
                _length += bytes;
            }
            catch (IOException e)
            {
                Disable(e.Message);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Open()
    {
        try
        {
            var folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = RegularFile.OpenAppend(_path);
            _length = stream.Length;
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Disable(e is UnreadableFileException u ? u.Reason : e.Message);
        }
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        try
        {
            File.Move(_path, PreviousPath(_path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Disable(e.Message);
            return;
        }

        Open();
    }

    private void Disable(string reason)
    {
        _writer?.Dispose();
        _writer = null;
        try
        {
            Console.Error.WriteLine($"[Log] the log file {_path} cannot be written ({reason}); logging to standard error only");
        }
        catch (IOException)
        {
            // A closed console never stops the program.
        }
    }
}
