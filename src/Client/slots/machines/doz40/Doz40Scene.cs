using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz40;

/// <summary>
/// The Doz40 scene: the machine's definition (whose free-spin and respin windows hold the reels of their wilds) on
/// its own controller and rules, and the hold frame that marks the held wilds.
/// </summary>
public static class Doz40Scene
{
    public const float CellSize = 104f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var size = new Vector2(CellSize - 6, CellSize - 6);
        SlotEffectPlaceholders.RegisterTile(loop, label, SymbolFXManager.HoldName, size, new Color(1f, 0.85f, 0.35f, 0.35f),
            new SlotEffectPlaceholders.TileTiming(0), cornerRadius: 10);
        var main = SlotExampleScene.Build<SlotMain_Doz40>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
