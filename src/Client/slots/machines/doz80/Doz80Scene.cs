/*
 * Registers timed placeholder effects for the hold and the convert, builds the scene around
 * SlotMain_Doz80, then applies the machine's rules and registers its sounds.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz80;

/// <summary>The Doz80 scene: the machine's definition on its own controller and rules, with placeholders for the hold frame and its effects.</summary>
public static class Doz80Scene
{
    public const float CellSize = 100f;
    public const float EffectSeconds = 0.5f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        TriggerEffectPlaceholders.Register(loop, label);
        Add(loop, label, SlotMain_Doz80.HoldEffect, new Color(0.2f, 0.95f, 0.75f, 0.5f));
        Add(loop, label, SlotMain_Doz80.ConvertEffect, new Color(1f, 0.85f, 0.3f, 0.6f));
        var main = SlotExampleScene.Build<SlotMain_Doz80>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        // Both effect names are registered as audio too: SlotMain_Doz80 asks the audio whether
        // that name is active and creates the next effect without sound while it is.
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz80.HoldSound, false), (SlotMain_Doz80.HoldEffect, false), (SlotMain_Doz80.ConvertEffect, false)]);
        return main;
    }

    /// <summary>
    /// Each placeholder is a square of 100 - 6 = 94 a side, slightly smaller than its cell.
    /// </summary>
    private static void Add(MainLoop loop, string label, string name, Color color) =>
        SlotEffectPlaceholders.RegisterTimed(loop, label, name, new Vector2(CellSize - 6, CellSize - 6), color, EffectSeconds);
}
