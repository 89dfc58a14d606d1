using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

/// <summary>A grid layout whose last, incomplete line is aligned on its own: with centre alignment it sits centred under the full lines.</summary>
public sealed class GridLayoutGroupCenter : GridLayoutGroup
{
    protected override Vector2 GetCellOrigin(int index, int count, int cellsPerLine, Vector2 blockStart)
    {
        if (cellsPerLine <= 0 || count <= 0) return blockStart;
        var shortLine = count % cellsPerLine;
        if (shortLine == 0) shortLine = cellsPerLine;
        if (index < count - shortLine) return blockStart;

        var axis = StartAxis == GridAxis.Horizontal ? 0 : 1;
        var cell = axis == 0 ? CellSize.X : CellSize.Y;
        var spacing = axis == 0 ? Spacing.X : Spacing.Y;
        var lineStart = GetStartOffset(axis, shortLine * cell + (shortLine - 1) * spacing);
        // A start corner that flips this axis counts the cells back from the full line's far end.
        var flipped = axis == 0 ? (int)StartCorner % 2 == 1 : (int)StartCorner / 2 == 1;
        if (flipped) lineStart -= (Math.Min(cellsPerLine, count) - shortLine) * (cell + spacing);
        return axis == 0 ? blockStart with { X = lineStart } : blockStart with { Y = lineStart };
    }
}
