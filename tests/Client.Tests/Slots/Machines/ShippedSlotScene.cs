using Client.Tests.Data.Support;
using Engine.Hosting;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>A shipped machine's scene opened on the headless host as the slot move opens it, on the test simulator.</summary>
internal static class ShippedSlotScene
{
    public static (SlotMachineDefinition Definition, SlotTriggerDefinition Triggers) Read(int slot)
    {
        var text = File.ReadAllText(Path.Combine(RepoContent.Folder, "Slots", "Machines", $"machine-{slot}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        Assert.True(SlotTriggerDefinition.TryRead(text, out var triggers, out error), error);
        return (definition, triggers);
    }

    /// <summary>Builds the machine under its content label, in its own scene; its start-up has not run yet.</summary>
    public static SlotMain Build(HeadlessHost host, int slot)
    {
        var (definition, triggers) = Read(slot);
        Zqc.ResourceManager.UseContentSource(RepoContent.Source());
        host.Loop.Scenes.Register($"Slot-{slot}", _ => { });
        host.Loop.Scenes.Load($"Slot-{slot}");
        host.Step();
        // A scene opened on its own: the composition chooses the test simulator for it.
        SlotServers.Mode = eServerType.Test;
        return SlotMachineScenes.Build(host.Loop, definition, $"Doz-{slot}", triggers);
    }

    /// <summary>Builds the machine and waits, within a frame budget, for its first idle.</summary>
    public static SlotMain Open(HeadlessHost host, int slot)
    {
        var main = Build(host, slot);
        Assert.True(host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up");
        return main;
    }
}
