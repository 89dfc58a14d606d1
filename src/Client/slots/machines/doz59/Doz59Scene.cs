using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz59;

/// <summary>
/// The Doz59 scene: the machine's definition on its own controller, with the simulator marking cells for the bet
/// level the player chose, as the slot server does. The hold-cell triggers come from the definition's triggers.
/// </summary>
public static class Doz59Scene
{
    public const float CellSize = 140f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz59>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        return main;
    }
}
