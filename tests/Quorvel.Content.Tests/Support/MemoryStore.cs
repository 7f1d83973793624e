/*
 * Keeps integers and strings in one dictionary under case-sensitive keys, for as long as the
 * instance lives.
 */
using Storage;

namespace Quorvel.Content.Tests.Support;

/// <summary>An in-memory key/value store for stored game state.</summary>
internal sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// A value stored as the other type reads as the default, although HasKey still answers true
    /// for it.
    /// </summary>
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public void Delete(string key) => _values.Remove(key);

    public bool HasKey(string key) => _values.ContainsKey(key);
}
