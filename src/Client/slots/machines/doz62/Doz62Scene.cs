using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz62;

/// <summary>
/// The Doz62 scene: the 6 x 7 window of the definition on its own controller and rules, with reels whose rows
/// follow each turn, the wilds and the scatter the rules place (no strip holds them), the action meter right of
/// the window (its count, three icon slots oldest on top), and placeholders for the convert effect and sounds.
/// </summary>
public static class Doz62Scene
{
    /// <summary>Seven rows of this size keep the frame inside the band under the title.</summary>
    public const float CellSize = 64f;
    public const float PanelWidth = 150f;
    public const float PanelHeight = 330f;
    public const float IconSize = 72f;
    public const float ConvertSeconds = 0.4f;
    public const string MeterKey = "SLOT_DOZ62_ACTIONS";
    public const string SpinsKey = "SLOT_DOZ62_SPINS";

    public static readonly string[] PlacedSymbols =
        [ClientLogic_Doz62.Wild1, ClientLogic_Doz62.Wild2, ClientLogic_Doz62.ReelWild, ClientLogic_Doz62.LuckyWild, ClientLogic_Doz62.Scatter];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var init = definition.initData ?? new SlotInitData();
        SlotPlaceholderContent.RegisterSymbols(loop, label, PlacedSymbols);
        SlotEffectPlaceholders.Register(loop, label, PlacedSymbols);
        SlotEffectPlaceholders.RegisterTile(loop, label, "ufx_convert", new Vector2(CellSize - 4, CellSize - 4), new Color(1f, 0.8f, 0.3f, 0.6f),
            new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2, Pulse: 0.15f));
        var main = SlotExampleScene.Build<SlotMain_Doz62>(loop, definition, label, CellSize, eReelSpinType.Cascade);
        main.ContentLabel = label;
        // Every turn names each reel's rows: the reels rebuild their cells to the turn's count.
        foreach (var reel in main.SceneObject.GetComponentsInChildren<Reel>(includeInactive: true)) reel.m_WindowType = eWindowType.Dynamic;
        RegisterRowKeyed(loop, label);
        BuildMeter(main, init.width);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz62.UpdateSound, false), (SlotMain_Doz62.ReelSound, true)]);
        return main;
    }

    /// <summary>The effects a reel of a given row count asks for under its keyed name.</summary>
    public static readonly string[] RowKeyedEffects = ["ufx_winbox", "ufx_convert", "ufx_dissolve"];

    /// <summary>
    /// A reel of this machine asks for its symbols and cell effects by name and row count ("H_01_4"): each is
    /// the plain picture or effect under that name, so every count from the fewest to the most rows finds one.
    /// </summary>
    public static void RegisterRowKeyed(MainLoop loop, string label)
    {
        var prefix = label + SlotResources.PackageSuffix + "/";
        var plain = loop.Templates.Addresses.Where(a => a.StartsWith(prefix, StringComparison.Ordinal)).Select(a => a[prefix.Length..]).ToList();
        var symbols = plain.Where(static n => n.StartsWith("prefab_", StringComparison.Ordinal) && !n.EndsWith("_win", StringComparison.Ordinal)).ToList();
        for (int rows = ClientLogic_Doz62._rowStart; rows <= ClientLogic_Doz62._rowEnd; rows++)
        {
            foreach (var symbol in symbols)
            {
                Alias(loop, prefix, symbol, $"{symbol}_{rows}");
                if (plain.Contains(symbol + "_win")) Alias(loop, prefix, symbol + "_win", $"{symbol}_{rows}_win");
            }
            foreach (var effect in RowKeyedEffects.Where(plain.Contains)) Alias(loop, prefix, effect, $"{effect}_{rows}");
        }
    }

    private static void Alias(MainLoop loop, string prefix, string plain, string keyed)
    {
        if (loop.Templates.Contains(prefix + keyed)) return;
        loop.Templates.Register(prefix + keyed, (l, parent) =>
        {
            var obj = l.Templates.Instantiate(prefix + plain, parent);
            obj.Name = keyed;
            return obj;
        });
    }

    /// <summary>Right of the window: the title, the free spins left and the three action slots, hidden until filled.</summary>
    private static void BuildMeter(SlotMain_Doz62 main, int width)
    {
        var rect = SlotSidePanel.Build(main, "Meter_Doz62", width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.3f, 0.16f, 0.08f, 0.95f), Lang.GET_UI(MeterKey));
        var caption = UIBuild.TextOn(UIBuild.Box(rect, "SpinsTitle", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(PanelWidth - 12, 24)), Lang.GET_UI(SpinsKey), 18, FontStyle.Normal);
        caption.BestFit = true;
        caption.MinSize = 10;
        caption.RaycastTarget = false;
        var count = UIBuild.TextOn(UIBuild.Box(rect, "Count", new Vector2(0.5f, 1), new Vector2(0, -82), new Vector2(PanelWidth - 12, 40)), "", 34, FontStyle.Bold);
        count.BestFit = true;
        count.MinSize = 14;
        count.RaycastTarget = false;
        count.Color = new Color(1f, 0.88f, 0.35f, 1f);
        main._goCount = count;
        var slots = new Image[ClientLogic_Doz62.MAX_ACTION];
        for (int i = 0; i < slots.Length; i++)
        {
            var box = UIBuild.Box(rect, $"Action{i}", new Vector2(0.5f, 1), new Vector2(0, -140 - i * (IconSize + 8)), new Vector2(IconSize, IconSize));
            var image = box.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            box.SceneObject.SetActive(false);
            slots[i] = image;
        }
        main._goActions = slots;
    }
}
