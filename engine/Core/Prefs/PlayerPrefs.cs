using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Prefs;

/// <summary>
/// Stored preferences: typed int, float and string values by key, kept in memory and written to
/// "prefs.json" in <see cref="AppPaths.DataFolder"/> by <see cref="Save"/> (temporary file, then rename).
/// A key holds one value of one type; reading it as another type yields the default.
/// An unreadable file is moved aside, logged as an error, and the store starts empty. Nothing throws to callers.
/// Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static Dictionary<string, PrefValue>? _values;
    private static string? _loadedFrom;

    /// <summary>The file the store reads and writes.</summary>
    public static string FilePath => Path.Combine(AppPaths.DataFolder, FileName);

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public static void SetString(string key, string? value) =>
        Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? string.Empty));

    public static bool HasKey(string key) => key is not null && Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key is not null)
        {
            Values.Remove(key);
        }
    }

    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes the store to disk now; a failure is logged and the values stay in memory.</summary>
    public static void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in Values)
        {
            root[key] = value.Kind switch
            {
                PrefKind.Int => new JsonObject { ["int"] = value.Int },
                PrefKind.Float => new JsonObject { ["float"] = value.Float },
                _ => new JsonObject { ["string"] = value.String },
            };
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[Prefs] could not save {FilePath}: {e.Message}");
        }
    }

    /// <summary>Drops the in-memory values so the next access reads the file again (tests, data-folder changes).</summary>
    public static void Reload()
    {
        _values = null;
        _loadedFrom = null;
    }

    private static Dictionary<string, PrefValue> Values
    {
        get
        {
            if (_values is null || _loadedFrom != FilePath)
            {
                _loadedFrom = FilePath;
                _values = Load(_loadedFrom);
            }

            return _values;
        }
    }

    private static bool TryGet(string key, out PrefValue value)
    {
        if (key is null)
        {
            value = default;
            return false;
        }

        return Values.TryGetValue(key, out value);
    }

    private static void Set(string key, PrefValue value)
    {
        if (key is null)
        {
            EngineLog.Warning("[Prefs] a value was set with a null key and ignored");
            return;
        }

        Values[key] = value;
    }

    private static Dictionary<string, PrefValue> Load(string path)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                values[key] = ParseValue(node);
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            MoveAside(path, e);
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
    }

    private static PrefValue ParseValue(JsonNode? node)
    {
        if (node is not JsonObject obj || obj.Count != 1)
        {
            throw new JsonException("a value is not a one-field object");
        }

        if (obj["int"] is JsonValue i)
        {
            return new PrefValue(PrefKind.Int, i.GetValue<int>(), 0f, null);
        }

        if (obj["float"] is JsonValue f)
        {
            return new PrefValue(PrefKind.Float, 0, f.GetValue<float>(), null);
        }

        if (obj["string"] is JsonValue s)
        {
            return new PrefValue(PrefKind.String, 0, 0f, s.GetValue<string>());
        }

        throw new JsonException("a value has no known type");
    }

    private static void MoveAside(string path, Exception reason)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            EngineLog.Error($"[Prefs] {path} could not be read ({reason.Message}); moved to {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[Prefs] {path} could not be read ({reason.Message}) nor moved aside ({e.Message}); starting empty");
        }
    }

    private enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
}
