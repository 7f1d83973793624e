using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Prefs;

/// <summary>
/// Stored preferences: typed int, float and string values by key, kept in memory and written to
/// "prefs.json" in <see cref="AppPaths.DataFolder"/> by <see cref="Save"/> (temporary file, then rename).
/// A key holds one value of one type; reading it as another type yields the default.
/// Loading reads value by value: every readable value is kept; when some part cannot be read the original file is moved
/// aside ("prefs.json.corrupt-TIME", never over an earlier one) and the readable values are written back. A file that
/// exists but cannot be read (permission, I/O error, not a regular file) is never replaced: the store runs in memory.
/// That, and a data folder that cannot be written, is logged once and shown by <see cref="SaveProblem"/>.
/// Nothing throws to callers. Main thread only.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static Dictionary<string, PrefValue>? _values;
    private static string? _loadedFrom;
    private static string? _saveProblem;
    private static bool _memoryOnly;

    private static StorePath? _path;

    /// <summary>The file the store reads and writes (combined once per data folder: every read asks for it).</summary>
    public static string FilePath
    {
        get
        {
            var folder = AppPaths.DataFolder;
            var path = _path;
            if (path is null || !ReferenceEquals(path.Folder, folder))
            {
                path = new StorePath(folder, Path.Combine(folder, FileName));
                _path = path;
            }

            return path.File;
        }
    }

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

    /// <summary>
    /// Why values cannot be kept on disk ("progress cannot be saved: FOLDER: REASON"), or null while saving works;
    /// a later save that succeeds clears it.
    /// Reading it loads the store first, so a start-up can ask before any value is used.
    /// </summary>
    public static string? SaveProblem
    {
        get
        {
            _ = Values;
            return _saveProblem;
        }
    }

    /// <summary>Writes the store to disk now; a failure is logged once and the values stay in memory.</summary>
    public static void Save()
    {
        var values = Values;
        if (_memoryOnly)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var (key, value) in values)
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
            _saveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportProblem(SaveFailureReason(FilePath, e), e.Message);
        }
    }

    /// <summary>Drops the in-memory values so the next access reads the file again (tests, data-folder changes).</summary>
    public static void Reload()
    {
        _values = null;
        _loadedFrom = null;
        _saveProblem = null;
        _memoryOnly = false;
    }

    private static Dictionary<string, PrefValue> Values
    {
        get
        {
            if (_values is null || _loadedFrom != FilePath)
            {
                _loadedFrom = FilePath;
                _saveProblem = null;
                _memoryOnly = false;
                _values = Load(_loadedFrom, out bool writeBack);
                if (writeBack)
                {
                    Save();
                }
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

    private static Dictionary<string, PrefValue> Load(string path, out bool writeBack)
    {
        writeBack = false;
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        AtomicFile.RemoveStaleTemporaries(path);
        var folderProblem = FolderProblem(path);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            ReportFolderProblem(folderProblem);
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A healthy file may sit behind this error: keep it untouched and run in memory.
            _memoryOnly = true;
            string reason = e is UnreadableFileException u ? u.Reason : e.Message;
            ReportProblem($"{FileName}: {reason}", $"{path} is left as it is and values are kept in memory only");
            return values;
        }

        var (lost, why) = PrefsFileReader.Read(bytes, values, ParseValue);
        if (lost > 0 && folderProblem is not null)
        {
            // Nowhere to keep the original aside: it stays as it is, and so nothing is written over it.
            _memoryOnly = true;
            EngineLog.Error($"[Prefs] {path}: {lost} part(s) could not be read ({why}); kept {values.Count} value(s) in memory, the file is left as it is");
        }
        else if (lost > 0)
        {
            // The readable values go back to the file at once, so a crash before the next save keeps them.
            writeBack = MoveAside(path, values.Count, lost, why) && values.Count > 0;
        }

        ReportFolderProblem(folderProblem);
        return values;
    }

    private static void ReportFolderProblem(string? problem)
    {
        if (problem is not null)
        {
            ReportProblem(problem, null);
        }
    }

    /// <summary>Why <paramref name="path"/>'s folder cannot hold the file, or null when a file can be created there.</summary>
    private static string? FolderProblem(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The probe below names the reason.
        }

        return WriteProbe.Check(folder);
    }

    private static string SaveFailureReason(string path, Exception e) =>
        WriteProbe.Check(Path.GetDirectoryName(path)!) ?? (Directory.Exists(path) ? $"{FileName}: not a regular file (directory)" : e.Message);

    /// <summary>Sets <see cref="SaveProblem"/> and logs it, once for each reason.</summary>
    private static void ReportProblem(string reason, string? detail)
    {
        var folder = Path.GetDirectoryName(FilePath);
        var notice = $"progress cannot be saved: {folder}: {reason}";
        if (notice == _saveProblem)
        {
            return;
        }

        _saveProblem = notice;
        EngineLog.Error(detail is null ? $"[Prefs] {notice}" : $"[Prefs] {notice}; {detail}");
    }

    private static PrefValue? ParseValue(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        PrefValue? result = null;
        int fields = 0;
        foreach (var field in node.EnumerateObject())
        {
            fields++;
            var v = field.Value;
            result = field.Name switch
            {
                "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new PrefValue(PrefKind.Int, i, 0f, null),
                "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d)
                    => new PrefValue(PrefKind.Float, 0, (float)d, null),
                "string" when v.ValueKind == JsonValueKind.String => new PrefValue(PrefKind.String, 0, 0f, v.GetString()),
                _ => null,
            };
        }

        return fields == 1 ? result : null;
    }

    /// <summary>Moves the damaged file aside under a name no earlier copy holds; false when it had to stay.</summary>
    private static bool MoveAside(string path, int kept, int lost, string why)
    {
        var stamp = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (int n = 1; n <= 100; n++)
        {
            var aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                EngineLog.Error($"[Prefs] {path}: {lost} part(s) could not be read ({why}); kept {kept} value(s), the original moved to {aside}");
                return true;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _memoryOnly = true;
                ReportProblem($"{FileName} could not be moved aside ({e.Message})",
                    $"{path}: {lost} part(s) could not be read ({why}); kept {kept} value(s) in memory, the file is left as it is");
                return false;
            }
        }

        _memoryOnly = true;
        ReportProblem($"{FileName} could not be moved aside (too many earlier copies)", null);
        return false;
    }

    internal enum PrefKind : byte
    {
        Int,
        Float,
        String,
    }

    internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);

    private sealed record StorePath(string Folder, string File);
}
