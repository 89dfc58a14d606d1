namespace Zqc.Slots.Sim;

/// <summary>
/// What an in-place round is built from: records, arrays, windows and hit lists, handed out one by one during
/// the round and all taken back when the next in-place round begins. Nothing is handed out twice within one
/// round, so a rule may hold anything it was given until the round ends, however deep its features nest; after
/// that the next round rewrites it all, which is why an answer a caller keeps never comes from here.
/// </summary>
internal sealed class RoundBuffers
{
    public readonly Recycler<SpinResult, FreshResult> Results = new();
    public readonly Recycler<HitLines, FreshHit> Hits = new();
    public readonly Recycler<List<HitLines>, EmptyList<HitLines>> HitLists = new();
    // Windows and reels are sized and written whole by their user: clearing them first would be wasted.
    public readonly Recycler<List<List<string>>, AsLeft<List<string>>> Windows = new();
    public readonly Recycler<List<string>, AsLeft<string>> Reels = new();
    public readonly Recycler<List<List<Vector2Int>>, EmptyList<List<Vector2Int>>> CellLists = new();
    public readonly Recycler<List<Vector2Int>, EmptyList<Vector2Int>> Cells = new();
    public readonly ArrayRecycler<int> Ints = new();
    public readonly ArrayRecycler<HitLines> HitArrays = new();
    public readonly ArrayRecycler<SpinResult> TurnArrays = new();
    private readonly SlotBetData _answer = new();

    public void TakeBackAll()
    {
        Results.TakeBackAll();
        Hits.TakeBackAll();
        HitLists.TakeBackAll();
        Windows.TakeBackAll();
        Reels.TakeBackAll();
        CellLists.TakeBackAll();
        Cells.TakeBackAll();
        Ints.TakeBackAll();
        HitArrays.TakeBackAll();
        TurnArrays.TakeBackAll();
    }

    /// <summary>The round's answer, as a fresh one starts: no turns, no totals, a fresh experience record.</summary>
    public SlotBetData Answer()
    {
        _answer.Reset();
        return _answer;
    }
}

/// <summary>How a kind of record is made, and made fresh again for its next use.</summary>
internal interface IRecycledKind<T>
{
    static abstract T Create();

    static abstract void Reset(T item);
}

// The kinds as structs, so each recycler's rent calls its kind's steps directly, with no delegate between.
internal readonly struct FreshResult : IRecycledKind<SpinResult>
{
    public static SpinResult Create() => new();

    public static void Reset(SpinResult item) => item.Reset();
}

internal readonly struct FreshHit : IRecycledKind<HitLines>
{
    public static HitLines Create() => new();

    public static void Reset(HitLines item) => item.Reset();
}

internal readonly struct EmptyList<T> : IRecycledKind<List<T>>
{
    public static List<T> Create() => [];

    public static void Reset(List<T> item) => item.Clear();
}

/// <summary>Lists handed out as they were left, for users that size and write them whole.</summary>
internal readonly struct AsLeft<T> : IRecycledKind<List<T>>
{
    public static List<T> Create() => [];

    public static void Reset(List<T> item) { }
}

/// <summary>Objects handed out in order, each made fresh by its kind, and all taken back at once.</summary>
internal sealed class Recycler<T, TKind>
    where T : class
    where TKind : struct, IRecycledKind<T>
{
    private T[] _items = [];
    private int _count;
    private int _used;

    public T Rent()
    {
        if (_used == _count)
        {
            if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _count * 2));
            _items[_count++] = TKind.Create();
        }
        var item = _items[_used++];
        TKind.Reset(item);
        return item;
    }

    public void TakeBackAll() => _used = 0;
}

/// <summary>Cleared arrays of any length, handed out in order per length and all taken back at once.</summary>
internal sealed class ArrayRecycler<T>
{
    private List<T[]>[] _byLength = [];
    // Arrays of each length handed out since the take-back numbered in _takenBack; a count from before it is 0.
    // Taking back is then one step, however many lengths were handed out.
    private int[] _used = [];
    private int[] _usedSince = [];
    private int _takenBack = 1;

    public T[] Rent(int length)
    {
        if (length <= 0) return [];
        if (_byLength.Length <= length)
        {
            int grown = Math.Max(length + 1, _byLength.Length * 2);
            int old = _byLength.Length;
            Array.Resize(ref _byLength, grown);
            Array.Resize(ref _used, grown);
            Array.Resize(ref _usedSince, grown);
            for (int i = old; i < grown; i++) _byLength[i] = [];
        }
        var arrays = _byLength[length];
        if (_usedSince[length] != _takenBack) (_usedSince[length], _used[length]) = (_takenBack, 0);
        int next = _used[length]++;
        if (next == arrays.Count)
        {
            var made = new T[length];
            arrays.Add(made);
            return made;
        }
        var array = arrays[next];
        array.AsSpan().Clear();
        return array;
    }

    public void TakeBackAll() => _takenBack++;
}
