namespace Engine;

/// <summary>
/// A static slot whose value belongs to the running loop: code keeps the shape of a static
/// (<c>static readonly LoopLocal&lt;Foo&gt; s_foo = new(() =&gt; new Foo());</c>) while each loop, and so each
/// test host, sees its own value. Made on first read in a loop. Code that runs where no loop was ever made
/// (a tool, a server sharing the type) gets one process-wide value instead.
/// </summary>
public sealed class LoopLocal<T>
{
    private static readonly Func<T> s_default = () => default!;
    private readonly Func<T> _create;

    public LoopLocal() : this(s_default) { }

    public LoopLocal(Func<T> create)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        Index = LoopLocalScope.NextIndex();
    }

    internal int Index { get; }

    /// <summary>The value of the current loop, made on first read.</summary>
    public T Value
    {
        get => LoopLocalScope.Current.Get(this);
        set => LoopLocalScope.Current.Set(this, value);
    }

    /// <summary>Whether the current loop has made or been given a value yet.</summary>
    public bool HasValue => LoopLocalScope.Current.Has(this);

    /// <summary>Forgets the current loop's value, so the next read makes a fresh one.</summary>
    public void Reset() => LoopLocalScope.Current.Clear(this);

    internal T Create() => _create();
}

/// <summary>The loop-local values of one loop (or of the process, when there is none).</summary>
internal sealed class LoopLocalScope
{
    private static int s_count;
    private static readonly LoopLocalScope s_detached = new();
    private readonly object _gate = new();
    // Read without the lock: a slot array is only ever replaced whole, never shrunk.
    private volatile Box?[] _slots = new Box?[64];

    internal static int NextIndex() => Interlocked.Increment(ref s_count) - 1;

    public static LoopLocalScope Current => MainLoop.CurrentOrNull?.Locals ?? s_detached;

    public T Get<T>(LoopLocal<T> local)
    {
        var slots = _slots;
        if ((uint)local.Index < (uint)slots.Length && slots[local.Index] is Box<T> box) return box.Value;
        lock (_gate)
        {
            if (Find(local) is { } made) return made.Value;
            // Made outside the lock would let two threads make two values; the factory is small by contract.
            var value = local.Create();
            Store(local.Index, new Box<T>(value));
            return value;
        }
    }

    public void Set<T>(LoopLocal<T> local, T value)
    {
        lock (_gate)
        {
            if (Find(local) is { } box) box.Value = value;
            else Store(local.Index, new Box<T>(value));
        }
    }

    public bool Has<T>(LoopLocal<T> local) => Find(local) is not null;

    public void Clear<T>(LoopLocal<T> local)
    {
        lock (_gate)
        {
            var slots = _slots;
            if ((uint)local.Index < (uint)slots.Length) slots[local.Index] = null;
        }
    }

    private Box<T>? Find<T>(LoopLocal<T> local)
    {
        var slots = _slots;
        return (uint)local.Index < (uint)slots.Length ? slots[local.Index] as Box<T> : null;
    }

    private void Store(int index, Box box)
    {
        var slots = _slots;
        if (index >= slots.Length)
        {
            var grown = new Box?[Math.Max(index + 1, slots.Length * 2)];
            Array.Copy(slots, grown, slots.Length);
            grown[index] = box;
            _slots = grown;
            return;
        }
        slots[index] = box;
    }

    private abstract class Box;

    private sealed class Box<T>(T value) : Box
    {
        public T Value = value;
    }
}
