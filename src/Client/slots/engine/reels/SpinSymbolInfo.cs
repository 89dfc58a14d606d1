namespace Zqc.Slots;

/// <summary>A symbol the spin just made: spinning (true) or landing, the cell it is for, and the symbol.</summary>
public sealed class SpinSymbolInfo
{
    public bool isSpin;
    public Vector2Int coord;
    public Symbol? symbol;
}
