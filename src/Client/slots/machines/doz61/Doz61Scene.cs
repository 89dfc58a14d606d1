/*
 * Assembles the Doz61 slot scene in code and hands back its controller. Build registers the
 * placeholder templates first, then creates the machine, switches its reels to dynamic windows and
 * adds the screen effect layer, the mark panel and the machine rules. RegisterRowForms supplies
 * one template per symbol and row count, and BuildMarks returns the four glow objects that
 * SlotMain_Doz61 later switches on and off. Mark index 0 to 3 is the shared key: colors, captions,
 * wilds, screen events and icons all have to keep the same order.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Doz61;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz61;

/// <summary>
/// The Doz61 scene: six reels whose windows change their row count (2 to 7) with every result, a symbol form for each
/// row count, the mark wild W_05 no strip holds, the four mark icons beside the reels and placeholders for the four
/// mark screen events.
/// </summary>
public static class Doz61Scene
{
    public const float CellSize = 66f;
    public const float PanelWidth = 170f;
    public const float RowHeight = 62f;
    public const float WidgetGap = 14f;
    public const float EventSeconds = 0.6f;
    /// <summary>
    /// Taken from the rules' own row limits, so the registered symbol forms cover the same range of
    /// row counts.
    /// </summary>
    public const int MinRows = ClientLogic_Doz61._rowStart, MaxRows = ClientLogic_Doz61._rowEnd;
    public const int ScreenWidth = 1280, ScreenHeight = 720;
    public const string TitleKey = "SLOT_DOZ61_MARKS";

    /// <summary>The caption of each mark icon, mark1 to mark4.</summary>
    public static readonly string[] MarkKeys = ["SLOT_DOZ61_MARK1", "SLOT_DOZ61_MARK2", "SLOT_DOZ61_MARK3", "SLOT_DOZ61_MARK4"];

    /// <summary>
    /// Indexed by mark slot; the same color tints the full-screen event at alpha 0.22 and the panel
    /// glow at 0.55.
    /// </summary>
    public static readonly Color[] MarkColors =
    [
        new(1f, 0.45f, 0.2f, 1f), new(0.3f, 0.7f, 1f, 1f), new(0.45f, 0.95f, 0.4f, 1f), new(0.85f, 0.5f, 1f, 1f),
    ];

    /// <summary>
    /// Throws on a null definition, while missing initData or strips only leave fewer symbols to
    /// register and a width of 6.
    /// </summary>
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // Gathers each symbol name once from the initial reels and the start strips; the mark wild
        // is appended because no strip would supply it.
        var names = (definition.initData?.reelList ?? []).SelectMany(static r => r.reel ?? []).SelectMany(static s => s)
            .Concat((definition.startStrips ?? []).SelectMany(static s => s)).Append(ClientLogic_Doz61.MarkWild)
            .Where(static n => !string.IsNullOrEmpty(n)).Distinct().ToList();
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz61.MarkWild]);
        RegisterRowForms(loop, label, names);
        // The template name is the enum member's name, and ActionMark plays GameEvent_Convert1 +
        // slot, so the four members must stay consecutive and in mark order.
        for (var i = 0; i < 4; i++)
            SlotEffectPlaceholders.RegisterTile(loop, label, (eFXType.GameEvent_Convert1 + i).ToString(), new Vector2(ScreenWidth, ScreenHeight),
                MarkColors[i] with { A = 0.22f }, new SlotEffectPlaceholders.TileTiming(EventSeconds, EventSeconds / 2), cornerRadius: 0);
        var main = SlotExampleScene.Build<SlotMain_Doz61>(loop, definition, label, CellSize);
        // Inactive machines are included, so a reel set that is hidden gets dynamic windows too.
        foreach (var machine in main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true))
            foreach (var reel in machine.Reels)
            {
                // The window type and the row reset are set before BuildWindow so that the build
                // runs with both in place.
                reel.m_WindowType = eWindowType.Dynamic;
                reel.old_build_row = 0;
                reel.BuildWindow();
            }
        // SlotMain_Doz61 looks for this manager among its children; without it a mark turn skips
        // its screen event and carries on.
        var screen = new SceneObject(loop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<ScreenFXManager>();
        var width = definition.initData?.width ?? 6;
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        // Half the window, the frame margin, the gap and half the panel: with 6 reels that is 198
        // + margin + 14 + 85.
        var x = width * CellSize / 2 + SlotSceneBuilder.FrameMargin + WidgetGap + PanelWidth / 2;
        main._goMarks = BuildMarks(main, parent, label, new Vector2(x, SlotSceneBuilder.MachineLift));
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>
    /// A reel of n rows asks for "name_n": the symbol's own picture and name, as tall as a cell of n rows allows and
    /// never wider than the reel.
    /// </summary>
    public static void RegisterRowForms(MainLoop loop, string label, IEnumerable<string> names)
    {
        foreach (var name in names)
            for (var rows = MinRows; rows <= MaxRows; rows++)
            {
                var symbol = name;
                // A for loop shares one variable among its lambdas, so without this copy a
                // template built after the loop would see MaxRows + 1.
                var count = rows;
                // Capped at one and a half cells: of a 462 high window, 2 rows give min(99, 231) -
                // 4 = 95, and 7 rows give 66 - 4 = 62.
                var height = Math.Min(CellSize * 1.5f, MaxRows * CellSize / rows) - 4;
                loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/prefab_{symbol}_{count}", (l, parent) =>
                {
                    var root = SlotPlaceholderContent.BuildSymbol(l, parent, symbol, label);
                    // Templates are found by their object's name.
                    root.Name = $"prefab_{symbol}_{count}";
                    root.RectTransform!.SizeDelta = new Vector2(CellSize - 4, height);
                    return root;
                });
            }
    }

    /// <summary>The mark panel: each mark's wild, its caption, and the glow (the icon) that shows while it is lit.</summary>
    private static SceneObject?[] BuildMarks(SlotMain main, Transform parent, string label, Vector2 at)
    {
        var rect = new SceneObject(main.MainLoop, "Marks_Doz61", parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(PanelWidth, 44 + 4 * RowHeight);
        rect.AnchoredPosition = at;
        UIBuild.Fill(rect, new Color(0.08f, 0.12f, 0.24f, 0.95f), 14).RaycastTarget = false;
        var title = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(PanelWidth - 12, 28)), Lang.GET_UI(TitleKey), 20, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 12;
        title.RaycastTarget = false;
        var icons = new SceneObject?[4];
        for (var i = 0; i < 4; i++)
        {
            // Rows step down by RowHeight from the top edge, at offsets -71, -133, -195 and -257
            // inside the 292 high panel.
            var row = UIBuild.Box(rect, $"Mark_{i}", new Vector2(0.5f, 1), new Vector2(0, -40 - RowHeight * (i + 0.5f)), new Vector2(PanelWidth - 12, RowHeight - 6));
            UIBuild.Fill(row, new Color(0.16f, 0.2f, 0.36f, 1f), 10).RaycastTarget = false;
            var glow = UIBuild.Box(row, "Lit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 12, RowHeight - 6));
            UIBuild.Fill(glow, MarkColors[i] with { A = 0.55f }, 10).RaycastTarget = false;
            // Only the glow is handed out, so switching a mark off leaves its wild and caption
            // visible.
            icons[i] = glow.SceneObject;
            var art = UIBuild.Box(row, "Wild", new Vector2(0, 0.5f), new Vector2(6 + 24, 0), new Vector2(48, 48));
            var image = art.SceneObject.AddComponent<Image>();
            image.Sprite = SlotSymbolArt.SpriteOf(label, SlotMain_Doz61.MarkWilds[i]);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var caption = UIBuild.TextOn(UIBuild.Box(row, "Text", new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(90, RowHeight - 10)), Lang.GET_UI(MarkKeys[i]), 17, FontStyle.Bold);
            caption.BestFit = true;
            caption.MinSize = 10;
            caption.RaycastTarget = false;
        }
        return icons;
    }
}
