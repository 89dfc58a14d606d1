using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The placeholder pattern indicator of a pattern window without an authored one: a labelled small copy of the
/// window, one dark cell a reel row, whose lit cells show the pattern the turn stamps. It stands above the
/// window's reels, at their right.
/// </summary>
public static class SymbolPatternTemplates
{
    public const string ObjectName = "SymbolPatternIndicator";
    private const float Step = 24;

    public static UISymbolPattern Build(Transform machine, int columns, int rows)
    {
        ArgumentNullException.ThrowIfNull(machine);
        columns = Math.Clamp(columns, 1, 12);
        rows = Math.Clamp(rows, 1, 8);
        var gridWidth = columns * Step;
        var gridHeight = rows * Step;
        var width = 150 + gridWidth;
        var root = UIBuild.Box(machine, ObjectName, new Vector2(1, 1), new Vector2(-width / 2, 80), new Vector2(width, Math.Max(56, gridHeight + 12)));
        UIBuild.Fill(root, new Color(0.08f, 0.08f, 0.12f, 0.9f), cornerRadius: 12);
        var label = UIBuild.Box(root, "Label", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(130, 44));
        UIBuild.TextOn(label, Lang.GET_UI("SLOT_PATTERN_INDICATOR"), 22, FontStyle.Bold);
        // Cells column by column, each column from its bottom row, as the indicator reads a pattern's columns.
        var cells = new List<SceneObject>();
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                var position = new Vector2(140 + (c + 0.5f) * Step, (r + 0.5f) * Step - gridHeight / 2);
                var slot = UIBuild.Box(root, $"Cell{c}_{r}", new Vector2(0, 0.5f), position, new Vector2(Step - 3, Step - 3));
                UIBuild.Fill(slot, new Color(0.22f, 0.22f, 0.3f), cornerRadius: 3);
                var lit = UIBuild.Stretch(slot, "Lit");
                UIBuild.Fill(lit, new Color(0.95f, 0.75f, 0.2f), cornerRadius: 3);
                cells.Add(lit.SceneObject);
            }
        var indicator = root.SceneObject.AddComponent<UISymbolPattern>();
        indicator.obj = [.. cells];
        indicator.Clear();
        return indicator;
    }

    /// <summary>
    /// Lays the indicator out as a narrow panel right of a window <paramref name="windowWidth"/> wide, centred on its
    /// height in the band before the side buttons, for windows whose top edge meets the top bar: the label on top,
    /// the cells below it.
    /// </summary>
    public static void StandBeside(UISymbolPattern indicator, int columns, int rows, float windowWidth)
    {
        ArgumentNullException.ThrowIfNull(indicator);
        if (indicator.SceneObject.RectTransform is not { } root) return;
        var gridWidth = columns * Step;
        var gridHeight = rows * Step;
        var width = Math.Max(gridWidth + 20, 140);
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(width, 48 + gridHeight + 12);
        root.AnchoredPosition = new Vector2(windowWidth / 2 + SlotSceneBuilder.FrameMargin + SlotSidePanel.WidgetGap + width / 2, 0);
        if (root.Find("Label") is RectTransform label)
        {
            label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 1);
            label.AnchoredPosition = new Vector2(0, -24);
            label.SizeDelta = new Vector2(width - 12, 36);
        }
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
                if (root.Find($"Cell{c}_{r}") is RectTransform cell)
                {
                    cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 0);
                    cell.AnchoredPosition = new Vector2((c + 0.5f) * Step - gridWidth / 2, 12 + (r + 0.5f) * Step);
                }
    }
}
