namespace Zqc.Slots.Sim;

public partial class ClientLogic
{
    /// <summary>A link path: the symbol it pays for, the cell it reached and the mask of its cells so far.</summary>
    public sealed class Hit
    {
        public string symbolName = "";
        public int x;
        public int y;
        public int[] pos = [];

        public int[] CopyHit() => (int[])pos.Clone();
    }

    /// <summary>A symbol count and the cells that make it.</summary>
    public sealed class Count(int count, Vector2Int first)
    {
        public int count = count;
        public List<Vector2Int> pos = [first];
    }

    /// <summary>A named cell; two are the same cell when their positions are equal, whatever the name.</summary>
    public sealed class SymbolInfo(string symbolName, Vector2Int pos) : IEquatable<SymbolInfo>
    {
        public string symbolName = symbolName;
        public Vector2Int pos = pos;

        public bool Equals(SymbolInfo? other) => other is not null && other.pos == pos;

        public override bool Equals(object? obj) => obj is SymbolInfo other && Equals(other);

        public override int GetHashCode() => unchecked((pos.x * 73856093) ^ (pos.y * 83492791));
    }
}
