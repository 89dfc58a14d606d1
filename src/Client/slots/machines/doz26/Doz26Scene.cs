using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz26;

/// <summary>
/// The Doz26 scene: the machine's definition (base, free spins and the free spins with the opened sixth reel) on
/// its own controller and rules, and the change-feature screen event the free spins start with.
/// </summary>
public static class Doz26Scene
{
    public const float CellSize = 112f;
    public const float EventSeconds = 0.8f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz26>(loop, definition, label, CellSize);
        SlotEffectPlaceholders.AddScreenEvents(main, label, EventSeconds, (eFXType.ChangeFeature, new Color(1f, 0.75f, 0.35f, 0.2f)));
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
