using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz25;

/// <summary>The Doz25 scene: the machine's definition on its own controller and rules, with the jackpot marks its spins show.</summary>
public static class Doz25Scene
{
    public const float CellSize = 104f;

    /// <summary>How long a jackpot symbol's mark plays; the hold frame stays until the machine clears its effects.</summary>
    public const float MarkSeconds = 0.8f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var size = new Vector2(CellSize - 6, CellSize - 6);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + SpinStartState_Doz25.JackpotEffect, size, new Color(1f, 0.8f, 0.2f, 0.5f), MarkSeconds);
        SlotEffectPlaceholders.RegisterTile(loop, label, SymbolFXManager.HoldName, size, new Color(1f, 0.9f, 0.4f, 0.35f),
            new SlotEffectPlaceholders.TileTiming(0), cornerRadius: 10);
        var main = SlotExampleScene.Build<SlotMain_Doz25>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SpinStartState_Doz25.JackpotEffect, false)]);
        return main;
    }
}
