using System.Numerics;
using Engine;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Color = Engine.Color;

namespace Zqc.Slots.Doz17;

/// <summary>
/// The Doz17 scene: the machine's definition on its own controller and rules, the scatters' hold effects, the screen
/// events of the three awards and of a hold without one, and a convert trigger on the free-spin window that hides the
/// server's pattern cells until the held scatter's award shows them.
/// </summary>
public static class Doz17Scene
{
    public const float CellSize = 140f;
    public const float HoldSeconds = 0.6f;
    public const float EventSeconds = 0.8f;

    public static readonly string[] Scatters = [ClientLogic_Doz17.ExtraSpinScatter, ClientLogic_Doz17.PatternScatter, ClientLogic_Doz17.WildScatter];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var cell = new Vector2(CellSize - 6, CellSize - 6);
        foreach (var scatter in Scatters)
            SlotEffectPlaceholders.RegisterTimed(loop, label, "prefab_" + scatter + "_hold", cell, new Color(1f, 0.8f, 0.3f, 0.35f), HoldSeconds);
        var main = SlotExampleScene.Build<SlotMain_Doz17>(loop, definition, label, CellSize);
        SlotEffectPlaceholders.AddScreenEvents(main, label, EventSeconds,
            (eFXType.GameEvent, new Color(1f, 1f, 1f, 0.15f)),
            (eFXType.GameEvent_Convert1, new Color(0.4f, 1f, 0.5f, 0.2f)),
            (eFXType.GameEvent_Convert2, new Color(1f, 0.5f, 0.8f, 0.2f)),
            (eFXType.GameEvent_Convert3, new Color(1f, 0.85f, 0.3f, 0.2f)));
        SlotExampleScene.UseMachineRules(main, definition);
        if (main.GetMachine(ClientLogic_Doz17.FreeSpinReels) is { } free) AddConvertTrigger(free);
        return main;
    }

    /// <summary>The free-spin window lands on other symbols where the server laid a pattern and shows the pattern while the award plays.</summary>
    private static void AddConvertTrigger(SlotMachine machine)
    {
        var trigger = machine.SceneObject.AddComponent<TriggerMysteryConvert>();
        trigger._settings = [new TriggerConvertSetting { actionType = eActionType.Ing }];
        machine.Trigger.FindTriggers();
    }
}
