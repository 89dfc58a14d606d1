using Engine;
using Zqc.Slots.Collected;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz13;

/// <summary>
/// The Doz13 scene: the machine's definition on its own controller, the simulator marking cells for the bet level
/// the player chose; the base marks and the held jackpot symbols come from the definition's hold-cell triggers.
/// </summary>
public static class Doz13Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        CollectedCellScene.Build<SlotMain_Doz13>(loop, definition, label);
}
