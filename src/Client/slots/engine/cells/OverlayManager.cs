/*
 * Keeps the symbols drawn over cells in one list, which lookups scan from the oldest on. Each
 * symbol remembers the coordinate of the cell it was added over, and ClearAll uses that to find
 * the symbol to show again.
 */
namespace Zqc.Slots;

/// <summary>The machine's layer of symbols drawn over cells (conversions, big symbols), in the order they were added.</summary>
public class OverlayManager : SymbolManager
{
    public Symbol? AddOverlaySymbol(string command, Cell cell, bool updateInfo)
    {
        // The cell's world position and angles are passed, hence isLocal is false.
        var symbol = CreateSymbolObject(null, command, cell.Transform.Position, cell.Transform.EulerAngles, cell.CellSize, isLocal: false);
        if (symbol is null) return null;
        symbol.m_overlay_coord = cell.info.coord;
        symbol.m_child_coord = cell.info.coord;
        symbol.SetBigsymbolChild(command, cell.info.coord);
        if (updateInfo && cell.ChildSymbol is { } under) symbol.UpdateConvertSymbolInfo(under);
        m_symbols.Add(symbol);
        return symbol;
    }

    public Symbol? FindOverlaySymbol(Vector2Int coord)
    {
        // The first match wins, either by its own coordinate or as a big symbol containing this
        // one.
        foreach (var symbol in m_symbols)
            if (symbol.m_overlay_coord == coord || symbol.IsContainBigsymbol(coord)) return symbol;
        return null;
    }

    /// <summary>
    /// Goes by the symbol's own column alone, and returns a new list that callers may change
    /// freely.
    /// </summary>
    public List<Symbol> GetReelSymbols(int reelId) => m_symbols.Where(s => s.m_overlay_coord.x == reelId).ToList();

    public void DestroySymbol(Vector2Int coord)
    {
        if (FindOverlaySymbol(coord) is { } symbol) DestroySymbol(symbol);
    }

    /// <summary>Removes every overlay symbol and shows the symbol beneath each one again.</summary>
    public void ClearAll()
    {
        // Walks a copy, so the list may change while symbols are destroyed.
        foreach (var symbol in m_symbols.ToArray())
        {
            if (m_machine?.getCell(symbol.m_child_coord) is { ChildSymbol: { } under }) under.SetActivePivotMain(true);
            if (m_machine is not null) m_machine.DestroySymbolObject(PoolOf, symbol);
            else SlotResources.Destroy(symbol.SceneObject, PoolOf);
        }
        m_symbols.Clear();
    }
}
