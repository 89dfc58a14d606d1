using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Color = Engine.Color;

namespace Zqc.Slots.Doz29;

/// <summary>
/// The Doz29 scene: the machine's definition on its own controller and rules, the effects its staging waits on
/// (the held scatter's landing, hold and convert effects and the converting cells' effect), and a convert trigger on
/// each window that shows the server's conversions at spin end in fast spin.
/// </summary>
public static class Doz29Scene
{
    public const float CellSize = 140f;
    public const float LandingSeconds = 0.6f;
    public const float ConvertSeconds = 0.8f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz29>(loop, definition, label, CellSize);
        // The simulator collects for the bet level the player chose, as the slot server does.
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        foreach (var machine in main.Machines) AddConvertTrigger(machine);
        return main;
    }

    /// <summary>Effect templates the staging plays and times itself by; kept where the pack brings its own.</summary>
    public static void RegisterEffects(MainLoop loop, string label)
    {
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + SlotMain_Doz29.S01LandingEffect, cell, new Color(1f, 0.9f, 0.4f, 0.45f), LandingSeconds);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + SlotMain_Doz29.HoldScatter + "_hold", cell, new Color(1f, 0.75f, 0.2f, 0.35f), LandingSeconds);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + SlotMain_Doz29.S01ConvertEffect, cell, new Color(1f, 0.6f, 0.2f, 0.5f), ConvertSeconds);
        SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + SlotMain_Doz29.S02ConvertEffect, cell, new Color(1f, 0.35f, 0.25f, 0.55f), ConvertSeconds);
    }

    /// <summary>
    /// The convert trigger of a window: the reels land on "H_01" where the server converted, and the trigger turns
    /// exactly the server's cells into "S_02" when the spin end runs it.
    /// </summary>
    private static void AddConvertTrigger(SlotMachine machine)
    {
        var trigger = machine.SceneObject.AddComponent<TriggerMysteryConvert>();
        trigger._settings =
        [
            new TriggerConvertSetting { actionType = eActionType.End, chgSymbolNames = [SlotMain_Doz29.ConvertSymbol] },
        ];
        machine.Trigger.FindTriggers();
    }
}
