using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz11;

/// <summary>The Doz11 scene: the machine's definition (its pattern list and the pattern trigger) on its own controller and rules, with the pattern panel beside the window.</summary>
public static class Doz11Scene
{
    public const float CellSize = 124f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz11>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        // The three-row window reaches the top bar: its pattern panel stands beside it instead of above it.
        if (main.GetMachine(0) is { } machine)
        {
            var (columns, rows) = (definition.initData?.width ?? 5, definition.initData?.height ?? 3);
            machine.uiSymbolPattern ??= SymbolPatternTemplates.Build(machine.SceneObject.Transform, columns, rows);
            SymbolPatternTemplates.StandBeside(machine.uiSymbolPattern, columns, rows, columns * CellSize);
        }
        return main;
    }
}
