using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz54;

/// <summary>
/// The Doz54 scene: the machine's definition (with the hold trigger that keeps a respin's wilds still) on its own
/// controller and rules, and the effects the sticky staging plays: a sticky and a hold effect for every symbol a
/// free-spin pattern can place, and the hold frame.
/// </summary>
public static class Doz54Scene
{
    public const float CellSize = 140f;
    public const float StickySeconds = 0.5f;
    public const float HoldSeconds = 0.6f;
    public const float FrameSeconds = 0.4f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz54>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Effect templates the staging plays; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        foreach (var symbol in ClientLogic_Doz54.PatternSymbols())
        {
            SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + symbol + Doz54States.StickySuffix, cell, new Color(1f, 0.85f, 0.3f, 0.45f), StickySeconds);
            SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + symbol + Doz54States.HoldSuffix, cell, new Color(0.45f, 0.85f, 1f, 0.3f), HoldSeconds);
        }
        SlotEffectPlaceholders.RegisterTimed(loop, label, SymbolFXManager.HoldName, new Vector2(CellSize, CellSize), new Color(1f, 1f, 1f, 0.2f), FrameSeconds);
    }
}
