using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz6;

/// <summary>The Doz6 scene (slot 35): the machine's definition on its own controller and rules, on the engine's states.</summary>
public static class Doz6Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz6>(loop, definition, label);
}
