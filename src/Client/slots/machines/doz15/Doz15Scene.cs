using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz15;

/// <summary>
/// The Doz15 scene: the machine's definition on its own controller and rules (its mystery convert trigger comes
/// from the definition), with placeholders for the three cell conversion effects and each target's own flash.
/// </summary>
public static class Doz15Scene
{
    public const float CellSize = 140f;
    public const float ShortSeconds = 0.4f;
    public const float LongSeconds = 1f;
    public const float FailSeconds = 0.6f;
    public const float TargetSeconds = 0.3f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        // Each effect turns its cell halfway through; the long one lingers before it does.
        Effect(loop, label, SpinEndState_Doz15.ConvertEffect, cell, new Color(0.5f, 0.9f, 1f, 0.5f), ShortSeconds, ShortSeconds / 2);
        Effect(loop, label, SpinEndState_Doz15.LongConvertEffect, cell, new Color(1f, 0.8f, 0.2f, 0.6f), LongSeconds, LongSeconds * 0.7f);
        Effect(loop, label, SpinEndState_Doz15.FailConvertEffect, cell, new Color(0.35f, 0.35f, 0.4f, 0.6f), FailSeconds, FailSeconds / 2);
        foreach (var target in new ClientLogic_Doz15()._weightConvert.Keys)
            Effect(loop, label, target + Trigger.TriggerBase.ConvertSuffix, cell, new Color(1f, 1f, 1f, 0.35f), TargetSeconds, TargetSeconds / 2);
        return SlotExampleScene.BuildOnMachineRules<SlotMain_Doz15>(loop, definition, label, CellSize);
    }

    private static void Effect(MainLoop loop, string label, string name, Vector2 size, Color color, float life, float turnAt) =>
        SlotEffectPlaceholders.RegisterTile(loop, label, name, size, color, new SlotEffectPlaceholders.TileTiming(life, turnAt, Pulse: 0.12f), replace: true);
}
