/*
 * Formats an entry as UTC time to the millisecond, level and message, with any exception's text
 * starting on a new line.
 */
namespace Engine.Diagnostics;

/// <summary>One line written to the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, DateTime TimeUtc)
{
    public override string ToString()
    {
        var text = $"{TimeUtc:HH:mm:ss.fff} [{Level}] {Message}";
        return Exception is null ? text : $"{text}{Environment.NewLine}{Exception}";
    }
}
