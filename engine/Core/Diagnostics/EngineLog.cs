namespace Engine.Diagnostics;

/// <summary>
/// The engine log: debug, warning, error and exception levels, written to every registered sink.
/// Usable from any thread. The console sink is on unless <see cref="ConsoleEnabled"/> is cleared.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static FileLogSink? _file;

    /// <summary>Whether entries are echoed to standard error. Default true.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception, string? message = null) =>
        Write(LogLevel.Exception, message ?? exception.Message, exception);

    public static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message ?? string.Empty, exception, DateTime.UtcNow);
        if (ConsoleEnabled)
        {
            try
            {
                Console.Error.WriteLine(entry.ToString());
            }
            catch (IOException)
            {
                // A closed console never stops the program.
            }
        }

        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Starts collecting entries until the returned capture is disposed (tests).</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }

    /// <summary>Appends every entry to <paramref name="path"/>, replacing an earlier log file sink.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _file = new FileLogSink(path);
            _sinks = [.. _sinks, _file];
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        if (_file is null)
        {
            return;
        }

        var old = _file;
        _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, old));
        old.Dispose();
        _file = null;
    }
}
