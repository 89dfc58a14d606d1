namespace Zqc.Slots;

/// <summary>A cell position: x the reel (column) index, y the row index.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int zero = new(0, 0);
    public static readonly Vector2Int one = new(1, 1);

    public override string ToString() => $"({x}, {y})";
}
