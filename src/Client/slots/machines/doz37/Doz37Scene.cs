using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz37;

/// <summary>The Doz37 scene: the machine's definition on its own controller and rules; its staging is the engine's.</summary>
public static class Doz37Scene
{
    public const float CellSize = 140f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz37>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
