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

    /// <summary>The scene the machine opens in, on the repository's content; a scene opened on its own plays on the test simulator.</summary>
    private static void Prepare(HeadlessHost host, int slot)
    {
        Zqc.ResourceManager.UseContentSource(RepoContent.Source());
        host.Loop.Scenes.Register($"Slot-{slot}", _ => { });
        host.Loop.Scenes.Load($"Slot-{slot}");
        host.Step();
        // A scene opened on its own: the composition chooses the test simulator for it.
        SlotServers.Mode = eServerType.Test;
    }

    /// <summary>Builds the machine under its content label, in its own scene; its start-up has not run yet.</summary>
    public static SlotMain Build(HeadlessHost host, int slot)
    {
        var (definition, triggers) = Read(slot);
        Prepare(host, slot);
        return SlotMachineScenes.Build(host.Loop, definition, $"Doz-{slot}", triggers);
    }

    /// <summary>Builds the machine and waits, within a frame budget, for its first idle.</summary>
    public static SlotMain Open(HeadlessHost host, int slot)
    {
        var main = Build(host, slot);
        Assert.True(host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up");
        return main;
    }

    /// <summary>
    /// The machine playing the given rules from its first spin: the scene's own rules (of the type named) hand them
    /// their texts, and the rules keep the seeded table they were made with.
    /// </summary>
    public static SlotMain Open(HeadlessHost host, int slot, ClientLogic? rules, Type? sceneRules)
    {
        if (rules is null) return Open(host, slot);
        var main = Build(host, slot);
        var simulator = main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!;
        if (sceneRules is not null) Assert.IsType(sceneRules, simulator.Logic);
        rules._txtInitData = simulator.Logic._txtInitData;
        rules._txtStartStrips = simulator.Logic._txtStartStrips;
        simulator.Logic = rules;
        rules.HostLocator = () => rules.Host;
        Assert.True(host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up");
        return main;
    }

    /// <summary>
    /// The machine on rules a test gives (its own rules preset): the scene's simulator plays them on the machine's
    /// texts, the wallet is funded and spins are fast. Answers the rules the scene came with.
    /// </summary>
    public static (SlotMain Main, ClientLogic Shipped) OpenWithRules(HeadlessHost host, SlotMachineDefinition definition, SlotTriggerDefinition triggers, ClientLogic rules)
    {
        var slot = definition.slotIdx;
        Prepare(host, slot);
        var main = SlotMachineScenes.Build(host.Loop, definition, $"Doz-{slot}", triggers);
        var simulator = main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!;
        var shipped = simulator.Logic;
        rules._txtInitData = shipped._txtInitData;
        rules._txtStartStrips = shipped._txtStartStrips;
        simulator.Logic = rules;
        rules.HostLocator = () => definition.CreateHost(0, 1, 1_000_000m, rules.Rng);
        Assert.True(host.RunUntil(() => main.IsConnect && main.curMachine?.GetCurrState() == eState.Idle, 600), "the scene did not come up");
        Zqc.PlayerWallets.Of(host.Loop).Set(main.WalletHouse, 1_000_000);
        main.IsFast = true;
        return (main, shipped);
    }
    /// <summary>
    /// The machine on seeded rules of its own kind, its scene controller of the machine's own class: the reels a
    /// preset leaves free stop alike in every run.
    /// </summary>
    public static TMain OpenSeeded<TMain, TRules>(HeadlessHost host, int slot, ClientLogic rules, int seed) where TMain : SlotMain where TRules : ClientLogic
    {
        var (definition, triggers) = Read(slot);
        rules.Rng = new Random(seed);
        var (main, shipped) = OpenWithRules(host, definition, triggers, rules);
        Assert.IsType<TRules>(shipped);
        return Assert.IsType<TMain>(main);
    }

    /// <summary>
    /// Spins and runs frames, closing every win popup, until the round is back in the base game's idle with its
    /// answer consumed and the machine's own sequence (a wheel) over; the answer.
    /// </summary>
    public static SlotBetData PlayRound(HeadlessHost host, SlotMain main, Func<bool> sequenceRunning, Action? everyFrame = null)
    {
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            everyFrame?.Invoke();
            main.Resource?.WinPopupManager?.ClosePopupAll();
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null && !sequenceRunning();
        }, 30000), "the round did not come back to the base game: " + main.curMachine?.sid + " " + main.curMachine?.GetCurrState());
        return answer!;
    }
}
