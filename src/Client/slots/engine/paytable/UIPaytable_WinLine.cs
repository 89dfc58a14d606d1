using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>One reel column of a line diagram: one cell image per row, only the line's row lit.</summary>
public class UIPaytable_WinLine_Lines : Behaviour
{
    public List<Image> lines = new();

    public void SetLines(int row)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i] is not null) lines[i].Enabled = i == row;
    }
}

/// <summary>One payline drawn as a small reel diagram with its number.</summary>
public class UIPaytable_WinLine_Reels : Behaviour
{
    public Text? tmp_id;
    public List<UIPaytable_WinLine_Lines> reels = new();

    /// <summary>A cell on a reel the diagram has no column for lights nothing.</summary>
    public void SetWinLine(int number, IEnumerable<Vector2Int> cells)
    {
        if (tmp_id is not null) tmp_id.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var cell in cells)
            if (cell.x >= 0 && cell.x < reels.Count) reels[cell.x].SetLines(cell.y);
    }
}
