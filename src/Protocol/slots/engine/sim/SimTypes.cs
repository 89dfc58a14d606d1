namespace Zqc.Slots.Sim;

/// <summary>How a machine's window plays a turn: a plain spin or one of the cascade kinds.</summary>
public enum eGameType
{
    Normal = 0,
    Cascade = 1,
    Cascade_Reverse = 2,
    Cascade_Remain = 3,
}

/// <summary>The one-cell step of a moving symbol; indexes the simulator's direction tables.</summary>
public enum eMoveType
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}

/// <summary>A symbol name that moves one cell per turn in a direction.</summary>
public sealed class InfoMoveSymbol
{
    public eMoveType type;
    public string symbolName = "";
    public Vector2Int pos;

    public InfoMoveSymbol() { }

    public InfoMoveSymbol(eMoveType type, string symbolName)
    {
        this.type = type;
        this.symbolName = symbolName;
    }

    public InfoMoveSymbol(eMoveType type, string symbolName, Vector2Int pos)
        : this(type, symbolName) => this.pos = pos;
}
