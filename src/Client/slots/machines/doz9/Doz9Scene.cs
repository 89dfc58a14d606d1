using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz9;

/// <summary>The Doz9 scene: the machine's definition (its hold triggers and J jackpot panel) on its own controller and rules.</summary>
public static class Doz9Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz9>(loop, definition, label);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
