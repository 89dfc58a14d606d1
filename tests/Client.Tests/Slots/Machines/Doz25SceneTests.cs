/*
 * Drives the Doz25 scene with seeded rules to check its jackpot marks and its repeated free spins.
 * SeedWhere finds a round of the wanted kind, SeededRules rebuilds the rules from that seed, and
 * OpenWithRules puts them into a scene that PlayRound runs. While the round plays, callbacks
 * compare the live counters of the spin start state with the cells it has marked. The expected
 * number of jackpot symbols comes from JackpotsOf, which lays the window again from a turn's
 * stops, independent of what the scene shows.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz25;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz25 scene: its spin starts and free-spin end replace the engine's; from the seventh landed jackpot symbol
/// every landed one is marked once as the reels stop (never in fast spin), and free spins won again are added.
/// </summary>
public sealed class Doz25SceneTests : ClientTest
{
    private const int Slot = 25;
    /// <summary>
    /// Taken from the rules so that the scene and the turn data are matched on the same machine id.
    /// </summary>
    private const int FreeSpins = ClientLogic_Doz25.FreeSpinReels;

    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(Slot).Definition;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz25) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz25) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz25) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz25>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
        // The free-spin end must be set to update the count, which is what adds spins won again to
        // those already running.
        Assert.True(Assert.IsType<FsSpinEndState_Doz25>(main.GetMachine(FreeSpins)!.GetSlotState(eState.FsSpinEnd)).AddInfo.isUpdate);
        Assert.NotNull(main.uiJackpot);
    }

    /// <summary>The jackpot symbols a turn's window shows, laid again from its stops.</summary>
    private static int JackpotsOf(SpinResult turn)
    {
        // The rules are made anew with a fixed seed, so that counting never advances the rules the
        // scene is playing with. Only the reel index and the stops are copied from the turn.
        var definition = Definition();
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz25>(definition, 1);
        var window = rules.MakeStrips(new SpinResult { reelIdx = turn.reelIdx, stopIdx = turn.stopIdx }, definition.initData!.reelList!.Single(r => r.reelIdx == turn.reelIdx));
        // Counts cells whose name contains the jackpot symbol, not only exact matches, by ordinal
        // comparison.
        return window.Sum(static reel => reel.Count(static c => c.Contains(ClientLogic_Doz25.JackpotSymbol, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows cover both sides of the threshold and the fast spin: seven are marked, six are not,
    /// and seven in a fast spin are not.
    /// </summary>
    public static TheoryData<int, bool, bool> MarkCases() => new()
    {
        // jackpot symbols in the base window (7 for seven or more), fast spin, marked
        { 7, false, true },
        { 6, false, false },
        { 7, true, false },
    };

    [Theory]
    [MemberData(nameof(MarkCases))]
    public void Jackpot_symbols_are_marked_once_each_from_the_seventh_landed_and_only_in_a_spin_at_full_length(int jackpots, bool fast, bool marked)
    {
        var definition = Definition();
        // For the value 7 any window with seven or more will do; smaller values must match
        // exactly. Only single-turn rounds qualify, so no feature follows the spin being measured.
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz25>(definition, r =>
            r.turn!.Length == 1 && (jackpots >= 7 ? JackpotsOf(r.turn[0]) >= 7 : JackpotsOf(r.turn[0]) == jackpots));
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz25>(definition, seed);
        var main = Assert.IsType<SlotMain_Doz25>(ShippedSlotScene.OpenWithRules(Host, definition, ShippedSlotScene.Read(Slot).Triggers, rules).Main);
        // Must be set before the round starts, as it decides whether the marks appear at all.
        main.IsFast = fast;
        // The callback reads this state's live counters. With marking expected, a JackpotCount of
        // 6 calls for no marked cells, 7 for seven and 8 for eight; in a fast spin it stays at
        // none.
        var start = Assert.IsType<SpinStartState_Doz25>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        var most = 0;
        var effects = false;
        // Clock times of two moments, each written once: when all base reels are first seen
        // stopped, and when the machine is first seen in its spin end.
        double? stopped = null, ended = null;
        var clock = Host.Loop.Clock;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Whatever has landed so far is marked whole once seven are down, and nothing before.
            Assert.Equal(start.JackpotCount >= SpinStartState_Doz25._checkJackpotCount && marked ? start.JackpotCount : 0, start.EffectCells.Count);
            Assert.All(start.EffectCells, static c => Assert.Contains(ClientLogic_Doz25.JackpotSymbol, c.ChildSymbol!.m_symbol_name));
            most = Math.Max(most, start.EffectCells.Count);
            var machine = main.GetMachine(0)!;
            if (stopped is null && machine.Reels.All(static r => r.ReelStatus == eReelStatus.stop)) stopped = clock.Time;
            if (ended is null && machine.GetCurrState() == eState.SpinEnd) ended = clock.Time;
            // Looks in every pool type for the effect's prefab, so the test does not depend on
            // which pool holds it. The flag stays raised once the effect has been seen.
            effects |= main.GetMachine(0)!.m_symbolFX is { } fx && Enum.GetValues<PoolType>().Any(t => fx.GetPool(t).IsActive("prefab_" + SpinStartState_Doz25.JackpotEffect));
        }, frames: 60000, tag: "Doz25");

        var shown = JackpotsOf(round.turn![0]);
        // The peak must equal the count laid again from the stops, so each landed symbol is
        // marked, and none twice.
        Assert.Equal(marked ? shown : 0, most);
        Assert.Equal(marked, effects);
        // The marks hold the spin end back a second after the last reel stops; without them it follows sooner.
        var held = ended!.Value - stopped!.Value;
        // The small tolerance absorbs rounding in the clock's floating-point times.
        if (marked) Assert.True(held >= SpinStartState_Doz25.MarkWait - 1e-6, $"the spin end came {held:0.000} s after the reels stopped");
        else Assert.True(held < SpinStartState_Doz25.MarkWait, $"the spin end waited {held:0.000} s after the reels stopped");
    }

    [Fact]
    public void Free_spins_won_again_in_free_spins_are_added_to_the_count_and_the_round_comes_back_to_the_base_game()
    {
        var definition = Definition();
        // Skipping the paid spin leaves the free spins, one of which must win more of them. The
        // limit of fewer than 40 turns keeps the played round short.
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz25>(definition, static r => r.turn!.Skip(1).Any(static t => t.featureCount > 0) && r.turn!.Length < 40);
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz25>(definition, seed);
        var main = Assert.IsType<SlotMain_Doz25>(ShippedSlotScene.OpenWithRules(Host, definition, ShippedSlotScene.Read(Slot).Triggers, rules).Main);
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        main.IsFast = false;
        var free = main.GetMachine(FreeSpins)!;
        var start = Assert.IsType<FsSpinStartState_Doz25>(free.GetSlotState(eState.FsSpinStart));
        // Tracks the highest maximum seen, because the counter may have been reset by the time the
        // round is over.
        var most = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            most = Math.Max(most, free.FreespinCountMax);
            // Free spins mark their jackpot symbols as the base spin does.
            Assert.Equal(start.JackpotCount >= SpinStartState_Doz25._checkJackpotCount ? start.JackpotCount : 0, start.EffectCells.Count);
        }, frames: 200000, tag: "Doz25");

        // Both checks must agree. If the paid spin won 10 free spins and a later one 5 more, the
        // maximum would be 15 and the round would have 16 turns, the paid one included.
        Assert.Equal(round.turn!.Sum(static t => t.featureCount), most);
        Assert.Equal(round.turn!.Length - 1, most);
    }

    [Fact]
    public void Announcing_free_spins_won_again_first_clears_the_jackpot_marks()
    {
        var main = Assert.IsType<SlotMain_Doz25>(ShippedSlotScene.Open(Host, Slot));
        var free = main.GetMachine(FreeSpins)!;
        var fx = free.m_symbolFX!;
        // A cell in the result rows is taken, where the marks of a real spin would sit.
        var cell = free.Reels[0].Cells.First(static c => c.IsResultRow);
        Assert.NotNull(fx.CreateEffectHold(cell).Obj);
        // Without this check the last assertion could pass simply because no effect had ever been
        // active.
        Assert.True(fx.GetPool(PoolType.fx).IsActive(SymbolFXManager.HoldName));

        // Calls the announcement's start hook directly, so the clearing is tested without playing
        // a round that wins free spins again.
        Assert.IsType<FsSpinEndState_Doz25>(free.GetSlotState(eState.FsSpinEnd)).AddInfo.OnStart!.Invoke();

        Assert.False(fx.GetPool(PoolType.fx).IsActive(SymbolFXManager.HoldName));
    }
}
