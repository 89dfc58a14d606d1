/*
 * Builds the cells of one reel and gives each a coordinate, a landing flag and a place. Build
 * comes first, since it fills the list that SetCoordCells and SetPositionCells walk. Both go
 * column by column from the lowest row up, so they must get the same counts and margins for number
 * and place to agree on a cell. Either walk ends early when the list runs out.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The grid of cells of one reel: builds, numbers and places them. Columns run left to right and, within a
/// column, rows bottom to top, so cell 0 of a reel without margins is its lowest cell.
/// </summary>
public class CellManager : Zqc.UI.ObjeckEditMode<Cell>
{
    public enum eReelSpinType { Down = 0, Left = 1 }

    public eReelSpinType _spinType = eReelSpinType.Down;
    /// <summary>The cell template's address; unset, the slot resource table's cell is used.</summary>
    public string? m_prefabCell;
    public Transform? m_trCells;
    public int rid;
    public Vector2Int m_CellCount = new(1, 1);
    public int m_StartLandingCell;
    public int m_EndLandingCell;
    public bool m_ShowDebugMode = true;
    public int m_margin_top, m_margin_bottom, m_margin_left, m_margin_right;
    public Vector2Int m_start_coord = Vector2Int.zero;
    public Vector2Int m_delta_coord = new(1, 1);
    public bool m_ChangeCoordXY;
    public bool m_DoubleSymbolCount = true;

    private List<Cell> _cells => objs ??= new List<Cell>();

    public List<Cell> Cells => _cells;

    public int DefaultRowCellCount => _spinType == eReelSpinType.Left ? m_CellCount.x : m_CellCount.y;

    /// <summary>
    /// A count of 0 gives 0 whatever the margins; 3 rows with margins of 1 and 1 give 5.
    /// </summary>
    public int TotalRowCount => m_CellCount.y == 0 ? 0 : m_CellCount.y + m_margin_top + m_margin_bottom;

    public int TotalColumnCount => m_CellCount.x == 0 ? 0 : m_CellCount.x + m_margin_left + m_margin_right;

    public int TotalRowColumn => TotalRowCount * TotalColumnCount;

    public bool IsMargin => m_margin_top != 0 || m_margin_bottom != 0 || m_margin_left != 0 || m_margin_right != 0;

    public Cell? LastCell => _cells.Count == 0 ? null : _cells[^1];

    public Cell? FindCell(Vector2Int coord)
    {
        foreach (var cell in _cells)
            if (cell.info.coord == coord) return cell;
        return null;
    }

    public Symbol? FindSymbol(Vector2Int coord) => FindCell(coord)?.ChildSymbol;

    /// <summary>
    /// Takes the coordinate as it is before any x/y swap. A landing range of 0 to 0 counts as
    /// unset, and then cells 0 to count - 1 land without the margins; a range of 1 to 2 lands just
    /// those two.
    /// </summary>
    public bool IsResultRow(Vector2Int coord)
    {
        var value = _spinType == eReelSpinType.Left ? coord.x : coord.y;
        if (m_StartLandingCell != 0 || m_EndLandingCell != 0) return value >= m_StartLandingCell && value <= m_EndLandingCell;
        var count = _spinType == eReelSpinType.Left ? m_CellCount.x : m_CellCount.y;
        return value >= 0 && value < count;
    }

    /// <summary>For machines whose reels are single cells: the one cell is numbered (column, index) and is the result row.</summary>
    public void SetOneByOne(int index, int column)
    {
        // Index 0 leaves the range at 0 to 0, which IsResultRow reads as unset; with a cell count
        // of 1 that still lands row 0 alone.
        m_StartLandingCell = index;
        m_EndLandingCell = index;
        // The x is kept relative to rid: column 3 with rid 3 gives 0.
        m_start_coord = new Vector2Int(column - rid, index);
    }

    /// <summary>
    /// A cell's hash comes from its coordinate, so renumbering one held in a hash set or as a
    /// dictionary key loses it there. The landing flag stays as SetCell left it.
    /// </summary>
    public void SetCoordX(int x)
    {
        foreach (var cell in _cells) cell.info.coord = cell.info.coord with { x = x };
    }

    public void SetCoordY(int y)
    {
        foreach (var cell in _cells) cell.info.coord = cell.info.coord with { y = y };
    }

    public void SetCellCount(Vector2Int counts) => m_CellCount = counts;

    public void SetCoordCells(bool swap, Vector2Int start, Vector2Int step, Vector2Int counts, int left, int right, int top, int bottom, Vector2 cellSize)
    {
        var index = 0;
        var angles = Transform.LocalEulerAngles;
        for (var c = 0; c < left + counts.x + right; c++)
        {
            // Margin columns come first: start 0, left 1 and step 1 give -1, 0, 1 and so on.
            var x = start.x - left + c * step.x;
            for (var r = 0; r < bottom + counts.y + top; r++)
            {
                if (index >= _cells.Count) return;
                var y = start.y - bottom + r * step.y;
                var coord = swap ? new Vector2Int(y, x) : new Vector2Int(x, y);
                // The landing test needs the unswapped pair; only the stored coordinate is
                // swapped.
                _cells[index++].SetCell(coord, cellSize, angles, IsResultRow(new Vector2Int(x, y)));
            }
        }
    }

    public void SetPositionCells(Vector2 windowSize, Vector2 cellSize, Vector2Int counts, int left, int right, int top, int bottom)
    {
        var index = 0;
        for (var c = -left; c < counts.x + right; c++)
        {
            for (var r = -bottom; r < counts.y + top; r++)
            {
                if (index >= _cells.Count) return;
                // Centres the window on the parent's origin: cells 100 wide in a window of 300 sit
                // at -100, 0 and 100, and a left margin cell at -200, outside it.
                var pos = new Vector3(cellSize.X / 2 + cellSize.X * c - windowSize.X / 2, cellSize.Y / 2 + cellSize.Y * r - windowSize.Y / 2, 0);
                _cells[index++].SetPosition(pos);
            }
        }
    }

    /// <summary>Replaces the cells under "Cells" with <paramref name="count"/> new ones; the old ones go at once.</summary>
    public void Build(int count)
    {
        m_trCells ??= Transform.Find("Cells") ?? new SceneObject(MainLoop, "Cells", Transform, rect: true).Transform;
        if (string.IsNullOrEmpty(m_prefabCell))
        {
            SlotEngineTemplates.EnsureRegistered(MainLoop);
            m_prefabCell = SlotEngineTemplates.AddressOf(eSlotResourceType.Cell);
        }
        Build(m_trCells, m_prefabCell, Math.Max(0, count), static cell => cell.SceneObject.DestroyImmediate());
    }

    public void ShowDebugInfo(bool enable)
    {
        m_ShowDebugMode = enable;
        if (SceneObject.GetComponent<Image>() is { } frame) frame.Enabled = enable;
        m_trCells?.SceneObject.SetActive(enable);
    }
}
