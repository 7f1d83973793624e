using Engine.Platform;
using Engine.Prefs;
using Storage;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Fresh stored state for one test: data and cache folders in a temporary folder, empty preferences, and an
/// in-memory key/value store (or the device store when asked). Undone on dispose.
/// </summary>
internal sealed class StoredState : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quorvel-tests", Guid.NewGuid().ToString("N"));

    public StoredState(bool deviceStore = false)
    {
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        PlayerPrefs.DeleteAll();
        Store = deviceStore ? null : new MemoryStore();
        StorageManager.Provider = Store;
    }

    /// <summary>The in-memory store, or null when the device store is in use.</summary>
    public MemoryStore? Store { get; }

    public void Dispose()
    {
        StorageManager.Provider = null;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Reload();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    internal sealed class MemoryStore : IKeyValueStore
    {
        public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

        public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void SetInt(string key, int value) => Values[key] = value;

        public void SetString(string key, string value) => Values[key] = value;

        public void Delete(string key) => Values.Remove(key);

        public bool HasKey(string key) => Values.ContainsKey(key);
    }
}
