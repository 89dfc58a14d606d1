using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Streak;

/// <summary>
/// The scene the win-streak cascade machines share: the machine's definition (whose pattern trigger turns a
/// window's pattern cells once the reels rest) on the machine's own controller and rules, and the short screen
/// wash the pattern plays before its cells turn.
/// </summary>
public static class StreakPatternScene
{
    public const float CellSize = 140f;
    public const float PatternEventSeconds = 0.6f;

    public static T Build<T>(MainLoop loop, SlotMachineDefinition definition, string label) where T : SlotMain, new()
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<T>(loop, definition, label, CellSize);
        SlotEffectPlaceholders.AddScreenEvents(main, label, PatternEventSeconds, (eFXType.GameEvent, new Color(1f, 0.85f, 0.3f, 0.18f)));
        // The turns name no pattern index (the streak, not a chosen pattern, is the feature), so the pattern
        // indicator a pattern window would get stays hidden rather than standing dark over the top bar.
        foreach (var machine in main.Machines)
        {
            machine.uiSymbolPattern ??= SymbolPatternTemplates.Build(machine.SceneObject.Transform, machine.Reels.Length, machine.Reels.Select(static r => r.RowCount).DefaultIfEmpty(1).Max());
            machine.uiSymbolPattern.SceneObject.SetActive(false);
        }
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
