namespace Zqc.DataSequence;

/// <summary>The values of one type on a board.</summary>
public abstract class BlackBoardDictionaryBase<T> : IBlackBoardDictionary
{
    public virtual void Clear() { }

    public abstract void Set(int key, T value);

    public abstract T Get(int key, T defaultValue);
}

public sealed class BlackBoardDictionary<T> : BlackBoardDictionaryBase<T>
{
    public readonly Dictionary<int, T> IntDict = new();

    public override void Clear() => IntDict.Clear();

    public override void Set(int key, T value) => IntDict[key] = value;

    /// <summary>
    /// The stored value; a missing key takes the default as its value, so the first read fixes the key's value
    /// until it is set.
    /// </summary>
    public override T Get(int key, T defaultValue)
    {
        if (IntDict.TryGetValue(key, out var value)) return value;
        IntDict[key] = defaultValue;
        return defaultValue;
    }
}
