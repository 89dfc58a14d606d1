using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz1;

/// <summary>The slot-12 scene: the machine's definition on its own controller and rules; the mini-game wheel is the engine's.</summary>
public static class Doz1Scene
{
    public const float CellSize = 130f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz1>(loop, definition, label, CellSize);
}
