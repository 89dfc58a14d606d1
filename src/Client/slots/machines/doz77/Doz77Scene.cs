/*
 * Assembles the Doz77 slot scene in code. Build registers the effect tiles and symbol pictures
 * under one label, has the shared scene builder create the machine on its own controller, then
 * hangs the check-symbol widget beside the window and hands it to that controller through
 * _checkSymbol. The widget's picture and texts are named after the enum members that
 * CheckSymbol_Doz77 and its items bind with, so renaming one means renaming the other.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz77;

/// <summary>
/// The Doz77 scene: the machine's definition on its own controller with the check-symbol widget beside the
/// window, and placeholders for the check marks, the collection glow and the bonus wild's making.
/// </summary>
public static class Doz77Scene
{
    /// <summary>
    /// Sizes the window's cells, the widget's offset and the effect tiles, so a change here moves
    /// all three together.
    /// </summary>
    public const float CellSize = 94f;
    public const float WidgetWidth = 140f;
    public const float ItemHeight = 40f;
    public const float WidgetGap = 14f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        // BuildWidget looks up the counter icons under this same label, so the stack symbols are
        // registered before it runs.
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz77.BonusWild, .. ClientLogic_Doz77.StackSymbols]);
        var main = SlotExampleScene.Build<SlotMain_Doz77>(loop, definition, label, CellSize);
        main._checkSymbol = BuildWidget(main, definition.initData?.width ?? 6, label);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>
    /// Right of the window, in the free band before the side buttons (the left holds the chat and the minutes
    /// jackpot): the check symbol on top, then the eight counters that spell "FREESPIN".
    /// </summary>
    private static CheckSymbol_Doz77 BuildWidget(SlotMain main, int width, string label)
    {
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        var rect = new SceneObject(main.MainLoop, "CheckSymbol_Doz77", parent, rect: true).RectTransform!;
        // The literal 8 must match the number of stack symbols that the row loop uses: 130 + 8 *
        // 40 + 16 = 466.
        var height = 130 + 8 * ItemHeight + 16;
        rect.SizeDelta = new Vector2(WidgetWidth, height);
        // Half the window plus half the widget, because positions are centres: six reels give 282
        // + FrameMargin + 14 + 70.
        rect.AnchoredPosition = new Vector2(width * CellSize / 2 + SlotSceneBuilder.FrameMargin + WidgetGap + WidgetWidth / 2, SlotSceneBuilder.MachineLift);
        var back = rect.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.14f, 0.1f, 0.26f, 0.95f);
        back.CornerRadius = 16;
        back.RaycastTarget = false;

        var image = UIBuild.Box(rect, nameof(CheckSymbol_Doz77.Images.ImageCheckSymbol), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(80, 80));
        var sprite = image.SceneObject.AddComponent<Image>();
        sprite.RaycastTarget = false;
        var name = UIBuild.TextOn(UIBuild.Box(rect, nameof(CheckSymbol_Doz77.Texts.TextCheckSymbol), new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(WidgetWidth - 10, 28)), "", 22, FontStyle.Bold);
        name.BestFit = true;
        name.MinSize = 12;
        name.RaycastTarget = false;
        // Item 0 at the bottom: the column then reads the letters of "FREESPIN" from the top.
        var count = ClientLogic_Doz77.StackSymbols.Length;
        for (var i = 0; i < count; i++)
        {
            // With eight rows, item 7 sits at -154 and item 0 at -434; index i stays the stack
            // symbol's index, while the letters are dealt from the last item down.
            var row = UIBuild.Box(rect, "CheckSymbolItem" + i, new Vector2(0.5f, 1), new Vector2(0, -134 - ItemHeight / 2 - (count - 1 - i) * ItemHeight), new Vector2(WidgetWidth - 12, ItemHeight - 5));
            var fill = row.SceneObject.AddComponent<Image>();
            fill.Color = new Color(0.24f, 0.18f, 0.4f, 1f);
            fill.CornerRadius = 8;
            fill.RaycastTarget = false;
            var icon = UIBuild.Box(row, "Icon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(30, 30));
            var art = icon.SceneObject.AddComponent<Image>();
            art.Sprite = SlotSymbolArt.SpriteOf(label, ClientLogic_Doz77.StackSymbols[i]);
            art.RaycastTarget = false;
            // Shifted right to clear the icon: the text spans -26 to 58 from the row's centre, the
            // icon -59 to -29.
            var value = UIBuild.TextOn(UIBuild.Box(row, nameof(CheckSymbolItem_Doz77.Texts.TextValue), new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(WidgetWidth - 56, ItemHeight - 5)), "", 24, FontStyle.Bold);
            value.BestFit = true;
            value.MinSize = 12;
            value.RaycastTarget = false;
            row.SceneObject.AddComponent<CheckSymbolItem_Doz77>();
        }
        // Added after the rows, because its Init binds the children and collects the items below
        // it.
        var widget = rect.SceneObject.AddComponent<CheckSymbol_Doz77>();
        widget.Label = label;
        return widget;
    }

    /// <summary>
    /// Only MakeEffect passes nonzero timing: a life of 1 with its event at 0.5, half way through.
    /// </summary>
    private static void RegisterEffects(MainLoop loop, string label)
    {
        Add(loop, label, SlotMain_Doz77.CheckEffect, new Color(1f, 0.85f, 0.2f, 0.35f), 0, 0);
        Add(loop, label, SlotMain_Doz77.CheckUpdateEffect, new Color(0.3f, 0.9f, 1f, 0.5f), 0, 0);
        Add(loop, label, SlotMain_Doz77.StackEffect, new Color(0.6f, 1f, 0.4f, 0.45f), 0, 0);
        Add(loop, label, SlotMain_Doz77.MakeEffect, new Color(1f, 0.95f, 0.5f, 0.7f), 1f, 0.5f);
    }

    private static void Add(MainLoop loop, string label, string name, Color color, float life, float eventAt) =>
        SlotEffectPlaceholders.RegisterTile(loop, label, name, new Vector2(CellSize, CellSize), color, new SlotEffectPlaceholders.TileTiming(life, eventAt, Pulse: 0.2f));
}
