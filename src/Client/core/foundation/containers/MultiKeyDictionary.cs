namespace Zqc.Util;

/// <summary>
/// A map from a first key to an inner map from a second key to a value. Reading the indexer creates the
/// inner map on first access, so callers can write <c>map[k1][k2] = v</c> without checking. Single-threaded.
/// </summary>
public class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>>
    where K1 : notnull
    where K2 : notnull
{
    public new Dictionary<K2, V> this[K1 key]
    {
        get
        {
            if (TryGetValue(key, out var inner)) return inner;
            inner = new Dictionary<K2, V>();
            base[key] = inner;
            return inner;
        }
        set => base[key] = value;
    }

    /// <summary>True when both keys are present; never adds the first key.</summary>
    public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
