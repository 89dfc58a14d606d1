/*
 * Builds a reel's cell grid and rebuilds it only when the total cell count differs from the last
 * build. BuildWindow() derives that count from m_CellCount and the margins, while SetDynamicRow
 * and SetExpandRow store a new row count and pass it on directly, each refusing the other window
 * type. Both routes end in BuildWindow(int), which creates the cells before giving them
 * coordinates and positions.
 */
using System.Numerics;
using Engine.UI;

namespace Zqc.Slots;

public enum eWindowType { Fixed = 0, Dynamic = 1 }

/// <summary>
/// The window part of a reel: builds its cells for a row count and places them in the window rectangle. A
/// dynamic window changes its row count with every result.
/// </summary>
public class ReelWindow : CellManager
{
    public eWindowType m_WindowType = eWindowType.Fixed;
    public int old_build_row;
    public RectTransform? m_rtWindow;

    public bool BuildWindow()
    {
        if (m_WindowType == eWindowType.Dynamic)
        {
            m_margin_top = 0;
            m_margin_bottom = 0;
        }
        // A zero on either axis makes the product zero, whatever the margins. One column of 3 rows
        // with top and bottom margins of 1 gives 5 * 1 = 5 cells.
        var rows = m_CellCount.y == 0 ? 0 : m_CellCount.y + m_margin_top + m_margin_bottom;
        var columns = m_CellCount.x == 0 ? 0 : m_CellCount.x + m_margin_left + m_margin_right;
        return BuildWindow(rows * columns);
    }

    public bool BuildWindow(int count)
    {
        m_rtWindow ??= SceneObject.RectTransform;
        // False means the existing cells were kept, so coordinates and positions are not
        // recomputed either.
        if (count == old_build_row) return false;
        old_build_row = count;
        Build(count);
        var start = new Vector2Int(m_start_coord.x + rid, m_start_coord.y);
        var cellSize = CellSize;
        SetCoordCells(m_ChangeCoordXY, start, m_delta_coord, m_CellCount, m_margin_left, m_margin_right, m_margin_top, m_margin_bottom, cellSize);
        SetPositionCells(WindowSize, cellSize, m_CellCount, m_margin_left, m_margin_right, m_margin_top, m_margin_bottom);
        return true;
    }

    public bool SetDynamicRow(int rows)
    {
        if (m_WindowType != eWindowType.Dynamic) return false;
        m_CellCount = m_CellCount with { y = rows };
        return BuildWindow(rows);
    }

    public bool SetExpandRow(int rows)
    {
        if (m_WindowType != eWindowType.Fixed) return false;
        m_CellCount = m_CellCount with { y = rows };
        return BuildWindow(rows);
    }

    public Vector2 WindowSize => m_rtWindow?.SizeDelta ?? SceneObject.RectTransform?.SizeDelta ?? Vector2.Zero;

    public Vector2 CellSize
    {
        get
        {
            // Avoids dividing by zero; margin cells are not counted, so they add to the window's
            // extent instead of shrinking the cells.
            if (m_CellCount.x == 0 || m_CellCount.y == 0) return Vector2.Zero;
            var size = WindowSize;
            return new Vector2(size.X / m_CellCount.x, size.Y / m_CellCount.y);
        }
    }

    protected override void Start()
    {
        ShowDebugInfo(false);
    }
}
