using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz20;

/// <summary>
/// The Doz20 scene: the machine's definition (its walkers on the base and both respin reel sets) on its own
/// controller and rules, the controller's clip animation, and the hold and convert effects its respins show.
/// </summary>
public static class Doz20Scene
{
    public const float CellSize = 140f;
    public const float HoldSeconds = 0.6f;
    public const float ConvertSeconds = 0.8f;
    public const float WheelSeconds = 2f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz20>(loop, definition, label, CellSize);
        var clips = main.SceneObject.GetComponent<ClipAnimation>() ?? main.SceneObject.AddComponent<ClipAnimation>();
        if (clips[SlotMain_Doz20.WheelClip] is null) clips.AddClip(SlotMain_Doz20.WheelClip, WheelSeconds);
        main.anim = main.SceneObject.GetComponent<AnimationCtrl>() ?? main.SceneObject.AddComponent<AnimationCtrl>();
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Effect templates the staging plays; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        foreach (var walker in ClientLogic_Doz20.Walkers)
            SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + walker.symbolName + "_hold", cell, new Color(0.45f, 0.85f, 1f, 0.35f), HoldSeconds);
        var timing = new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2, Pulse: 0.15f);
        // The triggers' stand-in convert is a flash without a life or an event; the upgrade shows over its own.
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz20.ConvertEffect, cell, new Color(1f, 0.8f, 0.3f, 0.6f), timing, replace: true);
        // The wild's own effect lays it before the convert effect is gone, so the reels are let go on a shown W_03.
        SlotEffectPlaceholders.RegisterTile(loop, label, ClientLogic_Doz20.Upgraded + SlotMain_Doz20.ConvertSuffix, cell, new Color(0.6f, 1f, 0.5f, 0.5f),
            new SlotEffectPlaceholders.TileTiming(ConvertSeconds / 2, ConvertSeconds / 4, Pulse: 0.15f));
    }
}
