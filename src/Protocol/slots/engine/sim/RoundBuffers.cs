namespace Zqc.Slots.Sim;

/// <summary>
/// What an in-place round is built from: records, arrays, windows and hit lists, handed out one by one during
/// the round and all taken back when the next in-place round begins. Nothing is handed out twice within one
/// round, so a rule may hold anything it was given until the round ends, however deep its features nest; after
/// that the next round rewrites it all, which is why an answer a caller keeps never comes from here.
/// </summary>
internal sealed class RoundBuffers
{
    public readonly Recycler<SpinResult> Results = new(static () => new SpinResult(), static r => r.Reset());
    public readonly Recycler<HitLines> Hits = new(static () => new HitLines(), static h => h.Reset());
    public readonly Recycler<List<HitLines>> HitLists = new(static () => [], static l => l.Clear());
    // Windows and reels are sized and written whole by their user: clearing them first would be wasted.
    public readonly Recycler<List<List<string>>> Windows = new(static () => [], reset: null);
    public readonly Recycler<List<string>> Reels = new(static () => [], reset: null);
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

/// <summary>Objects handed out in order, each reset to its fresh state (when a reset is given), and all taken back at once.</summary>
internal sealed class Recycler<T>(Func<T> create, Action<T>? reset) where T : class
{
    private readonly List<T> _items = [];
    private int _used;

    public T Rent()
    {
        if (_used == _items.Count) _items.Add(create());
        var item = _items[_used++];
        reset?.Invoke(item);
        return item;
    }

    public void TakeBackAll() => _used = 0;
}

/// <summary>Cleared arrays of any length, handed out in order per length and all taken back at once.</summary>
internal sealed class ArrayRecycler<T>
{
    private List<T[]>[] _byLength = [];
    private int[] _used = [];

    public T[] Rent(int length)
    {
        if (length <= 0) return [];
        if (_byLength.Length <= length)
        {
            int grown = Math.Max(length + 1, _byLength.Length * 2);
            int old = _byLength.Length;
            Array.Resize(ref _byLength, grown);
            Array.Resize(ref _used, grown);
            for (int i = old; i < grown; i++) _byLength[i] = [];
        }
        var arrays = _byLength[length];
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

    public void TakeBackAll() => _used.AsSpan().Clear();
}
