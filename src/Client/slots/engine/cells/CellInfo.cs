namespace Zqc.Slots;

/// <summary>What a cell knows besides its symbol: feature counters, its coordinate and its big-symbol owner.</summary>
[Serializable]
public sealed class CellInfo
{
    public int HoldCount;
    public int DissolveCount;
    public Vector2Int coord;
    public string m_parent_coord = "";

    public CellInfo Clone() => new() { HoldCount = HoldCount, DissolveCount = DissolveCount, coord = coord, m_parent_coord = m_parent_coord };
}
