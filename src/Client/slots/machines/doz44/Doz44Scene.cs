using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz44;

/// <summary>The Doz44 scene: the machine's definition on its own controller and rules, on the engine's states.</summary>
public static class Doz44Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz44>(loop, definition, label);
}
