using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz76;

/// <summary>
/// The Doz76 scene: the machine's definition on its own controller, the pattern board with its jackpot right of
/// the window, and placeholders for the pattern cell effects, the lucky wild and the screen events.
/// </summary>
public static class Doz76Scene
{
    public const float CellSize = 120f;
    public const float ItemSize = 30f;
    public const float WidgetGap = 14f;

    /// <summary>The board sits low enough to stay clear of the side buttons above it and the go button below.</summary>
    public const float PanelY = -20f;
    public const string TitleKey = "SLOT_DOZ76_PATTERN_JACKPOT";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        // The lucky wild comes from no strip, so it gets its picture here.
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz76.LuckyWild]);
        var main = SlotExampleScene.Build<SlotMain_Doz76>(loop, definition, label, CellSize);
        BuildWidget(main, definition.initData?.width ?? 5, definition.initData?.height ?? 3);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Right of the window: the title, the jackpot amount with the win image behind it, then the board of cells.</summary>
    private static void BuildWidget(SlotMain_Doz76 main, int width, int rows)
    {
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        var panelWidth = width * ItemSize + 24;
        var height = 76 + rows * ItemSize + 14;
        var rect = new SceneObject(main.MainLoop, "JackpotPattern_Doz76", parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(panelWidth, height);
        rect.AnchoredPosition = new Vector2(width * CellSize / 2 + SlotSceneBuilder.FrameMargin + WidgetGap + panelWidth / 2, PanelY);
        UIBuild.Fill(rect, new Color(0.14f, 0.1f, 0.26f, 0.95f), 16).RaycastTarget = false;

        var title = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(panelWidth - 12, 24)), Lang.GET_UI(TitleKey), 20, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 12;
        title.RaycastTarget = false;
        var winBox = UIBuild.Box(rect, "ImageWin", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(panelWidth - 12, 38));
        var win = UIBuild.Fill(winBox, new Color(1f, 0.8f, 0.2f, 0.85f), 12);
        win.RaycastTarget = false;
        winBox.SceneObject.SetActive(false);
        var amount = UIBuild.TextOn(UIBuild.Box(rect, "TextJackpot", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(panelWidth - 16, 34)), "0", 28, FontStyle.Bold);
        amount.BestFit = true;
        amount.MinSize = 12;
        amount.RaycastTarget = false;

        var board = UIBuild.Box(rect, "Board", new Vector2(0.5f, 0), new Vector2(0, 10 + rows * ItemSize / 2), new Vector2(width * ItemSize, rows * ItemSize));
        // Items in the board's order: row + reel times the rows, row 0 at the bottom like the window.
        for (var x = 0; x < width; x++)
            for (var y = 0; y < rows; y++)
            {
                var item = UIBuild.Box(board, $"Item_{x}_{y}", new Vector2(0, 0), new Vector2((x + 0.5f) * ItemSize, (y + 0.5f) * ItemSize), new Vector2(ItemSize - 4, ItemSize - 4));
                UIBuild.Fill(item, new Color(0.25f, 0.2f, 0.38f, 1f), 6).RaycastTarget = false;
                var check = UIBuild.Box(item, nameof(UIJackpotPatternItem_Doz76.Objects.Check), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 8, ItemSize - 8));
                UIBuild.Fill(check, new Color(0.35f, 0.75f, 1f, 1f), 5).RaycastTarget = false;
                var on = UIBuild.Box(item, nameof(UIJackpotPatternItem_Doz76.Objects.On), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 14, ItemSize - 14));
                UIBuild.Fill(on, new Color(1f, 0.85f, 0.25f, 1f), 4).RaycastTarget = false;
                item.SceneObject.AddComponent<UIJackpotPatternItem_Doz76>();
            }
        var widget = rect.SceneObject.AddComponent<UIJackpotPattern_Doz76>();
        widget.Rows = rows;
        main._patternUI = widget;
        main._textJackpot = amount;
        main._imageWin = win;
    }

    private static void RegisterEffects(MainLoop loop, string label)
    {
        Add(loop, label, SlotMain_Doz76.PatternCheckEffect, new Color(0.35f, 0.75f, 1f, 0.22f), 0);
        Add(loop, label, SlotMain_Doz76.PatternOnEffect, new Color(1f, 0.85f, 0.25f, 0.3f), 0);
    }

    private static void Add(MainLoop loop, string label, string name, Color color, float life) =>
        SlotEffectPlaceholders.RegisterTile(loop, label, name, new Vector2(CellSize - 6, CellSize - 6), color, new SlotEffectPlaceholders.TileTiming(life));
}
