using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz2;

/// <summary>
/// The wild-stack machine: it registers no state of its own; its stack gauge, wheel and free spins are the engine's
/// and its features', driven by the server's turns.
/// </summary>
public class SlotMain_Doz2 : SlotMain
{
}

/// <summary>
/// The Doz2 scene: the machine's definition on its own controller, and in a scene opened on its own the machine's
/// rules at the bet level chosen, as their wild stack is kept per level.
/// </summary>
public static class Doz2Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz2>(loop, definition, label);
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        return main;
    }
}
