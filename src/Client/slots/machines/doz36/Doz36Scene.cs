using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz36;

/// <summary>The Doz36 scene: the machine's definition on its own controller and rules, and the wild's hold effect its staging shows.</summary>
public static class Doz36Scene
{
    public const float CellSize = 140f;
    public const float HoldSeconds = 0.6f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz36>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Effect templates the staging plays; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + HoldMove.Wild + "_hold", cell, new Color(0.45f, 0.85f, 1f, 0.35f), HoldSeconds);
    }
}
