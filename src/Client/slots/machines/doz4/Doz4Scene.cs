using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz4;

/// <summary>The wild-line hold scene (slot 14): the machine's definition, with its respin machine 20, on its own controller and rules.</summary>
public static class Doz4Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz4>(loop, definition, label);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
