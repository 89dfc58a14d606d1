/*
 * Follows the collector marks from the rules' saved state to the screen and back. WithMarks loads
 * marks into fresh rules, OpenOnRound searches for a round of the wanted shape, and PlayRound
 * plays it on the scene. Window rebuilds what the reels stopped on, so predicates and assertions
 * can count scatters and collectors before conversions alter them. What the scene shows as marked
 * is read from the machine's TriggerHoldCell through Current, and the same trigger instance is
 * used by the spin-end state.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz59;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz59 scene: its states replace the engine's in the base and free-spin machines, each window shows its marks
/// through a hold-cell trigger, a scatter turns the marks the server sent into wilds, and the free spins collect their
/// cells and come back to the base machine.
/// </summary>
public sealed class Doz59SceneTests : ClientTest
{
    private const int Slot = 59;
    private const int FreeSpins = ClientLogic_Doz59.FreeSpinReels;

    // Marks of the first bet level on reel 0 row 0 and reel 1 row 1 (flat cells 0 and 6).
    private const string Marked = "[[0,6],[],[],[],[],[],[]]";

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz59) },
        { eState.FsStart, typeof(FsStartState_Doz59) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz59) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.Open(Host, Slot));
        // IsType compares exact types, so a state left at the engine's base class would fail on
        // either machine.
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Theory]
    [InlineData(0, ClientLogic_Doz59.Wild)]
    [InlineData(FreeSpins, ClientLogic_Doz59.Jackpot)]
    public void Each_window_marks_collectors_and_turns_them_into_its_own_payout_symbol(int sid, string payout)
    {
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(sid)!;

        var hold = Assert.IsType<TriggerHoldCell>(machine.Trigger.Hold);
        Assert.Equal([ClientLogic_Doz59.Collector], hold._holdSymbols);
        Assert.Equal(payout, hold._convertSymbol);
        // The spin-end state must hold this very trigger object; a second instance would keep
        // marks of its own, apart from those the window shows.
        Assert.Same(hold, Assert.IsType<SpinEndState_Doz59>(machine.GetSlotState(eState.SpinEnd))._triggerHold);
        Assert.Equal(2, Assert.IsType<FsStartState_Doz59>(machine.GetSlotState(eState.FsStart)).EffectSymbolCount);
    }

    /// <summary>
    /// Returns a factory, so each call yields new rules starting from the same marks. InitData is
    /// set before the state is loaded, and a state that cannot be loaded fails the test at once.
    /// </summary>
    private static Func<ClientLogic> WithMarks(string state) => () =>
    {
        var rules = new ClientLogic_Doz59 { InitData = ShippedSlotScene.Read(Slot).Definition.initData! };
        Assert.True(rules.TryLoadState(state));
        return rules;
    };

    /// <summary>The base window a turn stops on, before the rules' conversions.</summary>
    private static List<List<string>> Window(SpinResult turn)
    {
        var reels = ShippedSlotScene.Read(Slot).Definition.initData!.reelList!.First(static l => l.reelIdx == 0).reel!;
        // Rows run down from the stop index and wrap at the end of the strip: a stop of 29 on a
        // strip of 30 shows entries 29, 0 and 1.
        return [.. reels.Select((strip, x) => Enumerable.Range(0, 3).Select(y => strip[(turn.stopIdx![x] + y) % strip.Count]).ToList())];
    }

    private static int Count(List<List<string>> window, string name) => window.Sum(r => r.Count(c => c == name));

    /// <summary>
    /// A missing cell or symbol yields an empty name, so the comparison fails with a readable
    /// result and not with a null reference.
    /// </summary>
    private static string ShownAt(SlotMain main, int x, int y) => main.GetMachine(0)!.getCell(new Vector2Int(x, y))?.ChildSymbol?.m_symbol_name ?? "";

    [Fact]
    public void A_scatter_turns_the_marks_the_server_sent_into_wilds_and_the_level_starts_again()
    {
        // Exactly one scatter and a single turn keep the free spins out, so the window on screen
        // at the end is still the base window with its conversions.
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.OpenOnRound(Host, Slot, WithMarks(Marked),
            static r => r.turn!.Length == 1 && Count(Window(r.turn[0]), ClientLogic_Doz59.Scatter) == 1, 3000));

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz59");

        // These are the two cells named in Marked, so the wilds come from the loaded marks.
        Assert.Equal(ClientLogic_Doz59.Wild, ShownAt(main, 0, 0));
        Assert.Equal(ClientLogic_Doz59.Wild, ShownAt(main, 1, 1));
        var hold = Assert.IsType<TriggerHoldCell>(main.GetMachine(0)!.Trigger.Hold);
        // The marks are used up by the conversion, so the level must show none afterwards.
        Assert.Empty(hold.Current(main.GetMachine(0)!)!);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void Collectors_landing_without_a_scatter_join_the_marks_shown_for_the_level()
    {
        // At least one collector is required in the window, otherwise the loop at the end would
        // check nothing.
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.OpenOnRound(Host, Slot, WithMarks(Marked),
            static r => r.turn!.Length == 1 && Count(Window(r.turn[0]), ClientLogic_Doz59.Scatter) == 0 && Count(Window(r.turn[0]), ClientLogic_Doz59.Collector) > 0, 3000));

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz59");

        // Rebuilt from the stop indexes because the screen may already show something else where a
        // collector landed.
        var window = Window(round.turn![0]);
        var marked = Assert.IsType<TriggerHoldCell>(main.GetMachine(0)!.Trigger.Hold).Current(main.GetMachine(0)!)!.Select(static c => c.coord).ToHashSet();
        // The old marks must remain next to the new ones, so landing collectors add to the set and
        // do not replace it.
        Assert.Contains(new Vector2Int(0, 0), marked);
        Assert.Contains(new Vector2Int(1, 1), marked);
        for (var x = 0; x < window.Count; x++)
            for (var y = 0; y < window[x].Count; y++)
                if (window[x][y] == ClientLogic_Doz59.Collector) Assert.Contains(new Vector2Int(x, y), marked);
    }

    [Fact]
    public void A_bet_change_shows_the_marks_of_the_new_level_and_keeps_the_old_levels_for_its_return()
    {
        // A round without a scatter leaves the loaded marks in place, which gives the first level
        // something to keep.
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.OpenOnRound(Host, Slot, WithMarks(Marked),
            static r => r.turn!.Length == 1 && Count(Window(r.turn[0]), ClientLogic_Doz59.Scatter) == 0, 3000));
        ShippedSlotScene.PlayRound(Host, main, tag: "Doz59");
        var machine = main.GetMachine(0)!;
        var hold = Assert.IsType<TriggerHoldCell>(machine.Trigger.Hold);
        var money = main.BetMoney;

        // Only the level changes, from 0 to 1, while the money argument stays the same, so the
        // switch of marks follows the level.
        main.SetUIBetUpdate(false, 1, money);
        // The condition is never true, so this simply lets the scene run for the full limit of 120
        // before the marks are read.
        Host.RunUntil(static () => false, 120);
        Assert.Empty(hold.Current(machine)!);

        // Back on level 0 the mark at (1, 1) must reappear, which shows that the empty display of
        // level 1 did not erase it.
        main.SetUIBetUpdate(false, 0, money);
        Host.RunUntil(static () => false, 120);
        Assert.Contains(hold.Current(machine)!, static c => c.coord == new Vector2Int(1, 1));
    }

    [Fact]
    public void Two_scatters_play_the_five_free_spins_and_come_back_with_nothing_left_collected()
    {
        // The first turn must award the free spins; these rules start without loaded marks.
        var main = Assert.IsType<SlotMain_Doz59>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz59(),
            static r => r.turn![0].featureCount == ClientLogic_Doz59.FreeSpins, 3000));
        var freeSpinMachine = false;

        // Latched during play, because the scene is back on the base machine when the round ends.
        var round = ShippedSlotScene.PlayRound(Host, main, () => freeSpinMachine |= main.curMachine?.sid == FreeSpins, tag: "Doz59");

        Assert.True(freeSpinMachine);
        // The base turn comes on top of the free spins, hence the 1.
        Assert.Equal(1 + ClientLogic_Doz59.FreeSpins, round.turn!.Length);
        var free = main.GetMachine(FreeSpins)!;
        // Current may give null here, which counts as nothing collected just as an empty list
        // does.
        Assert.Empty(Assert.IsType<TriggerHoldCell>(free.Trigger.Hold).Current(free) ?? []);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
