using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz23;

/// <summary>The Doz23 scene: the machine's definition on its own controller and rules, with the held-line trigger on the free-spin and respin windows.</summary>
public static class Doz23Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz23>(loop, definition, label);
        SlotExampleScene.UseMachineRules(main, definition);
        foreach (var machine in main.Machines)
        {
            if (machine.sid == 0) continue;
            machine.SceneObject.AddComponent<TriggerHold_Doz23>();
            machine.Trigger.FindTriggers();
        }
        return main;
    }
}
