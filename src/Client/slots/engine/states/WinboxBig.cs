namespace Zqc.Slots;

/// <summary>A big symbol's own win box: its anchor cell and the effect's name. One per anchor cell in a set.</summary>
public sealed class WinboxBig : IEquatable<WinboxBig>
{
    public Cell cell;
    public string key;

    public WinboxBig(Cell cell, string key)
    {
        this.cell = cell;
        this.key = key;
    }

    public bool Equals(WinboxBig? other) => other is not null && other.cell.info.coord == cell.info.coord;

    public override bool Equals(object? obj) => obj is WinboxBig other && Equals(other);

    public override int GetHashCode() => Cell.KeyOf(cell.info.coord);
}
