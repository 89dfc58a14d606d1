using Engine;
using Zqc.Slots.Collected;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz59;

/// <summary>
/// The Doz59 scene: the machine's definition on its own controller, with the simulator marking cells for the bet
/// level the player chose, as the slot server does. The hold-cell triggers come from the definition's triggers.
/// </summary>
public static class Doz59Scene
{
    public const float CellSize = CollectedCellScene.CellSize;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        CollectedCellScene.Build<SlotMain_Doz59>(loop, definition, label);
}
