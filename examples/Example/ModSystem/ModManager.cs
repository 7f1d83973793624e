using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Orrin.Example.ModSystem;

/// <summary>
/// Finds mods in a folder of the persistent data, reads their manifests and data, checks dependencies, loads their
/// textures and sounds and applies them in load order. Mods are data only: JSON records, PNG textures and WAV
/// sounds; nothing from a mod folder is ever run as code, and no path named by a mod leaves its folder.
/// One instance, kept across scene loads.
/// </summary>
public sealed partial class ModManager : Behaviour
{
    public const string DefaultFolderName = "Mods";
    private static ModManager? _instance;
    private readonly Dictionary<string, ModInfo> _loadedMods = new(StringComparer.Ordinal);
    private string _modsPath = string.Empty;

    /// <summary>The instance; created on an object "ModManager" kept across scene loads when there is none.</summary>
    public static ModManager Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                var go = new GameObject("ModManager");
                go.AddComponent<ModManager>();
            }

            return _instance!;
        }
    }

    /// <summary>The instance when one exists (never creates one).</summary>
    public static ModManager? Existing => IsAlive(_instance) ? _instance : null;

    /// <summary>Name of the mod folder inside the persistent data; a single plain folder name.</summary>
    public string ModsFolderName { get; set; } = DefaultFolderName;

    public bool EnableMods { get; set; } = true;

    /// <summary>Largest manifest, data, texture or sound file read, in bytes.</summary>
    public long MaxFileBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Largest texture a mod may bring, in pixels (default 2048 × 2048); a larger one is refused with a warning before it is decoded.</summary>
    public long MaxTexturePixels { get; set; } = 2048L * 2048L;

    /// <summary>
    /// Memory all loaded mods' decoded textures (4 bytes a pixel) and sounds (4 bytes a sample) may take together, in
    /// bytes (default 256 MiB); a file that would go over is refused with a warning before it is decoded.
    /// </summary>
    public long MaxDecodedBytes { get; set; } = 256L * 1024 * 1024;

    /// <summary>Bytes the loaded mods' decoded textures and sounds take now.</summary>
    public long DecodedBytes => _loadedMods.Values.Distinct().Sum(m => m.DecodedBytes);

    /// <summary>The resolved mod folder (full path).</summary>
    public string ModsPath => _modsPath;

    /// <summary>Resource loads still running.</summary>
    public int PendingResourceLoads { get; private set; }

    protected override void Awake()
    {
        if (IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }

        _instance = this;
        DontDestroyOnLoad(GameObject);
        ResolveModsPath();
    }

    protected override void Start()
    {
        if (ReferenceEquals(_instance, this) && EnableMods)
        {
            LoadAllMods();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>The loaded mod of that name, or null.</summary>
    public ModInfo? GetMod(string modName) => _loadedMods.GetValueOrDefault(modName);

    /// <summary>A copy of the loaded mods by name.</summary>
    public Dictionary<string, ModInfo> GetAllMods() => new(_loadedMods, StringComparer.Ordinal);

    public void UnloadMod(string modName)
    {
        if (_loadedMods.Remove(modName))
        {
            EngineLog.Debug("[ModManager] 已卸载 MOD: " + modName);
        }
    }

    /// <summary>Sets <see cref="ModsPath"/> from the folder name and creates the folder; a name that is not a plain folder name falls back to "Mods".</summary>
    public void ResolveModsPath()
    {
        var name = ModsFolderName;
        if (!ModPaths.IsPlainName(name))
        {
            EngineLog.Warning("[ModManager] MOD 目录名无效，改用 " + DefaultFolderName + ": " + name);
            name = DefaultFolderName;
        }

        _modsPath = Path.GetFullPath(Path.Combine(AppPaths.DataFolder, name));
        if (Directory.Exists(_modsPath))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(_modsPath);
            EngineLog.Debug("[ModManager] 创建 MOD 目录: " + _modsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file of that name, or a folder that cannot be written: there are no mods, and loading says so.
            EngineLog.Warning("[ModManager] 无法创建 MOD 目录: " + _modsPath + " (" + e.Message + ")");
        }
    }
}
