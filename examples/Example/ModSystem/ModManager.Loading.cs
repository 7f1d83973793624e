/*
 * Finds, checks, reads and applies mods from the mod folder. LoadAllMods works in two passes:
 * LoadMod reads each subfolder in name order, then ApplyMod registers the records of the loaded
 * ones by LoadOrder. LoadMod enters a mod in _loadedMods only after its manifest, dependencies,
 * data and resources have gone through, and ValidateMod looks dependencies up in that same table.
 * Expected failures are logged and give null, so one bad folder does not stop the rest.
 */
using System.Text.Json;
using Engine.Diagnostics;

namespace Orrin.Example.ModSystem;

public sealed partial class ModManager
{
    public const string ManifestFileName = "manifest.json";
    public const string DataFileName = "mod_data.json";

    /// <summary>
    /// Comments and trailing commas are accepted in mod files. Keys match by exact case, so
    /// "spritePath" fills SpritePath while "SpritePath" is ignored as unknown. Nesting deeper than
    /// 16 raises a JsonException, which LoadMod turns into a failed load.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        MaxDepth = 16,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public void LoadAllMods()
    {
        if (!Directory.Exists(_modsPath))
        {
            EngineLog.Warning("[ModManager] MOD 目录不存在: " + _modsPath);
            return;
        }

        var mods = new List<ModInfo>();
        // Folders are taken in ordinal name order, so load order and dependency checks are the same on every machine.
        foreach (var folder in new DirectoryInfo(_modsPath).EnumerateDirectories().OrderBy(d => d.Name, StringComparer.Ordinal))
        {
            if (ModPaths.IsLink(folder))
            {
                EngineLog.Warning("[ModManager] 跳过链接目录: " + folder.FullName);
                continue;
            }

            if (LoadMod(folder.FullName) is { } mod)
            {
                mods.Add(mod);
            }
        }

        // The sort is stable, so mods with equal LoadOrder keep their folder order. LoadOrder
        // affects only this pass: a dependency must already be loaded in the first one, so its
        // folder name has to sort earlier.
        foreach (var mod in mods.OrderBy(m => m.Manifest.LoadOrder))
        {
            ApplyMod(mod);
        }

        EngineLog.Debug($"[ModManager] 已加载 {_loadedMods.Count} 个 MOD");
    }

    /// <summary>Loads the mod in <paramref name="modPath"/>; null when it has no manifest, lacks a dependency, lies outside the mod folder or is broken.</summary>
    public ModInfo? LoadMod(string modPath)
    {
        ArgumentNullException.ThrowIfNull(modPath);
        // Resolving ".." parts first makes the containment test below judge the real target:
        // "mods/../other" becomes a path beside the mod folder and is refused.
        var folder = Path.GetFullPath(modPath);
        // The mod folder itself is refused as well, because a mod has to be a folder below it.
        if (!ModPaths.IsInside(_modsPath, folder) || string.Equals(folder, _modsPath, StringComparison.Ordinal))
        {
            EngineLog.Warning("[ModManager] MOD 不在 MOD 目录中: " + folder);
            return null;
        }

        // LoadAllMods already skips links, but this method is public and can be called with a path
        // directly.
        if (Directory.Exists(folder) && ModPaths.IsLink(new DirectoryInfo(folder)))
        {
            EngineLog.Warning("[ModManager] 跳过链接目录: " + folder);
            return null;
        }

        var manifestPath = Path.Combine(folder, ManifestFileName);
        if (!File.Exists(manifestPath))
        {
            EngineLog.Warning("[ModManager] MOD 清单文件不存在: " + manifestPath);
            return null;
        }

        try
        {
            var manifest = Read<ModManifest>(manifestPath);
            // The name is the key in _loadedMods and what other mods list as a dependency, so a
            // mod without one cannot be registered.
            if (string.IsNullOrEmpty(manifest.ModName))
            {
                throw new InvalidDataException("manifest has no modName");
            }

            // Checked before data and resources are read, so a mod with a missing dependency costs
            // no more than its manifest.
            if (!ValidateMod(manifest, folder))
            {
                return null;
            }

            var info = new ModInfo(folder, manifest);
            var dataPath = Path.Combine(folder, DataFileName);
            if (File.Exists(dataPath))
            {
                info.Data = Read<ModData>(dataPath);
                // Comes before resource loading and before the ModInfo is handed out, so later
                // code does not meet a record path that leads out of the folder.
                ClearUnsafePaths(info);
            }

            LoadModResources(info);
            // Done last, so a mod that fails on the way cannot satisfy another's dependency. A
            // second mod with the same name replaces the first entry.
            _loadedMods[manifest.ModName] = info;
            EngineLog.Debug("[ModManager] 已加载 MOD: " + manifest.ModName + " v" + manifest.Version);
            return info;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            // Only the listed file, access and format errors end here; other exception types pass
            // through to the caller and would also end LoadAllMods.
            EngineLog.Error($"[ModManager] 加载 MOD 失败: {folder}\n{e}");
            return null;
        }
    }

