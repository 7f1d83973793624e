using Engine.Diagnostics;

namespace Quorvel.Model;

/// <summary>Skin warnings to the engine log, optionally once per key for the whole run. Main thread only.</summary>
public static class QuorvelItemSkinLog
{
    public const string Prefix = "[Quorvel][Skin] ";

    private static readonly HashSet<string> OnceKeys = new(StringComparer.Ordinal);

    public static void Warn(string message) => EngineLog.Warning(Prefix + message);

    /// <summary>Warns only the first time <paramref name="key"/> is seen; a null or empty key does nothing.</summary>
    public static void WarnOnce(string? key, string message)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        if (OnceKeys.Add(key))
        {
            Warn(message);
        }
    }

    /// <summary>Forgets the once-keys so that tests start from a clean run.</summary>
    internal static void ResetOnceKeysForTests() => OnceKeys.Clear();
}
