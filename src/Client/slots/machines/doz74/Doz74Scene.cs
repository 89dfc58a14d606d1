using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz74;

/// <summary>
/// The Doz74 scene: the machine's definition on its own controller, a row of reel multipliers over the free-spin
/// reels, and placeholders for the reel removal, lock and multiplier effects.
/// </summary>
public static class Doz74Scene
{
    public const float CellSize = 110f;
    public const int FreeSpinMachine = 10;
    public const float MultiplierSeconds = 0.6f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        RegisterEffects(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz74>(loop, definition, label, CellSize);
        if (main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true).FirstOrDefault(static m => m.sid == FreeSpinMachine) is { } free)
            main._reelMultiplier = BuildReelMultipliers(free, SlotMain_Doz74.ReelCountFixed);
        // The local simulator plays the machine's own rules, on the same texts the plain one was given.
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>() is { } simulator && SlotRules.TryCreate(definition.rules, out var rules))
        {
            rules._txtInitData = simulator.Logic._txtInitData;
            rules._txtStartStrips = simulator.Logic._txtStartStrips;
            simulator.Logic = rules;
            rules.HostLocator = () => definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
        }
        return main;
    }

    /// <summary>One multiplier plate over each reel, just above the window.</summary>
    public static SlotUI_ReelMultiplier BuildReelMultipliers(SlotMachine machine, int reels) => SlotReelMultiplierRow.Build(machine, reels, CellSize);

    private static void RegisterEffects(MainLoop loop, string label)
    {
        // Removal and lock marks stay on the reel and its plate; the multiplier flashes play once.
        Add(loop, label, SlotMain_Doz74.ReelRemoveEffect, new Vector2(CellSize, CellSize * 3), new Color(0.6f, 0.1f, 0.1f, 0.45f), 0);
        Add(loop, label, SlotMain_Doz74.ReelLockEffect, new Vector2(CellSize, CellSize * 3), new Color(0.2f, 0.5f, 1f, 0.4f), 0);
        Add(loop, label, SlotMain_Doz74.ReelRemoveMultiplierEffect, new Vector2(CellSize - 10, 54), new Color(0.8f, 0.15f, 0.15f, 0.5f), 0);
        Add(loop, label, SlotMain_Doz74.ReelLockMultiplierEffect, new Vector2(CellSize - 10, 54), new Color(0.3f, 0.6f, 1f, 0.5f), 0);
        Add(loop, label, SlotMain_Doz74.ReelMultiplierEffect, new Vector2(CellSize, 64), new Color(1f, 0.85f, 0.3f, 0.7f), MultiplierSeconds);
        Add(loop, label, SlotMain_Doz74.ReelMultiplierResetEffect, new Vector2(CellSize, 64), new Color(0.4f, 1f, 0.5f, 0.7f), MultiplierSeconds);
    }

    private static void Add(MainLoop loop, string label, string name, Vector2 size, Color color, float seconds)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, name, parent, rect: true);
            obj.RectTransform!.SizeDelta = size;
            var image = obj.AddComponent<Image>();
            image.Color = color;
            image.CornerRadius = 12;
            image.RaycastTarget = false;
            if (seconds > 0)
            {
                obj.AddComponent<AutoDestroyTimer>().LifeTimer = seconds;
                obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.15f;
            }
            return obj;
        });
    }
}
