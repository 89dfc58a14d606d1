using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz19;

/// <summary>The Doz19 scene: the machine's definition on its own controller and rules, its two conversion screen events and the cells' convert effect.</summary>
public static class Doz19Scene
{
    public const float CellSize = 140f;
    public const float EventSeconds = 1f;
    public const float ConvertSeconds = 0.6f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        // The triggers' stand-in convert is a flash without a life or an event; each cell's change shows over its own.
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz19.ConvertEffect, cell, new Color(0.7f, 1f, 0.9f, 0.6f),
            new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2, Pulse: 0.15f), replace: true);
        var main = SlotExampleScene.Build<SlotMain_Doz19>(loop, definition, label, CellSize);
        SlotEffectPlaceholders.AddScreenEvents(main, label, EventSeconds,
            (eFXType.GameEvent_Convert1, new Color(0.6f, 1f, 0.8f, 0.25f)), (eFXType.GameEvent_Convert2, new Color(1f, 0.6f, 0.8f, 0.25f)));
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