    /// <summary>Whether every dependency of <paramref name="manifest"/> is already loaded.</summary>
    public bool ValidateMod(ModManifest manifest, string modPath)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        foreach (var dependency in manifest.Dependencies ?? [])
        {
            // A JSON list may contain null, which is tested first because a dictionary lookup with
            // a null key throws. A manifest with no list at all has no dependencies and passes.
            if (dependency is null || !_loadedMods.ContainsKey(dependency))
            {
                EngineLog.Warning("[ModManager] MOD " + manifest.ModName + " 缺少依赖: " + dependency);
                return false;
            }
        }

        return true;
    }

    public void ApplyMod(ModInfo modInfo)
    {
        ArgumentNullException.ThrowIfNull(modInfo);
        // A mod without a data file has nothing to register: it stays in _loadedMods with IsLoaded
        // false.
        if (modInfo.Data is not { } data)
        {
            return;
        }

        foreach (var item in data.Items ?? [])
        {
            RegisterModItem(item, modInfo);
        }

        foreach (var enemy in data.Enemies ?? [])
        {
            RegisterModEnemy(enemy, modInfo);
        }

        foreach (var skill in data.Skills ?? [])
        {
            RegisterModSkill(skill, modInfo);
        }

        modInfo.IsLoaded = true;
        EngineLog.Debug("[ModManager] 已应用 MOD: " + modInfo.Manifest.ModName);
    }

    /// <summary>
    /// ApplyMod passes array entries on unchecked, and a JSON array may hold null, so this and the
    /// two methods below skip null records themselves.
    /// </summary>
    public void RegisterModItem(ModItem? item, ModInfo modInfo)
    {
        if (item is not null)
        {
            EngineLog.Debug("[ModManager] 注册物品: " + item.Name + " (ID: " + item.Id + ")");
        }
    }

    public void RegisterModEnemy(ModEnemy? enemy, ModInfo modInfo)
    {
        if (enemy is not null)
        {
            EngineLog.Debug("[ModManager] 注册敌人: " + enemy.Name + " (ID: " + enemy.Id + ")");
        }
    }

    public void RegisterModSkill(ModSkill? skill, ModInfo modInfo)
    {
        if (skill is not null)
        {
            EngineLog.Debug("[ModManager] 注册技能: " + skill.Name + " (ID: " + skill.Id + ")");
        }
    }

    /// <summary>
    /// Link and size are checked before the content is read, so an oversized file is not pulled
    /// into memory. Each refusal is an InvalidDataException, which LoadMod catches.
    /// </summary>
    private T Read<T>(string path)
        where T : class
    {
        var info = new FileInfo(path);
        if (ModPaths.IsLink(info))
        {
            throw new InvalidDataException("linked file refused: " + path);
        }

        if (info.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"file too large ({info.Length} bytes): {path}");
        }

        return JsonSerializer.Deserialize<T>(Engine.Platform.RegularFile.ReadAllText(path), JsonOptions) ?? throw new InvalidDataException("empty JSON: " + path);
    }

    /// <summary>Clears every record path that would leave the mod's folder, with a warning.</summary>
    private static void ClearUnsafePaths(ModInfo info)
    {
        // Returns the path to keep. "sprites/a.png" comes back as written, not as the resolved
        // full path, while "../other/a.png" becomes null. Empty paths are returned first, because
        // ResolvePath also gives null for them and they would be reported as refused.
        string? Check(string? path, string? id)
        {
            if (string.IsNullOrEmpty(path) || info.ResolvePath(path) is not null)
            {
                return path;
            }

            EngineLog.Warning("[ModManager] 拒绝 MOD 目录外的路径: " + path + " (ID: " + id + ")");
            return null;
        }

        // Data must be set before this is called, as LoadMod does. Missing arrays and null entries
        // are passed over.
        foreach (var item in info.Data!.Items ?? [])
        {
            if (item is null)
            {
                continue;
            }

            item.SpritePath = Check(item.SpritePath, item.Id);
            item.PrefabPath = Check(item.PrefabPath, item.Id);
        }

        foreach (var enemy in info.Data.Enemies ?? [])
        {
            if (enemy is null)
            {
                continue;
            }

            enemy.SpritePath = Check(enemy.SpritePath, enemy.Id);
            enemy.PrefabPath = Check(enemy.PrefabPath, enemy.Id);
        }

        foreach (var skill in info.Data.Skills ?? [])
        {
            if (skill is not null)
            {
                skill.EffectPath = Check(skill.EffectPath, skill.Id);
            }
        }
    }
}
