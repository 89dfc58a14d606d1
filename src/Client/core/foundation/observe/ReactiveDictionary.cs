using System.Diagnostics.CodeAnalysis;

namespace Zqc.Data.Observe;

/// <summary>A dictionary with add, remove and count listeners; replacing a value notifies nobody.</summary>
public class ReactiveDictionary<K, V> : IObserveData<V> where K : notnull
{
    private Dictionary<K, V> value;
    private Action<V>? addValueAction;
    private Action<V>? removeValueAction;
    private Action<K, V, bool>? countChangedKeyValueAction;

    public ReactiveDictionary(Dictionary<K, V> dict) => value = dict ?? new Dictionary<K, V>();

    public Dictionary<K, V> Value
    {
        get => value;
        set => this.value = value ?? new Dictionary<K, V>();
    }

    public int Count => value.Count;

    /// <summary>A missing key is logged as an error: reading gives the default, writing adds nothing.</summary>
    public V this[K key]
    {
        get
        {
            if (value.TryGetValue(key, out var v)) return v;
            LogMissing(key);
            return default!;
        }
        set
        {
            if (!this.value.ContainsKey(key)) { LogMissing(key); return; }
            this.value[key] = value;
        }
    }

    public bool ContainsKey(K key) => value.ContainsKey(key);
    public bool ContainsValue(V v) => value.ContainsValue(v);
    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V v) => value.TryGetValue(key, out v);

    /// <summary>Adds the entry (a key already present raises the dictionary's duplicate-key error), then notifies.</summary>
    public void Add(K key, V v)
    {
        value.Add(key, v);
        addValueAction?.Invoke(v);
        countChangedKeyValueAction?.Invoke(key, v, true);
    }

    /// <summary>Removes the entry and notifies; a missing key does nothing and returns false.</summary>
    public bool Remove(K key)
    {
        if (!value.Remove(key, out var old)) return false;
        removeValueAction?.Invoke(old);
        countChangedKeyValueAction?.Invoke(key, old, false);
        return true;
    }

    public void Clear()
    {
        addValueAction = null;
        removeValueAction = null;
        countChangedKeyValueAction = null;
        value.Clear();
    }

    public void AddReact(Action<V> action) => addValueAction += action;
    public void DeleteAddReact(Action<V> action) => addValueAction -= action;

    /// <summary>Subscribes a removal listener (see <see cref="IObserveData{T}"/>).</summary>
    public void RemoveReact(Action<V> action) => removeValueAction += action;
    public void DeleteRemoveReact(Action<V> action) => removeValueAction -= action;

    public void AddCountChangedReact(Action<K, V, bool> action) => countChangedKeyValueAction += action;
    public void DeleteCountChangedReact(Action<K, V, bool> action) => countChangedKeyValueAction -= action;

    private static void LogMissing(K key) =>
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not Exist This Dictionary Key. [key = {0}]", key));
}
