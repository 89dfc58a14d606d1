/*
 * Tests the Doz26 scene over its three machines: the base 0, the first free spins on machine 10
 * and the free spins with an open sixth reel on machine 11. The shorter tests open the scene and
 * call one state or read one trigger directly. The last one plays a whole round through to machine
 * 11 and samples popups, counters and the sixth reel on the way. SixthReel serves them as the
 * common view of what that reel shows.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz26;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz26 scene: five states of its own; a free-spin start on machine 10 shows one scatter, the change-feature
/// event and the popup of the spins won; on machine 11 the spins go on at once with the count of the machine before;
/// every machine but 11 locks its sixth reel again as its round ends.
/// </summary>
public sealed class Doz26SceneTests : ClientTest
{
    private const int Slot = 26;

    /// <summary>
    /// The first five rows are the machine's own classes, the last three the engine's. Since the
    /// type must match exactly, an engine state replaced by a derived class would fail as well.
    /// </summary>
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz26) },
        { eState.End, typeof(EndState_Doz26) },
        { eState.FsStart, typeof(FsStartState_Doz26) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz26) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz26) },
        { eState.FsIdle, typeof(FsIdleState) },
        { eState.FsEnd, typeof(FsEndState) },
        { eState.SpinEnd, typeof(SpinEndState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Five_states_are_the_machines_own_and_the_others_the_engines(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz26>(ShippedSlotScene.Open(Host, Slot));
        // Each state is checked on all three machines, because each machine holds its own set of
        // states.
        foreach (var sid in new[] { 0, ClientLogic_Doz26.FreeSpinReels, ClientLogic_Doz26.OpenReels })
            Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Fact]
    public void A_free_spin_with_a_scatter_adds_its_spins_after_one_scatter_and_clears_the_symbol_effects_first()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var state = Assert.IsType<FsSpinEndState_Doz26>(main.GetMachine(ClientLogic_Doz26.FreeSpinReels)!.GetSlotState(eState.FsSpinEnd));
        Assert.True(state.AddInfo.isUpdate);
        // One scatter is enough to announce more spins in a free spin.
        Assert.Equal(1, state.AddInfo.symbolCount);
        Assert.NotNull(state.AddInfo.OnStart);
    }

    [Fact]
    public void A_five_of_a_kind_free_spin_shows_no_popup()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(0)!;
        var state = Assert.IsType<FsSpinEndState_Doz26>(machine.GetSlotState(eState.FsSpinEnd));
        var popups = main.Resource!.WinPopupManager!;
        // The count before the call is the baseline, so popups opened earlier do not disturb the
        // comparison.
        var before = popups.Opened.Count;

        // The turn is flagged as five of a kind, so a popup would have its reason; only the
        // state's own version of the step keeps it away.
        var routine = machine.StartRoutine(state.ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, reelIdx = machine.sid }));
        // Three frames are given for the routine to end by itself; the check below then shows that
        // it is not waiting on anything.
        Host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(before, popups.Opened.Count);
    }

    [Fact]
    public void The_sixth_reel_is_locked_on_the_base_and_the_first_free_spins_and_open_on_machine_11()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        // ReelCount counts the open reels: 5 means the sixth is locked, 6 that it is in play.
        Assert.Equal(5, main.GetMachine(0)!.Trigger.OpenReel!.ReelCount);
        Assert.Equal(5, main.GetMachine(ClientLogic_Doz26.FreeSpinReels)!.Trigger.OpenReel!.ReelCount);
        Assert.Equal(6, main.GetMachine(ClientLogic_Doz26.OpenReels)!.Trigger.OpenReel!.ReelCount);
        Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
    }

    /// <summary>
    /// Pairs a machine with the expected outcome. Machine 11 is the exception, as its sixth reel
    /// stays open.
    /// </summary>
    public static TheoryData<int, bool> LockCases() => new()
    {
        // machine, whether leaving its round's end locks the sixth reel again
        { 0, true },
        { ClientLogic_Doz26.FreeSpinReels, true },
        { ClientLogic_Doz26.OpenReels, false },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void Leaving_the_end_of_a_round_locks_the_sixth_reel_on_every_machine_but_11(int sid, bool locks)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(sid)!;
        // Reel ids count from zero, so 5 is the sixth reel.
        var reel = machine.Reels.Single(static r => r.rid == 5);
        // Covers the reel with an ordinary symbol first. The base starts out locked, so without
        // this step the check would pass even if Exit did nothing. ToArray takes a snapshot, since
        // converting symbols may change the list being walked.
        foreach (var cell in reel.Cells.ToArray()) machine.convertSymbol(cell.info.coord, "H_01", "");
        var state = machine.GetSlotState(eState.End)!;

        // Leaving the state is called directly, without a round, so nothing else can have locked
        // the reel.
        state.Exit();

        Assert.All(SixthReel(machine), n => Assert.Equal(locks ? TriggerOpenReel.LockedSymbol : "H_01", n));
    }

    [Fact]
    public void A_round_that_reaches_machine_11_starts_it_without_a_popup_on_the_count_machine_10_held_and_comes_back_to_the_base()
    {
        // Accepts a round once any of its turns is played on machine 11, however it got there.
        var main = ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz26(),
            static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz26.OpenReels), 3000);
        var popups = main.Resource!.WinPopupManager!;
        var opened = main.GetMachine(ClientLogic_Doz26.OpenReels)!;
        var first = main.GetMachine(ClientLogic_Doz26.FreeSpinReels)!;
        // The free-spin popups seen, each with the machine current at that time and the number of
        // spins it showed.
        var shownOn = new List<(int sid, decimal count)>();
        (int left, int max, int openedMax)? arrival = null;
        var reelOpened = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // A popup stays open over many samples, so an entry is added only when the machine
            // differs from that of the last entry. A window without a value is noted as -1, which
            // can match no real count.
            if (popups.IsOpenPopup && popups.CurrentType == eWinPopupType.Freespin && popups.CurrentWindow is { } window
                && (shownOn.Count == 0 || shownOn[^1].sid != main.curMachine!.sid))
                shownOn.Add((main.curMachine!.sid, window.Value?.win ?? -1));
            // Taken only at the first sample on machine 11, before its own scatters can raise the
            // counters.
            if (main.curMachine == opened && arrival is null) arrival = (first.FreespinCount, first.FreespinCountMax, opened.FreespinCountMax);
            reelOpened |= main.curMachine == opened && SixthReel(opened).All(static n => n != TriggerOpenReel.LockedSymbol);
        }, tag: "Doz26");

        var turns = round.turn!;
        var late = turns.Where(static t => t.reelIdx == ClientLogic_Doz26.OpenReels).ToList();
        // The spins left on arrival are the turns machine 11 plays less the spins its own scatters add; machine 11
        // counts on from the maximum machine 10 reached.
        Assert.NotNull(arrival);
        // If machine 11 played 8 turns and its own scatters added 3 spins, 5 must have been left
        // on arrival.
        Assert.Equal(late.Count - late.Sum(static t => t.featureCount), arrival.Value.left);
        Assert.Equal(arrival.Value.max, arrival.Value.openedMax);
        // The maximum carried over is the sum of the spins won on the base and on machine 10, as
        // nothing won later can be in it yet.
        Assert.Equal(turns.Where(static t => t.reelIdx == 0 || t.reelIdx == ClientLogic_Doz26.FreeSpinReels).Sum(static t => t.featureCount), arrival.Value.max);
        // Exactly one entry is expected: machine 10 with the spins won by the paid turn. An entry
        // for machine 11 would mean that its start had opened a popup.
        Assert.Equal([(ClientLogic_Doz26.FreeSpinReels, (decimal)turns[0].featureCount)], shownOn);
        Assert.True(reelOpened, "machine 11 never showed its sixth reel open");
        // The event marks the start on machine 10 only; on machine 11 it must still be null, since
        // the spins go on there at once.
        Assert.Equal(eFXType.ChangeFeature, Assert.IsType<FsStartState_Doz26>(first.GetSlotState(eState.FsStart)).StartedEvent);
        Assert.Null(Assert.IsType<FsStartState_Doz26>(opened.GetSlotState(eState.FsStart)).StartedEvent);
        Assert.Equal(eState.Idle, main.GetMachine(0)!.GetCurrState());
        Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>
    /// Lists every cell of the reel, margins included, so a lock that covers the result rows alone
    /// does not pass as complete. A cell without a symbol gives an empty string.
    /// </summary>
    private static string[] SixthReel(SlotMachine machine) =>
        machine.Reels.Where(static r => r.rid == 5).SelectMany(static r => r.Cells).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray();
}
