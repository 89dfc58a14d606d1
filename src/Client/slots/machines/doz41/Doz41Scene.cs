using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz41;

/// <summary>The Doz41 scene: the machine's definition on its own controller and rules, on the engine's states.</summary>
public static class Doz41Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz41>(loop, definition, label);
}
