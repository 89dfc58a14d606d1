using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz68;

/// <summary>
/// The Doz68 scene: the 6 x 5 window of the definition on its own controller and rules, a multiplier plate over
/// each reel of the base game, and right of the window a panel with the free spins' growing multiplier.
/// </summary>
public static class Doz68Scene
{
    /// <summary>Five rows of this size leave room above the window for the reel plates.</summary>
    public const float CellSize = 80f;
    public const float PlateHeight = 36f;
    public const float PlateLift = 26f;
    public const int BaseMachine = 0;
    public const float PanelWidth = 150f;
    public const float PanelHeight = 130f;
    public const string TitleKey = "SLOT_DOZ68_MULTIPLIER";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var width = definition.initData?.width ?? 6;
        var main = SlotExampleScene.Build<SlotMain_Doz68>(loop, definition, label, CellSize);
        if (main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true).FirstOrDefault(static m => m.sid == BaseMachine) is { } machine)
            main._reelMultiplier = SlotReelMultiplierRow.Build(machine, width, CellSize, PlateHeight, PlateLift);
        var panel = SlotSidePanel.Build(main, "Multiplier_Doz68", width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.16f, 0.08f, 0.26f, 0.95f), Lang.GET_UI(TitleKey));
        main._reelTotalMultiplier = SlotReelMultiplierRow.Single(panel, new Vector2(0, -18), new Vector2(PanelWidth - 30, 60));
        SlotExampleScene.UseMachineRules(main, definition);
        main.Clear();
        return main;
    }
}
