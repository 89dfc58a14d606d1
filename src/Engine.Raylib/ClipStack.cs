namespace Engine.RaylibBackend;

/// <summary>Nested clip rectangles: each push clips to its own rectangle inside all the ones around it.</summary>
public sealed class ClipStack
{
    private readonly Stack<RectF> _stack = new();

    public int Depth => _stack.Count;

    /// <summary>The rectangle drawing is clipped to, or null when nothing clips.</summary>
    public RectF? Current => _stack.Count == 0 ? null : _stack.Peek();

    public RectF Push(RectF rect)
    {
        var clipped = _stack.Count == 0 ? rect : _stack.Peek().Intersect(rect);
        _stack.Push(clipped);
        return clipped;
    }

    /// <summary>Removes the innermost clip; an unmatched pop is ignored (and reported once by the caller).</summary>
    public bool TryPop() => _stack.TryPop(out _);

    public void Clear() => _stack.Clear();
}
