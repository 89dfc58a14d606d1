/*
 * Checks the wiring of idle scenes, then plays feature rounds that OpenOnRound finds by seed.
 * Ready and StackNearlyFull start some rules just short of an award, so that a first round can
 * reach the feature. The last two tests look at the windows in the middle of a round through
 * PlayRound's per-frame callback, and count their checks so that a callback that never met its
 * conditions fails the test. Laid and FilledReels turn the response's bit masks into the cells and
 * reels to compare.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The machines whose controllers add nothing: each scene carries its own controller, every state of every window
/// is the engine's, the scene's local simulator plays the machine's own rules, and a round of them settles.
/// </summary>
public sealed class StubControllerSceneTests : ClientTest
{
    public static TheoryData<int, Type, Type> Machines() => new()
    {
        // machine, its controller, its rules
        { 3, typeof(Zqc.Slots.Doz3.SlotMain_Doz3), typeof(Zqc.Slots.Doz3.ClientLogic_Doz3) },
        { 2, typeof(Zqc.Slots.Doz2.SlotMain_Doz2), typeof(Zqc.Slots.Doz2.ClientLogic_Doz2) },
        { 24, typeof(Zqc.Slots.Doz24.SlotMain_Doz24), typeof(Zqc.Slots.Doz24.ClientLogic_Doz24) },
        { 16, typeof(Zqc.Slots.Doz16.SlotMain_Doz16), typeof(Zqc.Slots.Doz16.ClientLogic_Doz16) },
        { 22, typeof(Zqc.Slots.Doz22.SlotMain_Doz22), typeof(Zqc.Slots.Doz22.ClientLogic_Doz22) },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_controller_is_the_machines_own_and_every_state_the_engines(int slot, Type controller, Type rules)
    {
        var main = ShippedSlotScene.Open(Host, slot);

        Assert.IsType(controller, main);
        // States a window has not registered come back null and are skipped. The namespace must
        // match exactly, so a state from a machine's own namespace, such as Zqc.Slots.Doz3, fails.
        foreach (var machine in main.Machines)
            foreach (var state in Enum.GetValues<eState>().Where(static s => s != eState.None))
                if (machine.GetSlotState(state) is { } registered) Assert.Equal("Zqc.Slots", registered.GetType().Namespace);
        Assert.IsType(rules, main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!.Logic);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_feature_round_of_the_machines_rules_plays_to_the_end_and_settles(int slot, Type controller, Type rules)
    {
        Assert.True(controller.IsSubclassOf(typeof(SlotMain)));
        Func<ClientLogic> make = rules == typeof(Zqc.Slots.Doz2.ClientLogic_Doz2) ? static () => new StackNearlyFull() : () => Ready(rules);
        // The scene's rules type is passed explicitly because OpenOnRound otherwise expects the
        // type of the rules made; for machine 2 that is StackNearlyFull, which the scene itself
        // never carries.
        var main = ShippedSlotScene.OpenOnRound(Host, slot, make, static r => r.turn!.Length > 1, 3000, rules);

        var round = ShippedSlotScene.PlayRound(Host, main);

        Assert.True(round.turn!.Length > 1);
        Assert.Equal(eState.Idle, main.GetMachine(0)!.GetCurrState());
        // The response's last balance leaves the prize out, so 990 with a prize of 50 must end as
        // 1040 in the wallet; a prize paid twice or not at all shows here.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>Stacks a base spin short of their award at every bet level, for rules that keep one.</summary>
    private static readonly Dictionary<Type, string> NearlyFull = new()
    {
        [typeof(Zqc.Slots.Doz24.ClientLogic_Doz24)] = "[39,39,39,39,39,39,39]",
        [typeof(Zqc.Slots.Doz22.ClientLogic_Doz22)] = "[19,19,19,19,19,19,19]",
    };

    private static ClientLogic Ready(Type rules)
    {
        // A new object on every call, since the seed search plays a round on each one and a used
        // one would carry its changed state into the next seed.
        var made = (ClientLogic)Activator.CreateInstance(rules)!;
        // Rules without an entry go out as constructed. Those with one must implement
        // ISlotSavedRules, or the cast throws, and a refused state fails here rather than as a
        // fruitless seed search.
        if (NearlyFull.TryGetValue(rules, out var saved)) Assert.True(((ISlotSavedRules)made).TryLoadState(saved));
        return made;
    }

    [Fact]
    public void The_free_spins_of_the_wild_stack_mini_game_show_each_reel_the_expanding_wild_fills_whole()
    {
        // Skip(1) leaves out the base spin, so the filled reel has to come in a later turn.
        var main = ShippedSlotScene.OpenOnRound(Host, 24, static () => Ready(typeof(Zqc.Slots.Doz24.ClientLogic_Doz24)),
            static r => r.turn!.Skip(1).Any(static t => FilledReels(t).Count > 0), 3000, typeof(Zqc.Slots.Doz24.ClientLogic_Doz24));
        var checkedSpins = 0;

        ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Runs on every frame, so it returns unless a window numbered 10 or higher is at the
            // end of a free spin with its turn at hand.
            if (main.curMachine is not { sid: >= 10 } free || free.GetCurrState() != eState.FsSpinEnd || main.GetTurn() is not { } turn) return;
            foreach (var x in FilledReels(turn))
                Assert.All(free.Reels.Single(r => r.rid == x).Cells.Where(static c => c.IsResultRow),
                    static c => Assert.Equal(Zqc.Slots.Doz24.ClientLogic_Doz24.ExpandingWild, c.ChildSymbol?.m_symbol_name));
            // A state that lasts several frames is counted on each of them, so the number only
            // tells whether a check took place, not how many spins had one.
            if (FilledReels(turn).Count > 0) checkedSpins++;
        }, frames: 200_000, tag: "Doz24");

        Assert.True(checkedSpins > 0, "no free spin with a filled reel reached its end");
    }

    public static TheoryData<int, Type, string[]> WalkingMachines() => new()
    {
        // machine, its rules, the symbols its respins lay (the walker first)
        { 16, typeof(Zqc.Slots.Doz16.ClientLogic_Doz16), [Zqc.Slots.Doz16.ClientLogic_Doz16.Walker] },
        { 22, typeof(Zqc.Slots.Doz22.ClientLogic_Doz22), [Zqc.Slots.Doz22.ClientLogic_Doz22.Walker, Zqc.Slots.Doz22.ClientLogic_Doz22.Expanding] },
    };

    [Theory]
    [MemberData(nameof(WalkingMachines))]
    public void The_walking_wilds_respins_play_on_their_own_windows_each_showing_what_the_turn_laid(int slot, Type rules, string[] laid)
    {
        const int respins = 20;
        // The walker is the first symbol of the row, and the round must lay it in a respin turn; a
        // round whose respins lay only the other symbol would leave the final count at zero.
        var main = ShippedSlotScene.OpenOnRound(Host, slot, () => Ready(rules),
            r => r.turn!.Any(t => t.reelIdx >= respins && Laid(t, laid[0]).Count > 0), 3000, rules);
        var checkedSpins = 0;
        var windows = new HashSet<int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is not { sid: >= respins } window || main.GetTurn() is not { } turn) return;
            // Noted before the state is looked at, so a window counts as played even if no frame
            // catches it at its spin end.
            windows.Add(window.sid);
            // The window and the current turn need not change on the same frame; comparing them
            // while they differ would hold one respin's symbols against another's window.
            if (window.GetCurrState() != eState.RsSpinEnd || turn.reelIdx != window.sid) return;
            // Laid reads three rows from each reel's mask: [0,5,0] gives reel 1, rows 0 and 2. The
            // row then picks among the result cells in the order the reel lists them.
            foreach (var symbol in laid)
                foreach (var (x, y) in Laid(turn, symbol))
                    Assert.Equal(symbol, window.Reels.Single(r => r.rid == x).Cells.Where(static c => c.IsResultRow).ElementAt(y).ChildSymbol?.m_symbol_name);
            if (Laid(turn, laid[0]).Count > 0) checkedSpins++;
        }, frames: 200_000, tag: $"Doz{slot}");

        // Both sides are sets, so repeated respins on one window count once; a window skipped, or
        // one entered without a turn for it, breaks the equality.
        Assert.Equal(round.turn!.Where(static t => t.reelIdx >= respins).Select(static t => t.reelIdx).ToHashSet(), windows);
        Assert.True(checkedSpins > 0, "no respin with the walker reached its end");
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>The cells a turn lays the symbol on.</summary>
    private static List<(int X, int Y)> Laid(SpinResult turn, string symbol) =>
        [.. turn.convert.Where(c => c.symbolName == symbol)
            .SelectMany(static c => (c.convertPos ?? []).SelectMany(static (m, x) => Enumerable.Range(0, 3).Where(y => (m & (1 << y)) != 0).Select(y => (x, y))))];

    /// <summary>
    /// A reel counts as filled when its mask is not zero, whichever bits are set: [0,7,0,0,7] gives
    /// reels 1 and 4. Distinct merges converts that name the same reel, and a null mask list adds
    /// none.
    /// </summary>
    private static List<int> FilledReels(SpinResult turn) =>
        [.. turn.convert.Where(static c => c.symbolName == Zqc.Slots.Doz24.ClientLogic_Doz24.ExpandingWild)
            .SelectMany(static c => (c.convertPos ?? []).Select(static (m, x) => (m, x))).Where(static p => p.m != 0).Select(static p => p.x).Distinct()];

    /// <summary>Machine 2's rules with the first bet level's wild stack one short of the mini-game, so a first round can reach it.</summary>
    private sealed class StackNearlyFull : Zqc.Slots.Doz2.ClientLogic_Doz2
    {
        public override void Init()
        {
            // Must come before base.Init, and needs InitData set. The array is created only when
            // there is none, with one entry if there is no bet list.
            _stackCnt ??= new int[InitData.betList?.Length ?? 1];
            // Max only raises the stack: with a target of 10, a stack of 0 becomes 9 while one of
            // 12 stays. The other bet levels are left as they were.
            _stackCnt[0] = Math.Max(_stackCnt[0], StackTarget - 1);
            base.Init();
        }
    }
}
