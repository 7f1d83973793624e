using Storage;

namespace Quorvel.Model;

/// <summary>The stored completion of tutorial scripts: "game.quorvel.tutorial.done." + trimmed id, 1 once completed.</summary>
public static class QuorvelTutorialProgress
{
    public const string KeyPrefix = "game.quorvel.tutorial.done.";

    /// <summary>Ids of the scripts the game ships with.</summary>
    public static IReadOnlyList<string> BuiltInScriptIds { get; } =
        ["level0_tutorial", "level1_tutorial", "level2_tutorial", "level3_tutorial"];

    /// <summary>The stored key of a script, or null when the script or its id is missing or blank.</summary>
    public static string? GetKey(QuorvelTutorialScript? script) =>
        script is null || string.IsNullOrWhiteSpace(script.ScriptId) ? null : KeyPrefix + script.ScriptId.Trim();

    public static bool IsCompleted(QuorvelTutorialScript? script) =>
        GetKey(script) is { } key && StorageManager.GetInt(key, 0) != 0;

    public static void MarkCompleted(QuorvelTutorialScript? script)
    {
        if (GetKey(script) is { } key)
        {
            StorageManager.SetInt(key, 1);
        }
    }
}
