using Engine.Prefs;

namespace Storage;

/// <summary>The device's stored preferences; every write is saved to disk before it returns.</summary>
public class DevicePrefsStorageProvider : IKeyValueStore
{
    public int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue ?? string.Empty);

    public void SetInt(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    public void SetString(string key, string value)
    {
        PlayerPrefs.SetString(key, value ?? string.Empty);
        PlayerPrefs.Save();
    }

    public void Delete(string key)
    {
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }

    public bool HasKey(string key) => PlayerPrefs.HasKey(key);
}
