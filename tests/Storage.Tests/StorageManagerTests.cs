/*
 * Tests StorageManager over the device preference provider and over an in-memory store that
 * records deletions. The provider, the preferences and the paths are process-wide, so the
 * constructor points them at a new temporary folder and Dispose resets them before deleting it.
 * Setting Provider to null discards the current one, and the next use creates a device provider.
 * The tests rely on this to tell values that reached the file from values merely held in memory.
 */
using Engine.Platform;
using Engine.Prefs;
using Storage;

namespace Storage.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class StorageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test case, so theory rows get separate folders too.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quorvel-tests", Guid.NewGuid().ToString("N"));

    public StorageManagerTests()
    {
        // The paths change before the reload so that preferences are read from the new folder, not
        // the previous one.
        AppPaths.Configure(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        PlayerPrefs.Reload();
        StorageManager.Provider = null;
    }

    public void Dispose()
    {
        StorageManager.Provider = null;
        PlayerPrefs.Reload();
        // The folder may not exist if a test wrote nothing, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void DeviceProvider_NullStrings_ReadAndStoreAsEmpty()
    {
        Assert.IsType<DevicePrefsStorageProvider>(StorageManager.Provider);
        Assert.Equal(string.Empty, StorageManager.GetString("missing", null!));

        StorageManager.SetString("k", null!);

        // The default "x" tells the two cases apart: getting an empty string back means the null
        // was stored as a value, not treated as a missing key.
        Assert.Equal(string.Empty, StorageManager.GetString("k", "x"));
        Assert.True(StorageManager.HasKey("k"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("string")]
    [InlineData("delete")]
    public void DeviceProvider_EachWriteSurvivesAReloadOfThePreferenceFile(string write)
    {
        // Written first in each case: the int and string writes must leave it in place, and the
        // delete case removes it.
        StorageManager.SetString("kept", "before");
        switch (write)
        {
            case "int":
                StorageManager.SetInt("game.level", 4);
                break;
            case "string":
                StorageManager.SetString("game.level", "四");
                break;
            default:
                StorageManager.DeleteIfExists("kept");
                break;
        }

        // Drops the values in memory and the provider, so the checks below depend on what the
        // write put in the file.
        PlayerPrefs.Reload();
        StorageManager.Provider = null;

        Assert.True(File.Exists(PlayerPrefs.FilePath));
        Assert.Equal(write != "delete", StorageManager.HasKey("kept"));
        // The key is read as both types, and a mismatch yields the default: after the int write
        // the reads give 4 and "d", after the string write -1 and the text, after the delete -1
        // and "d".
        Assert.Equal(write == "int" ? 4 : -1, StorageManager.GetInt("game.level", -1));
        Assert.Equal(write == "string" ? "四" : "d", StorageManager.GetString("game.level", "d"));
    }

    [Fact]
    public void Provider_SetToNull_NextReadCreatesAFreshDeviceProviderOverTheSameValues()
    {
        // Reading the property already creates the provider, which gives the later comparison an
        // instance to differ from.
        var first = StorageManager.Provider;
        StorageManager.SetInt("shared", 3);

        StorageManager.Provider = null;

        Assert.NotSame(first, StorageManager.Provider);
        Assert.IsType<DevicePrefsStorageProvider>(StorageManager.Provider);
        Assert.Equal(3, StorageManager.GetInt("shared", 0));
    }

    [Fact]
    public void DeleteIfExists_SkipsBlankAndMissingKeys()
    {
        var store = new RecordingStore();
        StorageManager.Provider = store;
        store.SetInt("present", 1);

        StorageManager.DeleteIfExists("");
        // Null has to be stopped before it reaches the store, whose dictionary throws on a null
        // key.
        StorageManager.DeleteIfExists(null!);
        StorageManager.DeleteIfExists("absent");
        StorageManager.DeleteIfExists("present");

        Assert.Equal(["present"], store.Deleted);
    }

    [Fact]
    public void ReplacedProvider_ServesTheNextCall()
    {
        StorageManager.SetInt("only-old", 9);
        StorageManager.Provider = new RecordingStore();

        // The 9 exists only in the device store, so -1 shows that the new provider is asked and
        // nothing falls back to the old one.
        Assert.Equal(-1, StorageManager.GetInt("only-old", -1));
    }

    private sealed class RecordingStore : IKeyValueStore
    {
        private readonly Dictionary<string, string> _values = [];

        public List<string> Deleted { get; } = [];

        /// <summary>
        /// Values are kept as text, so a string that is not a number reads as the default, just
        /// like a missing key.
        /// </summary>
        public int GetInt(string key, int defaultValue) =>
            _values.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : defaultValue;

        public string GetString(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        public void SetInt(string key, int value) => _values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void SetString(string key, string value) => _values[key] = value;

        public void Delete(string key)
        {
            // Records the call even when the key is not held, so a needless delete of "absent"
            // would show up in the list.
            Deleted.Add(key);
            _values.Remove(key);
        }

        public bool HasKey(string key) => _values.ContainsKey(key);
    }
}
