namespace FW.Base;

/// <summary>A dictionary from a key to an ordered list of values; a key is present while its list holds a value.</summary>
public class MultiDictionary<TKey, TValue> : Dictionary<TKey, LinkedList<TValue>>
    where TKey : notnull
{
    /// <summary>Appends <paramref name="value"/> to the key's list, creating the key when absent. Duplicates stay.</summary>
    public void Add(TKey key, TValue value)
    {
        if (!TryGetValue(key, out var list))
        {
            list = new LinkedList<TValue>();
            Add(key, list);
        }

        list.AddLast(value);
    }

    /// <summary>
    /// Removes the first value equal to <paramref name="value"/> and the key when its list empties.
    /// False only when the key is absent; true also when no value matched.
    /// </summary>
    public bool Remove(TKey key, TValue value)
    {
        if (!TryGetValue(key, out var list))
        {
            return false;
        }

        list.Remove(value);
        if (list.Count == 0)
        {
            Remove(key);
        }

        return true;
    }
}
