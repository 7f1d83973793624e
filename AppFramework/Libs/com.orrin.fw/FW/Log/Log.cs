using Engine.Diagnostics;

namespace FW.Base;

/// <summary>Levelled wrappers over the engine log, with no prefix or filtering of their own. Any thread.</summary>
public static class Log
{
    public static void Debug(object? message) => EngineLog.Debug(message?.ToString() ?? "Null");

    public static void Warning(object? message) => EngineLog.Warning(message?.ToString() ?? "Null");

    public static void Error(object? message) => EngineLog.Error(message?.ToString() ?? "Null");

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Exception(exception);
    }

    /// <summary>Kept for callers; writes nothing.</summary>
    public static void Assertion(object? message)
    {
    }
}
