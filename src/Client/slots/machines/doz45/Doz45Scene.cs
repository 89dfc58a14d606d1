using System.Numerics;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz45;

/// <summary>
/// The Doz45 scene: the machine's definition on its own controller and rules, on the engine's states. Each window
/// shows its reels' three rows and the extra reel, the rules' extra row: one horizontal reel of a cell a reel,
/// over the reels' highest row, as the row after it in the reels' own order (rows count upward). The base window
/// shows the row's middle cells alone, as its rules count the first and last blank.
/// </summary>
public static class Doz45Scene
{
    public const float CellSize = 104f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz45>(loop, definition, label, CellSize, extraReelRow: true);
        var width = definition.initData?.width ?? 5;
        var rows = (definition.initData?.height ?? 4) - 1;
        foreach (var machine in main.Machines) AddExtraReel(loop, machine, width, rows);
        GrowFrame(main);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>
    /// The extra reel (numbered after the reels) takes a row of its own over the reels' window: the machine moves
    /// down half a cell, so the reels and the extra row together stand where a window of four rows would.
    /// </summary>
    private static void AddExtraReel(MainLoop loop, SlotMachine machine, int width, int rows)
    {
        if (machine.SceneObject.RectTransform is { } window) window.AnchoredPosition -= new Vector2(0, CellSize / 2);
        // The base window counts the extra row's first and last cells blank whatever lands there: its row shows
        // only the cells between them.
        var shown = machine.sid == 0 ? width - 2 : width;
        var row = new SceneObject(loop, "ExtraRow", machine.TrWindow, rect: true);
        row.RectTransform!.SizeDelta = new Vector2(shown * CellSize, CellSize);
        row.Transform.LocalPosition = new Vector3(0, ExtraRowY(rows), 0);
        row.AddComponent<Engine.UI.RectMask2D>();
        var extra = loop.Templates.Instantiate(CascadeReelContent.TemplateOf(eReelSpinType.Normal), row.Transform).GetComponent<Reel>()!;
        extra.rid = width;
        extra.SceneObject.Name = "ExtraReel";
        extra.SceneObject.RectTransform!.SizeDelta = new Vector2(width * CellSize, CellSize);
        extra.Transform.LocalPosition = Vector3.Zero;
        extra._spinType = CellManager.eReelSpinType.Left;
        // No cells past its ends, as the reels have none past theirs.
        extra.m_margin_top = extra.m_margin_bottom = extra.m_margin_left = extra.m_margin_right = 0;
        // Its cells are the extra row of the window, over reels 0 to width - 1.
        extra.m_start_coord = new Vector2Int(-width, ClientLogic_Doz45.ExtraRow);
        extra.m_delta_coord = new Vector2Int(1, 1);
        extra.SetCellCount(new Vector2Int(width, 1));
        extra.old_build_row = 0;
        extra.BuildWindow();
        machine.ClearReels();
    }

    /// <summary>Where the extra row stands in the window: a cell over the reels' highest row (rows count upward).</summary>
    private static float ExtraRowY(int rows) => (rows + 1) * CellSize / 2;

    /// <summary>The frame round the reels takes the extra row in as well; its middle stays where it was.</summary>
    private static void GrowFrame(SlotMain main)
    {
        if (main.SlotUI?.Transform.Find("Back(02)")?.Find("Frame")?.SceneObject.RectTransform is not { } frame) return;
        frame.SizeDelta += new Vector2(0, CellSize);
    }
}
