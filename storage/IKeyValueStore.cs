namespace Storage;

/// <summary>A store of ints and strings by key; a missing key yields the caller's default.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void Delete(string key);

    bool HasKey(string key);
}
