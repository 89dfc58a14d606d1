namespace Zqc.DataSequence;

/// <summary>A key-value board the states of one flow share: values of a few simple types under integer keys.</summary>
public interface IBlackBoard
{
    T Get<T>(int key, T defaultValue);

    void Set<T>(int key, T value);

    void Clear();
}

/// <summary>One typed dictionary of a <see cref="BlackBoard"/>.</summary>
public interface IBlackBoardDictionary
{
    void Clear();
}
