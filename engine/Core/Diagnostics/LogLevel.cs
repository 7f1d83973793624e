namespace Engine.Diagnostics;

/// <summary>Severity of an engine log entry.</summary>
public enum LogLevel
{
    Debug,
    Warning,
    Error,
    Exception,
}
