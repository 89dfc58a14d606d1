namespace Zqc.DataSequence;

/// <summary>
/// The shared store of a flow: one dictionary per value type (bool, int, long, float, string), made on first
/// use, so one key can hold an independent value of each type.
/// </summary>
public class BlackBoard : IBlackBoard
{
    private readonly Dictionary<Type, IBlackBoardDictionary> dictGroup = new();

    public T Get<T>(int key, T defaultValue) =>
        TryGetDictionary<T>(out var dictionary) ? dictionary.Get(key, defaultValue) : defaultValue;

    public void Set<T>(int key, T value)
    {
        if (TryGetDictionary<T>(out var dictionary)) dictionary.Set(key, value);
    }

    public void Clear()
    {
        foreach (var dictionary in dictGroup.Values) dictionary.Clear();
        dictGroup.Clear();
    }

    private bool TryGetDictionary<T>(out BlackBoardDictionaryBase<T> dictionary)
    {
        if (dictGroup.TryGetValue(typeof(T), out var found))
        {
            dictionary = (BlackBoardDictionaryBase<T>)found;
            return true;
        }
        if (!IsSupported(typeof(T)))
        {
            Debug.LogError("[BlackBoard] Error! Create Dictionary Failed! Case Check");
            dictionary = null!;
            return false;
        }
        var created = new BlackBoardDictionary<T>();
        dictGroup.Add(typeof(T), created);
        dictionary = created;
        return true;
    }

    private static bool IsSupported(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(string);
}
