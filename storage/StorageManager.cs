using System.Diagnostics.CodeAnalysis;

namespace Storage;

/// <summary>
/// The program's one store of small values, over a replaceable provider. Reading <see cref="Provider"/>
/// while unset installs a <see cref="DevicePrefsStorageProvider"/>. Main thread only.
/// </summary>
public static class StorageManager
{
    private static IKeyValueStore? _provider;

    /// <summary>The store every call goes to; writing null makes the next read create a fresh device provider.</summary>
    [AllowNull]
    public static IKeyValueStore Provider
    {
        get => _provider ??= new DevicePrefsStorageProvider();
        set => _provider = value;
    }

    public static int GetInt(string key, int defaultValue) => Provider.GetInt(key, defaultValue);

    public static string GetString(string key, string defaultValue) => Provider.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Provider.SetInt(key, value);

    public static void SetString(string key, string value) => Provider.SetString(key, value);

    public static bool HasKey(string key) => Provider.HasKey(key);

    /// <summary>Deletes <paramref name="key"/> when the provider holds it; a null or empty key does nothing.</summary>
    public static void DeleteIfExists(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        var provider = Provider;
        if (provider.HasKey(key))
        {
            provider.Delete(key);
        }
    }
}
