/*
 * Arranges children in equal cells, ignoring the sizes the children ask for. The two Calculate
 * methods report how much room the grid wants, and SetCellsAlongAxis then sizes and places the
 * cells. Order matters: the flexible row count depends on the width the rect has already been
 * given, and positions are set only in the vertical pass, when both sizes are known. FitCount and
 * CeilDiv do the column and row arithmetic for both stages.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The order carries meaning: the layout takes the value modulo 2 as right and divided by 2 as
/// lower, so LowerRight (3) gives 1 and 1. Reordering the names would mirror the grid wrongly.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Places children in a grid of equal cells. Cells fill rows (or columns) from the start corner; without a
/// constraint the number of columns is whatever fits the width.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    /// <summary>
    /// The setter keeps this at 1 or more, as it is used as a divisor and as the number of cells
    /// per line.
    /// </summary>
    private int _constraintCount = 2;

    public GridCorner StartCorner { get => _startCorner; set => SetLayoutProperty(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => SetLayoutProperty(ref _startAxis, value); }
    public Vector2 CellSize { get => _cellSize; set => SetLayoutProperty(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => SetLayoutProperty(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => SetLayoutProperty(ref _constraint, value); }
    public int ConstraintCount { get => _constraintCount; set => SetLayoutProperty(ref _constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of 3.16, hence 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one spacing, and the one after the last column is taken off. Three
        // columns of 100 with spacing 10 and padding 20 ask for 20 + 330 - 10 = 340.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = CeilDiv(count, _constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // Reads the current width, so the horizontal pass must have set it. With 10
                // children, cells of 100, spacing 10 and an inner width of 340, 3 columns fit and
                // 4 rows are needed.
                minRows = CeilDiv(count, FitCount(RectTransform.LocalRect.Width - Padding.Horizontal, _cellSize.X, _spacing.X));
                break;
        }
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var count = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes, so they are set in the vertical pass.
            for (var i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0, _cellSize.X);
                child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, _cellSize.Y);
            }
            return;
        }
        // With no children the clamps below would get a maximum of 0 under a minimum of 1, which
        // makes Math.Clamp throw.
        if (count == 0) return;

        var size = RectTransform.LocalRect.Size;
        int cellsX, cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = CeilDiv(count, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = CeilDiv(count, cellsY);
                break;
            default:
                cellsX = FitCount(size.X - Padding.Horizontal, _cellSize.X, _spacing.X);
                cellsY = FitCount(size.Y - Padding.Vertical, _cellSize.Y, _spacing.Y);
                break;
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            // Cells per line along the start axis decide where a child wraps. The actual counts
            // are limited to what the children fill, so that a short grid is aligned by its real
            // extent: 2 children in a 5 column grid count as 2 columns.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(count, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(count, perMainAxis));
        }

        // The extent of the block without padding; n cells have n - 1 gaps between them.
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            var origin = GetCellOrigin(i, count, perMainAxis, start);
            int x, y;
            if (_startAxis == GridAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Counts from the far side for right and lower corners: with 3 columns, x = 0 becomes
            // 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(RectChildren[i], 0, origin.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, origin.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// Where the cell at <paramref name="index"/> (of <paramref name="count"/>, <paramref name="cellsPerLine"/> to a
    /// line along the start axis) is counted from: the whole block's start, measured from the top-left inside the
    /// padding. A subclass may start some lines elsewhere, for example to centre a short last line.
    /// </summary>
    protected virtual Vector2 GetCellOrigin(int index, int count, int cellsPerLine, Vector2 blockStart) => blockStart;

    /// <summary>
    /// How many cells fit in the space, at least 1 even when it is too narrow. Spacing is added
    /// once because n cells need only n - 1 gaps: 320 with cells of 100 and spacing 10 gives 330 /
    /// 110 = 3. The small extra keeps rounding error from losing a cell that fits exactly.
    /// </summary>
    private static int FitCount(float space, float cell, float spacing)
    {
        // Cells that take up no room all fit on one line, and this also avoids dividing by zero.
        if (cell + spacing <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
    }

    /// <summary>
    /// Rounds up: 10 by 3 gives 9 / 3 + 1 = 4, and 9 by 3 gives 3. Adding b before dividing would
    /// overflow when FitCount has returned int.MaxValue.
    /// </summary>
    private static int CeilDiv(int a, int b) => a <= 0 || b <= 0 ? 0 : (a - 1) / b + 1;
}
