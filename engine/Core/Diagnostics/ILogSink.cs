namespace Engine.Diagnostics;

/// <summary>Receives every log entry; called on the thread that logged, so implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
