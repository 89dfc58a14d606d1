using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz71;

/// <summary>
/// The Doz71 scene: the machine's definition on its own controller and rules, the gift-box symbols, the box
/// the paying boxes fly to (right of the window) and placeholders for the lock, conversion, match and payout
/// effects with their sounds.
/// </summary>
public static class Doz71Scene
{
    public const float CellSize = 94f;
    public const float PanelWidth = 150f;
    public const float PanelHeight = 170f;
    public const float WidgetGap = SlotSidePanel.WidgetGap;
    public const float MatchSeconds = 0.5f;
    public const float ConvertSeconds = 0.4f;
    public const float ResultSeconds = 0.8f;
    public const string TitleKey = "SLOT_DOZ71_BONUS_BOX";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var init = definition.initData ?? new SlotInitData();
        var grid = (init.reelList ?? []).SelectMany(static r => r.reel ?? []).SelectMany(static s => s).Where(static n => n.Length > 0).Distinct().ToList();
        SlotPlaceholderContent.RegisterSymbols(loop, label, ClientLogic_Doz71.BoxSymbols);
        RegisterEffects(loop, label, grid);
        var main = SlotExampleScene.Build<SlotMain_Doz71>(loop, definition, label, CellSize);
        main._trBonusBox = BuildBonusBox(main, init.width, label);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz71.MoveSound, false), (SlotMain_Doz71.ResultSound, false), (SlotMain_Doz71.BonusSound, false)]);
        return main;
    }

    /// <summary>Right of the window, in the band before the side buttons: where paid boxes land and show their pay.</summary>
    private static Transform BuildBonusBox(SlotMain main, int width, string label)
    {
        var rect = SlotSidePanel.Build(main, "BonusBox_Doz71", width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.3f, 0.08f, 0.22f, 0.95f), Lang.GET_UI(TitleKey));
        var gift = UIBuild.Box(rect, "Gift", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(100, 100));
        var art = gift.SceneObject.AddComponent<Image>();
        art.Sprite = SlotSymbolArt.SpriteOf(label, ClientLogic_Doz71.TopBox);
        art.RaycastTarget = false;
        return gift;
    }

    private static void RegisterEffects(MainLoop loop, string label, IReadOnlyCollection<string> gridSymbols)
    {
        Add(loop, label, SlotMain_Doz71.LockEffect, new Color(0.4f, 0.85f, 1f, 0.45f), 0, 0, withText: false);
        Add(loop, label, SlotMain_Doz71.ConvertEffect, new Color(1f, 0.95f, 0.5f, 0.7f), ConvertSeconds, ConvertSeconds / 2, withText: false);
        Add(loop, label, SlotMain_Doz71.ResultEffect, new Color(1f, 0.8f, 0.25f, 0.6f), ResultSeconds, 0, withText: false);
        // Every symbol that can lie under a box (or be one) shows a match; every box has a payout tile.
        foreach (var symbol in gridSymbols.Concat(ClientLogic_Doz71.BoxSymbols).Distinct())
            Add(loop, label, SlotMain_Doz71.MatchKey(symbol), new Color(1f, 0.5f, 0.8f, 0.55f), MatchSeconds, 0, withText: false);
        foreach (var box in ClientLogic_Doz71.BoxSymbols)
            Add(loop, label, SlotMain_Doz71.ResultKey(box), new Color(0.25f, 0.1f, 0.3f, 0.9f), ResultSeconds, 0, withText: true);
    }

    /// <summary>A tinted tile of one cell that pulses while it lives; a payout tile carries its win text.</summary>
    private static void Add(MainLoop loop, string label, string name, Color color, float life, float eventAt, bool withText) =>
        SlotEffectPlaceholders.RegisterTile(loop, label, name, new Vector2(CellSize - 6, CellSize - 6), color,
            new SlotEffectPlaceholders.TileTiming(life, eventAt, Pulse: 0.15f), decorate: withText ? AddWinText : null);

    private static void AddWinText(SceneObject tile)
    {
        var text = UIBuild.TextOn(UIBuild.Box(tile.RectTransform!, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize - 10, 44)), "", 30, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 12;
        text.RaycastTarget = false;
        text.Color = new Color(1f, 0.9f, 0.3f, 1f);
        tile.AddComponent<SlotUI_SymbolWinText>().textLabel = text;
    }
}
