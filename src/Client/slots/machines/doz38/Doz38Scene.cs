using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz38;

/// <summary>
/// The Doz38 scene: the machine's definition on its own controller and rules, on the engine's states; the rules
/// play at the bet level chosen, so each level's stack fills on its own.
/// </summary>
public static class Doz38Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label) =>
        SlotExampleScene.BuildOnMachineRules<SlotMain_Doz38>(loop, definition, label, perBetLevel: true);
}
