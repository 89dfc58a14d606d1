using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz27;

/// <summary>The Doz27 scene: the machine's definition on its own controller and rules; its streak gauge comes from the definition's stack trigger.</summary>
public static class Doz27Scene
{
    public const float CellSize = 130f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz27>(loop, definition, label, CellSize);
}
