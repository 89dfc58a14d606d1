/*
 * Builds the Doz73 machine and adds a row of small one-cell reels above its free-spin window.
 * Build registers symbol templates for the action strip, creates the controller, then registers
 * the blank, bonus, effect and sound placeholders that the controller names. BuildActionRow comes
 * last because it needs the finished free-spin machine, and it hands its reels and multiplier
 * texts to the controller as arrays indexed by column. The row's visibility is left to that
 * machine's window objects.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz73;

/// <summary>
/// The Doz73 scene: the machine's definition on its own controller and rules, and over the free-spin reels a row
/// of plates, one a column, each with the column's action reel and its multiplier; bonus symbols show their
/// value, and the action effects are labelled placeholders.
/// </summary>
public static class Doz73Scene
{
    public const float CellSize = 110f;
    public const float PlateHeight = 50f;
    /// <summary>
    /// Equal to PlateHeight, so the reel window fills the plate from top to bottom. ActionScale and
    /// the width left for the multiplier both follow from it.
    /// </summary>
    public const float ActionCell = 50f;
    public const float EffectSeconds = 0.6f;

    /// <summary>The action reel's symbols against the placeholder symbol's 100 units.</summary>
    public const float ActionScale = ActionCell / 100f;

    /// <summary>
    /// Names that get a value-showing template in Build; a bonus symbol missing here would not get
    /// one from that loop.
    /// </summary>
    public static readonly string[] BonusSymbols = ["B_01", "B_02", "B_03", "B_04", "B_05"];

    public static readonly string[] ActionSymbols =
    [
        ClientLogic_Doz73.AddOne, ClientLogic_Doz73.AddTwo, ClientLogic_Doz73.AddFreespin, ClientLogic_Doz73.NearColumn,
        ClientLogic_Doz73.AllColumns, ClientLogic_Doz73.ChangeMax, ClientLogic_Doz73.AddNewOne, ClientLogic_Doz73.AddNewTwo,
    ];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // The first extra strip of the free-spin reel set. A definition without that set or strip
        // gives an empty list, and the action symbols below are still registered.
        var strip = definition.initData?.reelList?.FirstOrDefault(static r => r.reelIdx == SlotMain_Doz73.FreeSpinMachine)?.exReel?.FirstOrDefault() ?? [];
        // The strip may already hold action symbols or the blank; Distinct leaves one entry per
        // name, so each is registered once from this list.
        var extra = strip.Concat(ActionSymbols).Append(SlotMain_Doz73.Blank).Distinct().ToList();
        SlotPlaceholderContent.RegisterSymbols(loop, label, extra);
        SlotEffectPlaceholders.Register(loop, label, extra);
        var main = SlotExampleScene.Build<SlotMain_Doz73>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        // The bonus symbols carry their value, on the reels and on the values that fly from them.
        // An emptied cell (and the action reel at rest) shows the machine's drawn empty cell, or a bare tile without one.
        loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/prefab_{SlotMain_Doz73.Blank}", (l, parent) => BlankSymbol(l, parent, label));
        foreach (var name in BonusSymbols)
            SlotPlaceholderContent.RegisterValueSymbol<SymbolBetMultiplier>(loop, label, name, new Color(1f, 0.92f, 0.35f, 1f));
        RegisterEffects(loop, label);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz73.NearMissSound, true), (SlotMain_Doz73.LandingSound, false), (SlotMain_Doz73.UpdateSound, false)]);
        // Without a free-spin machine no row is built, and the controller's action reels and
        // multiplier texts are not set here.
        if (main.GetMachine(SlotMain_Doz73.FreeSpinMachine) is { } free) BuildActionRow(loop, main, free);
        return main;
    }

    /// <summary>
    /// Starts from the ordinary placeholder symbol and strips it: all its texts are emptied,
    /// inactive ones included, and its "Art" image is switched off when the label has no drawing
    /// for the blank. Other images stay, which leaves the bare tile.
    /// </summary>
    private static SceneObject BlankSymbol(MainLoop loop, Transform? parent, string label)
    {
        var root = SlotPlaceholderContent.BuildSymbol(loop, parent, SlotMain_Doz73.Blank, label);
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true)) text.Value = "";
        // The generated shape would read as a symbol; only a drawn empty cell is shown.
        if (SlotSymbolArt.DrawnOf(label, SlotMain_Doz73.Blank) is null)
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.SceneObject.Name == "Art") image.Enabled = false;
        return root;
    }

    /// <summary>The plates over the free-spin window, shown with that machine only.</summary>
    private static void BuildActionRow(MainLoop loop, SlotMain_Doz73 main, SlotMachine free)
    {
        var columns = SlotMain_Doz73.Columns;
        // Height of the row's centre: from the lifted machine centre up half of a three-row window
        // (165), past the frame margin, then half a plate (25) and a gap of 2. A window with
        // another row count would need a different factor.
        var top = SlotSceneBuilder.MachineLift + 3 * CellSize / 2 + SlotSceneBuilder.FrameMargin + PlateHeight / 2 + 2;
        // The parent is the controller's object, not the free-spin machine, so hiding that machine
        // does not by itself hide the row.
        var row = UIBuild.Box(main.SceneObject.Transform, "ActionReels", new Vector2(0.5f, 0.5f), new Vector2(0, top), new Vector2(columns * CellSize, PlateHeight));
        var reels = new List<Reel>();
        var texts = new List<Text?>();
        for (var i = 0; i < columns; i++)
        {
            // Plates are centred about the row's middle at the reels' spacing: with five columns,
            // for example, they sit at -220, -110, 0, 110 and 220. Each is 102 wide, leaving 8
            // units between neighbours.
            var plate = UIBuild.Box(row, "Plate_" + i, new Vector2(0.5f, 0.5f), new Vector2((i - (columns - 1) / 2f) * CellSize, 0), new Vector2(CellSize - 8, PlateHeight));
            UIBuild.Fill(plate, new Color(0.14f, 0.08f, 0.22f, 0.95f), cornerRadius: 10);
            var mask = UIBuild.Box(plate, "Mask", new Vector2(0, 0.5f), new Vector2(4 + ActionCell / 2, 0), new Vector2(ActionCell, ActionCell));
            // Clips the turning symbols to the one visible cell, so they do not run over the plate
            // or the reels below.
            mask.SceneObject.AddComponent<RectMask2D>();
            var reelObject = SlotPlaceholderContent.BuildReel(loop, mask);
            reelObject.Name = "ActionReel_" + i;
            reelObject.RectTransform!.SizeDelta = new Vector2(ActionCell, ActionCell);
            // Symbols keep their template's size; the action reel shows them at its own.
            if (reelObject.GetComponentInChildren<SymbolManager>(includeInactive: true) is { } symbols)
                symbols.Transform.LocalScale = new Vector3(ActionScale, ActionScale, 1);
            var reel = reelObject.GetComponent<Reel>()!;
            // The reel's id is its column, matching its index in the controller's array.
            reel.rid = i;
            // One column by one row; the size has to be set before BuildWindow is called.
            reel.SetCellCount(new Vector2Int(1, 1));
            reel.old_build_row = 0;
            reel.BuildWindow();
            reels.Add(reel);
            // Fills the rest of the 102-unit plate: the reel covers 4 to 54 from the left, and
            // this box, 42 wide and centred 24 in from the right edge, covers 57 to 99. Changing
            // ActionCell moves both together.
            var value = UIBuild.Box(plate, "Multiplier", new Vector2(1, 0.5f), new Vector2(-(CellSize - 8 - ActionCell - 8) / 2 - 2, 0), new Vector2(CellSize - 8 - ActionCell - 10, PlateHeight - 8));
            var text = UIBuild.TextOn(value, "", 22, FontStyle.Bold);
            // Long multipliers shrink from size 22 down to 11 to stay inside the narrow box.
            text.BestFit = true;
            text.MinSize = 11;
            text.MaxSize = 22;
            text.Color = new Color(1f, 0.85f, 0.3f, 1f);
            texts.Add(text);
        }
        // Both arrays are filled in the same loop, so index i means the same column in each; keep
        // them parallel.
        main._exReels = [.. reels];
        main._textReelMultipliers = [.. texts];
        row.SceneObject.SetActive(false);
        // Appended to the existing window objects rather than replacing them, so the machine's
        // other objects still follow its visibility.
        free.windowObjects = [.. free.windowObjects, row.SceneObject];
    }

    private static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        // One cell wide and three high, 110 by 330, for effects that cover a whole reel; the cell
        // size above is 104 square, just inside its cell.
        var column = new Vector2(CellSize, CellSize * 3);
        Add(loop, label, SlotMain_Doz73.UpgradeEffect, cell, new Color(1f, 0.85f, 0.3f, 0.55f));
        // Column variants are found by the cell effect's name plus ReelSuffix, and are fainter so
        // the symbols beneath stay readable.
        Add(loop, label, SlotMain_Doz73.UpgradeEffect + SlotMain_Doz73.ReelSuffix, column, new Color(1f, 0.85f, 0.3f, 0.3f));
        Add(loop, label, SlotMain_Doz73.ConvertEffect, cell, new Color(0.4f, 1f, 0.6f, 0.55f));
        Add(loop, label, SlotMain_Doz73.ConvertEffect + SlotMain_Doz73.ReelSuffix, column, new Color(0.4f, 1f, 0.6f, 0.3f));
        Add(loop, label, SlotMain_Doz73.FreeReelEffect, column, new Color(0.7f, 0.4f, 1f, 0.35f));
        Add(loop, label, SlotMain_Doz73.MagnetEffect, cell, new Color(0.3f, 0.7f, 1f, 0.5f));
        Add(loop, label, SlotMain_Doz73.MagnetReelEffect, column, new Color(0.3f, 0.7f, 1f, 0.3f));
        Add(loop, label, SlotMain_Doz73.MagnetUpgradeEffect, cell, new Color(0.3f, 0.9f, 1f, 0.55f));
        Add(loop, label, SlotMain_Doz73.MaxEffect, cell, new Color(1f, 0.4f, 0.3f, 0.55f));
        Add(loop, label, SlotMain_Doz73.MaxReelEffect, column, new Color(1f, 0.4f, 0.3f, 0.3f));
    }

    /// <summary>
    /// Gives every effect the same life of EffectSeconds.
    /// </summary>
    private static void Add(MainLoop loop, string label, string name, Vector2 size, Color color) =>
        SlotEffectPlaceholders.RegisterTimed(loop, label, name, size, color, EffectSeconds);
}
