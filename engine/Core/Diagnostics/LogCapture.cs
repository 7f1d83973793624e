/*
 * Acts as a log sink that stores entries under a lock on its own list, so threads can log while a
 * test reads; after Dispose the entries stay readable.
 */
namespace Engine.Diagnostics;

/// <summary>Collects log entries while alive; disposing it detaches it from the log.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>
    /// Each read copies the list, so a result does not grow with later entries.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => EngineLog.RemoveSink(this);
}
