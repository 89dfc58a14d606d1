using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz31;

/// <summary>
/// The Doz31 scene: the machine's definition (with the free-spin window's hold trigger on its wilds) on its own
/// controller and rules, and the hold effect and frame the held wilds show.
/// </summary>
public static class Doz31Scene
{
    public const float CellSize = 140f;
    public const float HoldSeconds = 0.6f;
    public const float FrameSeconds = 0.4f;
    public const string Wild = "W_01";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz31>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Effect templates the staging plays; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + Wild + "_hold", new Vector2(CellSize - 6, CellSize - 6), new Color(1f, 0.75f, 0.2f, 0.35f), HoldSeconds);
        SlotEffectPlaceholders.RegisterTimed(loop, label, SymbolFXManager.HoldName, new Vector2(CellSize, CellSize), new Color(1f, 1f, 1f, 0.2f), FrameSeconds);
    }
}
