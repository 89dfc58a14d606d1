using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz5;

/// <summary>The Doz5 scene (slot 18): the machine's definition on its own controller and rules, on the engine's states.</summary>
public static class Doz5Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz5>(loop, definition, label);
}
