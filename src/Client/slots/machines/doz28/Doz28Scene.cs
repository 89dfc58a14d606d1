using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz28;

/// <summary>The Doz28 scene: the machine's definition on its own controller and rules (counting at the chosen bet level), with the held-win trigger on every window.</summary>
public static class Doz28Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz28>(loop, definition, label);
        // The simulator fills the wild count of the bet level the player chose, as the slot server does.
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        foreach (var machine in main.Machines)
        {
            machine.SceneObject.AddComponent<TriggerHold_Doz28>();
            machine.Trigger.FindTriggers();
        }
        return main;
    }
}
