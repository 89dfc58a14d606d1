using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Color = Engine.Color;

namespace Zqc.Slots.Doz30;

/// <summary>
/// The Doz30 scene: the machine's definition (with the mini-game board and a convert trigger on each free-spin
/// window) on its own controller and rules, the whole-reel big wild with its forming effect, and the break-up
/// effects of the pattern symbols.
/// </summary>
public static class Doz30Scene
{
    public const float CellSize = 104f;
    public const float DestroySeconds = 0.5f;

    /// <summary>The big wild's block: one reel wide, four rows tall.</summary>
    public static readonly Vector2Int BigWildSize = new(1, 4);

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz30>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Effect templates the staging plays; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        var head = TriggerBase.HeadText("W_01", BigWildSize);
        TriggerEffectPlaceholders.RegisterBigSymbols(loop, label, [(head, BigWildSize)], CellSize);
        TriggerEffectPlaceholders.RegisterBigConvertEffects(loop, label, [head + TriggerBase.BigConvertSuffix]);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_W_01" + FsSpinResponseState_Doz30.DestroySuffix, cell, new Color(1f, 0.6f, 0.2f, 0.45f), DestroySeconds);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + ClientLogic_Doz30.BigWild + FsSpinResponseState_Doz30.DestroySuffix,
            new Vector2(cell.X, CellSize * BigWildSize.y - 6), new Color(1f, 0.6f, 0.2f, 0.45f), DestroySeconds);
    }
}
