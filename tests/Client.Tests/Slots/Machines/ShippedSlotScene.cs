using Client.Tests.Data.Support;
using Engine;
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
        // The slot move opens a machine with the slot table read, so its HUD and win popup stand at their addresses.
        _ = Zqc.DataModel.SlotData_Table.Instance;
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

    /// <summary>The machine's rules on a seeded draw, for a player of the first bet level with a million coins.</summary>
    /// <summary>
    /// Sets reel <paramref name="x"/>'s stop to the first one at which the rules' window shows that reel as
    /// <paramref name="shows"/> wants; false when no stop of the strip does (the last stop is then kept).
    /// </summary>
    public static bool StopWhere(ClientLogic rules, ReelList reelList, int[] stops, int x, Func<List<string>, bool> shows)
    {
        for (var s = 0; s < reelList.reel![x].Count; s++)
        {
            stops[x] = s;
            if (shows(rules.MakeStrips(new SpinResult { stopIdx = stops, reelIdx = reelList.reelIdx }, reelList)[x])) return true;
        }
        return false;
    }

    public static T SeededRules<T>(SlotMachineDefinition definition, int seed) where T : ClientLogic, new() => (T)Seeded(definition, seed, static () => new T());

    private static ClientLogic Seeded(SlotMachineDefinition definition, int seed, Func<ClientLogic> make)
    {
        var rules = make();
        rules.InitData = definition.initData!;
        rules.Rng = new Random(seed);
        rules.Host = definition.CreateHost(0, 1, 1_000_000m, rules.Rng)!;
        return rules;
    }

    /// <summary>
    /// The machine on fresh rules of the first seed under <paramref name="seeds"/> whose first round the rules play
    /// as wanted, funded and spinning fast, from its first idle; rules derived from the scene's own name the scene's
    /// type (<paramref name="sceneRules"/>).
    /// </summary>
    public static SlotMain OpenOnRound(HeadlessHost host, int slot, Func<ClientLogic> make, Func<SlotBetData, bool> wanted, int seeds, Type? sceneRules = null)
    {
        var definition = Read(slot).Definition;
        int seed = 1;
        while (seed < seeds && !wanted(Seeded(definition, seed, make).MakeSlotBetData())) seed++;
        Assert.True(seed < seeds, $"no seed under {seeds} gives machine {slot} the round wanted");
        var rules = Seeded(definition, seed, make);
        var main = Open(host, slot, rules, sceneRules ?? rules.GetType());
        main.IsFast = true;
        Zqc.PlayerWallets.Of(host.Loop).Set(main.WalletHouse, 100_000_000);
        return main;
    }

    /// <summary>The first seed whose first round, played by fresh seeded rules, passes the test.</summary>
    public static int SeedWhere<T>(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted) where T : ClientLogic, new()
    {
        for (var seed = 1; seed < 5000; seed++)
            if (wanted(SeededRules<T>(definition, seed).MakeSlotBetData())) return seed;
        throw new InvalidOperationException("no seed plays such a round");
    }

    /// <summary>A pick board waits for the player: opens its next face-down cell that takes a tap, if one is shown.</summary>
    public static void OpenNextPick(SlotMain main)
    {
        if (main.Resource?.MiniGameManager?.Current is ChoiceMain board) board.Items.FirstOrDefault(static i => i.IsReady && i.Index < 0)?.OnClickButton();
    }

    /// <summary>
    /// Spins once and runs the frames, closing win popups as they open, until the round is over and the base
    /// machine is idle again (and <paramref name="settled"/> holds, where given); answers the round's response.
    /// With <paramref name="tag"/>, no error naming it (the machine's own code) may be logged on the way.
    /// </summary>
    public static SlotBetData PlayRound(HeadlessHost host, SlotMain main, Action? everyFrame = null, Func<bool>? settled = null, int frames = 30000, string? tag = null)
    {
        SlotBetData? answer = null;
        using var log = EngineLog.Capture();
        main.OnClickSpinButton();
        Assert.True(host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            everyFrame?.Invoke();
            main.Resource?.WinPopupManager?.ClosePopupAll();
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null && (settled?.Invoke() ?? true);
        }, frames), $"the round did not come back to the base game: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        if (tag is not null) Assert.DoesNotContain(log.Errors, e => e.Contains(tag, StringComparison.Ordinal));
        return answer!;
    }

    /// <summary>Runs a routine on the machine to its end within a frame budget; answers the engine frames it took.</summary>
    public static int RunToEnd(HeadlessHost host, SlotMachine machine, System.Collections.IEnumerator routine, int maxFrames = 1200)
    {
        var done = false;
        System.Collections.IEnumerator Run()
        {
            yield return machine.StartRoutine(routine);
            done = true;
        }
        machine.StartRoutine(Run());
        var frames = 0;
        Assert.True(host.RunUntil(() => { frames++; return done; }, maxFrames), "the routine did not end");
        return frames;
    }
}
