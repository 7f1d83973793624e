namespace Engine.Platform;

/// <summary>
/// The persistent data folder and the temporary cache folder. Defaults follow XDG
/// (<c>$XDG_DATA_HOME/quorvel</c>, else <c>~/.local/share/quorvel</c>; <c>$XDG_CACHE_HOME/quorvel</c>, else <c>~/.cache/quorvel</c>);
/// <c>QUORVEL_DATA_DIR</c> and <c>QUORVEL_CACHE_DIR</c> override them, and <see cref="Configure"/> overrides both.
/// </summary>
public static class AppPaths
{
    public const string DataDirVariable = "QUORVEL_DATA_DIR";
    public const string CacheDirVariable = "QUORVEL_CACHE_DIR";
    private const string AppFolder = "quorvel";

    private static string? _dataFolder;
    private static string? _cacheFolder;

    /// <summary>Where stored preferences, saves and the log live.</summary>
    public static string DataFolder => _dataFolder ??= DefaultDataFolder();

    /// <summary>Where downloaded and temporary files live.</summary>
    public static string CacheFolder => _cacheFolder ??= DefaultCacheFolder();

    /// <summary>Sets either folder; a null or blank argument leaves that folder at its default.</summary>
    public static void Configure(string? dataFolder, string? cacheFolder)
    {
        _dataFolder = string.IsNullOrWhiteSpace(dataFolder) ? null : Path.GetFullPath(dataFolder);
        _cacheFolder = string.IsNullOrWhiteSpace(cacheFolder) ? null : Path.GetFullPath(cacheFolder);
    }

    /// <summary>Creates <paramref name="folder"/> when missing and returns it.</summary>
    public static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string DefaultDataFolder() =>
        FromVariable(DataDirVariable) ?? Path.Combine(XdgBase("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);

    private static string DefaultCacheFolder() =>
        FromVariable(CacheDirVariable) ?? Path.Combine(XdgBase("XDG_CACHE_HOME", ".cache"), AppFolder);

    private static string? FromVariable(string name)
    {
        var value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    private static string XdgBase(string variable, string homeRelative)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, homeRelative);
    }
}
