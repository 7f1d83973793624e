using System.Globalization;
using Engine.Diagnostics;

namespace FW.Base;

/// <summary>Levelled wrappers over the engine log, with no prefix or filtering of their own. Any thread.</summary>
public static class Log
{
    /// <summary>Writes the message's text at the information level.</summary>
    public static void Debug(object? message) => EngineLog.Debug(TextOf(message));

    public static void Warning(object? message) => EngineLog.Warning(TextOf(message));

    public static void Error(object? message) => EngineLog.Error(TextOf(message));

    /// <summary>Hands the exception (message and stack) to the engine's exception log.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Exception(exception);
    }

    /// <summary>Kept for callers; writes nothing.</summary>
    public static void Assertion(object? message)
    {
    }

    private static string TextOf(object? message) =>
        message is null ? "Null" : Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty;
}
