/*
 * Builds a slot scene around a SlotMain_Doz65 controller and adds two side panels that the
 * controller updates during play. Build registers the extra symbols and conversion effects, has
 * the scene made, then hangs the panels on it and hands the finished controller to the machine
 * rules. Both panels start from Panel, which makes the titled background; BuildStack adds a row of
 * lights with a text, and BuildBoard a grid of items. Effect names come from the controller's own
 * constants, so the placeholders match the names it asks for at spin end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz65;

/// <summary>
/// The Doz65 scene: the machine's definition on its own controller and rules, the scatter stack and the free-spin
/// pattern board right of the window, the lit and wild-carrying forms of the bonus symbols, and placeholders for
/// the conversion effects.
/// </summary>
public static class Doz65Scene
{
    public const float CellSize = 90f;
    public const float PanelWidth = 160f;
    public const float ItemSize = 28f;
    public const float WidgetGap = 14f;
    public const int StackLights = 8;
    public const float ConvertSeconds = 0.3f;
    public const string StackKey = "SLOT_DOZ65_STACK";
    public const string BoardKey = "SLOT_DOZ65_BOARD";

    /// <summary>
    /// The digit is the link to the controller: BonusConvert forms "B_0" plus the convert type less
    /// one, so type 4 lights "B_03". The first entry is skipped wherever lit forms, wild forms and
    /// effects are made.
    /// </summary>
    public static readonly string[] Bonuses = ["B_00", "B_01", "B_02", "B_03", "B_04", "B_05", "B_06"];

    /// <summary>Symbols no strip carries: the bonus kinds, their lit and wild-carrying forms, and every wild step.</summary>
    public static IEnumerable<string> ExtraSymbols() =>
        Bonuses.Concat(Bonuses.Skip(1).SelectMany(static b => new[] { b + "_L", b + "_W" }))
            .Concat(Enumerable.Range(1, ClientLogic_Doz65.MaxMultiplier).Select(ClientLogic_Doz65.PatternMultiplierSymbolName));

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        // Checked before anything is registered, so a null definition leaves the loop untouched.
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, ExtraSymbols());
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz65>(loop, definition, label, CellSize);
        // A definition without initData is laid out as five reels wide.
        var width = definition.initData?.width ?? 5;
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        // Centre of the panels: half the reels, the frame margin, the gap, then half a panel. Five
        // reels give 225 + margin + 14 + 80, which puts the panel's left edge 14 beyond the frame.
        var x = width * CellSize / 2 + SlotSceneBuilder.FrameMargin + WidgetGap + PanelWidth / 2;
        // Both fields are still null while the scene is being built; the controller reaches them
        // through null checks, so an earlier call skips the panels.
        main._stackUI = BuildStack(main, parent, new Vector2(x, SlotSceneBuilder.MachineLift + 130));
        main._patternUI = BuildBoard(main, parent, new Vector2(x, SlotSceneBuilder.MachineLift - 70));
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    private static RectTransform Panel(SlotMain main, Transform parent, string name, Vector2 at, float height, string titleKey)
    {
        var rect = new SceneObject(main.MainLoop, name, parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(PanelWidth, height);
        rect.AnchoredPosition = at;
        UIBuild.Fill(rect, new Color(0.16f, 0.08f, 0.32f, 0.95f), 14).RaycastTarget = false;
        var title = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(PanelWidth - 12, 26)), Lang.GET_UI(titleKey), 20, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 12;
        title.RaycastTarget = false;
        return rect;
    }

    /// <summary>Eight lights for the collected scatters and the free spins they are worth.</summary>
    private static UIStack_Doz65 BuildStack(SlotMain main, Transform parent, Vector2 at)
    {
        var rect = Panel(main, parent, "Stack_Doz65", at, 100, StackKey);
        var lights = new SceneObject[StackLights];
        const float step = 18f;
        for (var i = 0; i < StackLights; i++)
        {
            // Offsets are symmetric about the middle: (0 - 3.5) × 18 = -63 for the first light and
            // +63 for the last, so the row stays centred.
            var slot = UIBuild.Box(rect, $"Slot_{i}", new Vector2(0.5f, 1), new Vector2((i - (StackLights - 1) / 2f) * step, -46), new Vector2(step - 4, step - 4));
            UIBuild.Fill(slot, new Color(0.3f, 0.22f, 0.45f, 1f), 4).RaycastTarget = false;
            var on = UIBuild.Box(slot, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(step - 6, step - 6));
            UIBuild.Fill(on, new Color(1f, 0.82f, 0.2f, 1f), 4).RaycastTarget = false;
            // Only the inner light is handed over, so the dim slot behind it stays visible
            // whatever happens to the light.
            lights[i] = on.SceneObject;
        }
        var text = UIBuild.TextOn(UIBuild.Box(rect, "Text", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(PanelWidth - 16, 30)), "", 26, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 12;
        text.RaycastTarget = false;
        var stack = rect.SceneObject.AddComponent<UIStack_Doz65>();
        stack._text = text;
        stack._objs = lights;
        return stack;
    }

    /// <summary>The 5 by 5 board in window order: the item of (reel r, row w) is child r × 5 + w, row 0 at the bottom.</summary>
    private static UIFreespinPattern_Doz65 BuildBoard(SlotMain main, Transform parent, Vector2 at)
    {
        // Height is 40 for the title, 140 for five rows and 12 spare: 192 in all.
        var rect = Panel(main, parent, "FreespinPattern_Doz65", at, 40 + 5 * ItemSize + 12, BoardKey);
        var board = UIBuild.Box(rect, "Board", new Vector2(0.5f, 0), new Vector2(0, 8 + 5 * ItemSize / 2), new Vector2(5 * ItemSize, 5 * ItemSize));
        for (var r = 0; r < 5; r++)
            for (var w = 0; w < 5; w++)
            {
                // Placed from the board's bottom-left corner, with half a cell added to reach the
                // centre: reel 2, row 1 is child 11 at (70, 42). Swapping the loops would change
                // the child order.
                var item = UIBuild.Box(board, $"Item_{r}_{w}", Vector2.Zero, new Vector2((r + 0.5f) * ItemSize, (w + 0.5f) * ItemSize), new Vector2(ItemSize - 3, ItemSize - 3));
                UIBuild.Fill(item, new Color(0.28f, 0.2f, 0.42f, 1f), 5).RaycastTarget = false;
                var image = UIBuild.Box(item, nameof(UIFreespinPatternItem_Doz65.Images.Image), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 6, ItemSize - 6));
                var fill = UIBuild.Fill(image, new Color(0.45f, 0.85f, 1f, 1f), 4);
                fill.RaycastTarget = false;
                var text = UIBuild.TextOn(UIBuild.Box(item, nameof(UIFreespinPatternItem_Doz65.Texts.Text), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ItemSize - 4, ItemSize - 4)), "", 16, FontStyle.Bold);
                text.Color = new Color(0.08f, 0.1f, 0.2f, 1f);
                text.RaycastTarget = false;
                item.SceneObject.AddComponent<UIFreespinPatternItem_Doz65>();
            }
        return rect.SceneObject.AddComponent<UIFreespinPattern_Doz65>();
    }

    private static void RegisterEffects(MainLoop loop, string label)
    {
        Add(loop, label, SlotMain_Doz65.ConvertEffect, new Color(0.5f, 0.9f, 1f, 0.6f));
        // One per pattern group, numbered as ActionConvert does, by convert type less one: type 2
        // plays "ufx_convert_1".
        for (var i = 1; i <= 6; i++) Add(loop, label, SlotMain_Doz65.ConvertEffectPrefix + i, new Color(1f, 0.9f, 0.4f, 0.6f));
        // Played by BonusConvert on the bonus cells themselves, under names such as
        // "ufx_convert_B_01", apart from the numbered pattern effects.
        foreach (var bonus in Bonuses.Skip(1)) Add(loop, label, SlotMain_Doz65.ConvertEffectPrefix + bonus, new Color(1f, 0.5f, 0.9f, 0.6f));
    }

    private static void Add(MainLoop loop, string label, string name, Color color) =>
        SlotEffectPlaceholders.RegisterTile(loop, label, name, new Vector2(CellSize - 6, CellSize - 6), color, new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2));
}
