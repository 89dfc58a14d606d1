using System.Collections;

namespace Zqc.Slots.Trigger;

/// <summary>How held cells turn into held reels.</summary>
public enum eHoldType { Reel = 0, Symbol = 1, Cell = 2 }

/// <summary>
/// Keeps chosen cells of a window from one spin to the next: decides after the stop (in the variants), shows
/// the hold effects before each feature turn, holds reels when the next spin starts, and hands its cells to the
/// next window. The base decides nothing by itself.
/// </summary>
public class TriggerHold : TriggerBase
{
    public eHoldType _holdType = eHoldType.Reel;
    protected readonly HashSet<Cell> _holdCells = new();

    public IReadOnlyCollection<Cell> GetHoldCells => _holdCells;

    public override bool IsCheck => _holdCells.Count > 0;

    public override void Make(SlotMachine machine) { }

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        if (_holdCells.Count == 0) yield break;
        var seconds = 1f;
        foreach (var held in _holdCells.ToArray())
        {
            var cell = machine.getParentCell(held.info.coord) ?? held;
            if (cell.ChildSymbol is not { } symbol || machine.m_symbolFX is not { } fx) continue;
            seconds = Math.Max(seconds, fx.CreateEffectHold(cell, symbol, null));
        }
        yield return YieldCache.WaitForSeconds(seconds);
    }

    public override IEnumerator Action(SlotMachine machine)
    {
        if (_holdType == eHoldType.Reel)
            foreach (var cell in _holdCells) machine.DoHole(cell.info.coord.x);
        yield break;
    }

    public override void Clear()
    {
        foreach (var cell in _holdCells) cell.info.HoldCount = 0;
        _holdCells.Clear();
    }

    /// <summary>Whether the reel stays still on the next spin: every row of it held (or, one cell a reel, its cell).</summary>
    public virtual bool CheckReel(Reel reel, SlotMachine machine)
    {
        if (machine.spinType == eReelSpinType.OneByOne)
            return reel.Cells.Count > 0 && _holdCells.Any(c => c.info.coord == reel.Cells[0].info.coord);
        return _holdCells.Count(c => c.info.coord.x == reel.rid) == reel.RowCount;
    }

    public void Remove(Vector2Int coord) => _holdCells.RemoveWhere(c => c.info.coord == coord);

    public override List<T>? ChangeInfo<T>()
    {
        if (typeof(T) != typeof(CellInfo)) return null;
        var infos = _holdCells.Select(static c => c.info.Clone()).ToList();
        Clear();
        return (List<T>)(object)infos;
    }

    public override void SetPrevInfo<T>(SlotMachine machine, List<T> list)
    {
        if (list is not List<CellInfo> infos) return;
        foreach (var info in infos)
        {
            if (info is null || machine.getCell(info.coord) is not { } cell) continue;
            cell.info = info.Clone();
            _holdCells.Add(cell);
        }
    }

    /// <summary>Holds a cell and counts it once more.</summary>
    protected void HoldAndCount(Cell cell)
    {
        _holdCells.Add(cell);
        cell.info.HoldCount++;
    }

    protected void CountAllHeld()
    {
        foreach (var cell in _holdCells) cell.info.HoldCount++;
    }

    /// <summary>The text after the stop at a visible cell, empty past the window.</summary>
    protected static string EndText(SlotMachine machine, Vector2Int pos) =>
        pos.x >= 0 && pos.x < machine.end_strips.Count && pos.y >= 0 && pos.y < machine.end_strips[pos.x].Count ? machine.end_strips[pos.x][pos.y] ?? "" : "";

    /// <summary>Every visible position, reel by reel, row by row.</summary>
    protected static IEnumerable<Vector2Int> VisiblePositions(SlotMachine machine)
    {
        for (var x = 0; x < machine.end_strips.Count; x++)
            for (var y = 0; y < machine.end_strips[x].Count; y++)
                yield return new Vector2Int(x, y);
    }

    /// <summary>The cells of a position: the cell itself and, for a big symbol, every cell it covers.</summary>
    protected static IEnumerable<Cell> CellsOf(SlotMachine machine, Vector2Int pos)
    {
        if (machine.getCell(pos) is not { } cell) yield break;
        yield return cell;
        var head = cell;
        if (cell.IsParentCoord && TryCoord(cell.info.m_parent_coord, out var parent) && machine.getCell(parent) is { } owner) head = owner;
        if (head.ChildSymbol is not { } symbol || !symbol.m_symbol_name.Contains('x', StringComparison.Ordinal)) yield break;
        var key = SlotUtils.CommandToBigsymbolKey(symbol.m_symbol_name);
        if (key.Length == 0) yield break;
        if (!TrySize(key, out var size)) yield break;
        var origin = head.info.coord;
        for (var x = origin.x; x < origin.x + size.x; x++)
            for (var y = origin.y; y < origin.y + size.y; y++)
                if (machine.getCell(new Vector2Int(x, y)) is { } covered) yield return covered;
    }

    private static bool TrySize(string key, out Vector2Int size)
    {
        try
        {
            size = SlotUtils.BigsymbolKeyToCoords(key);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            size = default;
            return false;
        }
    }

    /// <summary>The window's cell count as the server plays it (rows times reels), else what the reels hold.</summary>
    protected static int WindowCells(SlotMachine machine)
    {
        var server = machine.m_slotMain?.virtualServer;
        var cells = (server?.GetHeight() ?? 0) * (server?.GetWidth() ?? 0);
        return cells > 0 ? cells : machine.Reels.Sum(static r => r.RowCount);
    }
}
