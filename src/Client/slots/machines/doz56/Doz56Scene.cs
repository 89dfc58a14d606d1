using Engine;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz56;

/// <summary>The Doz56 scene: the machine's definition (the wheel, the hold trigger of machine 11) on its own controller and rules, with the big wild's picture.</summary>
public static class Doz56Scene
{
    public const float CellSize = 140f;

    /// <summary>The big wild's block: one reel wide, the window's three rows tall.</summary>
    public static readonly Vector2Int BigWildSize = new(1, 3);

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        TriggerEffectPlaceholders.RegisterBigSymbols(loop, label, [(TriggerBase.HeadText("W_02", BigWildSize), BigWildSize)], CellSize);
        var main = SlotExampleScene.Build<SlotMain_Doz56>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
