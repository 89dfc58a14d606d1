using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

public partial class DisplayWinLines
{
    private const string GeneratedLineTemplate = "Slot/Generated/WinLine";

    /// <summary>One text per payline, its row indices separated by ","; none without an asset.</summary>
    public static List<string>? LoadPayLines(TextAsset? asset)
    {
        if (asset is null) return null;
        var lines = new List<string>();
        var joined = new StringBuilder();
        foreach (var piece in asset.text.Split(','))
        {
            if (joined.Length > 0) joined.Append(',');
            joined.Append(piece);
            if (!piece.Contains(']', StringComparison.Ordinal)) continue;
            var clean = Clean(joined.ToString());
            joined.Clear();
            if (clean.Trim(' ', '\t', ',').Length > 0) lines.Add(clean);
        }
        return lines;
    }

    /// <summary>The row per reel of each payline; a line with a piece that is no number is logged and left empty.</summary>
    public static List<List<int>> ParsePayLines(List<string>? lines)
    {
        var result = new List<List<int>>();
        foreach (var line in lines ?? [])
        {
            var rows = new List<int>();
            foreach (var piece in line.Split(','))
            {
                var text = piece.Trim();
                if (text.Length == 0) continue;
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var row))
                {
                    rows.Add(row);
                    continue;
                }
                Debug.LogError($"DisplayWinLines: payline {result.Count} has '{text}', not a row number");
                rows.Clear();
                break;
            }
            result.Add(rows);
        }
        return result;
    }

    private static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (c is not ('"' or '[' or ']' or '\r' or '\n')) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>
    /// Makes one line graphic per payline through the cells it names, extended beyond the outer reels and
    /// offset line by line so parallel lines stay apart. Scenes built in code call it where an editor would.
    /// </summary>
    public void BuildLines()
    {
        Init();
        var paylines = ParsePayLines(LoadPayLines(m_TextAsset));
        var colours = LINE_COLOR.ParseList(m_TextLineColor?.text);
        if (paylines.Count == 0) return;
        var parent = m_trLines ?? Transform;
        Build(parent, LineTemplate(), paylines.Count, static line => line.SceneObject.DestroyImmediate());
        _collected = true;
        var machine = m_parentMachine;
        if (machine is not null)
        {
            var spacing = SpraySpacing(machine, Math.Min(paylines.Count, Lines.Count));
            for (var k = 0; k < paylines.Count && k < Lines.Count; k++) Lines[k].Points = LinePoints(machine, Lines[k], paylines[k], spacing * (k - (Math.Min(paylines.Count, Lines.Count) - 1) / 2f));
        }
        for (var k = 0; k < Lines.Count; k++) StyleLine(Lines[k], colours, k);
    }

    /// <summary>
    /// How far apart parallel lines are drawn: <see cref="m_spray_spacing"/>, closer where that many lines would
    /// spread beyond half a cell, so every line still runs through the cells it names (at 10 apart, the twentieth of
    /// twenty lines ran 190 pixels below them, off the reels).
    /// </summary>
    public float SpraySpacing(SlotMachine machine, int lines)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (lines < 2) return 0;
        var cell = machine.Reels.SelectMany(static r => r.Cells).Select(static c => c.RectCell?.SizeDelta.Y ?? 0).Where(static h => h > 0).DefaultIfEmpty(0).Min();
        return cell > 0 ? Math.Min(m_spray_spacing, cell / 2 / (lines - 1)) : m_spray_spacing;
    }

    // The line through the named cells, moved down by its share of the spread (up for the lines before the middle one).
    private Vector2[] LinePoints(SlotMachine machine, UILineRendererEx line, List<int> rows, float shift)
    {
        var rect = line.RectTransform;
        rect.ForceUpdate();
        var points = new List<Vector2>();
        var reels = machine.Reels;
        for (var i = 0; i < rows.Count && i < reels.Length; i++)
        {
            if (machine.getCell(new Vector2Int(i, rows[i])) is not { RectCell: { } cell }) continue;
            cell.ForceUpdate();
            var screen = cell.ScreenRect;
            if (!rect.TryScreenToLocal(new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2), out var point)) continue;
            if (i == 0) points.Add(point - new Vector2(m_extra_width, 0));
            points.Add(point);
            if (i == reels.Length - 1) points.Add(point + new Vector2(m_extra_width, 0));
        }
        var offset = new Vector2(0, shift);
        return points.Select(p => p - offset).ToArray();
    }

    private void StyleLine(UILineRendererEx line, List<LINE_COLOR> colours, int k)
    {
        line.RaycastTarget = false;
        line.LineThickness = LineThickness;
        var colour = UsingRandomColor || k >= colours.Count || !colours[k].TryGetColor(out var c) ? UILineRendererEx.RandomLineColor(EngineRandom.Shared) : c;
        if (UsingOnlyOrbit) colour = colour with { A = 0 };
        line.Color = colour;
        if (m_material is not null) line.Material = m_material;
        line.SceneObject.SetActive(false);
    }

    /// <summary>The stored line template, the slot resource for lines, or a generated plain line.</summary>
    private string LineTemplate()
    {
        if (!string.IsNullOrEmpty(m_prefabLine)) return m_prefabLine;
        var templates = MainLoop.Templates;
        if (!templates.Contains(GeneratedLineTemplate))
            templates.Register(GeneratedLineTemplate, static (loop, parent) =>
            {
                var obj = new SceneObject(loop, "WinLine", parent, rect: true);
                obj.RectTransform!.Stretch();
                obj.AddComponent<UILineRendererEx>();
                return obj;
            });
        return GeneratedLineTemplate;
    }
}
