/*
 * Checks the Doz7 scene from single states up to a whole round, always looking at the sixth reel,
 * which is either covered with the locked symbol or open. Most tests open the shipped scene, fetch
 * a window by its sid and drive one of its states by hand; the last plays a complete round and
 * watches it frame by frame. The helpers at the end find, fill and read the sixth reel, and the
 * tests share no state beyond the host of the test class.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz7;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz7 scene: six states of its own; the respin idle opens the covered sixth reel before the respin, the end
/// covers it again, no five-of-a-kind popup shows, and a round with respins comes back to the base covered.
/// </summary>
public sealed class Doz7SceneTests : ClientTest
{
    private const int Slot = 7;
    /// <summary>
    /// Reel ids count from zero, so id 5 is the sixth reel.
    /// </summary>
    private const int ExtraReel = 5;
    /// <summary>
    /// Window 0 is the base game; 20 and 21 are the respin windows, and the order matters where
    /// reel counts are compared with this list.
    /// </summary>
    private static readonly int[] Sids = [0, 20, 21];

    /// <summary>
    /// Six rows name the machine's own classes and the last three the engine's. The test compares
    /// exact types, so a subclass registered for RsStart, RsEnd or Idle would fail it.
    /// </summary>
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz7) },
        { eState.SpinEnd, typeof(SpinEndState_Doz7) },
        { eState.End, typeof(EndState_Doz7) },
        { eState.RsIdle, typeof(RsIdleState_Doz7) },
        { eState.RsSpinStart, typeof(RsSpinStartState_Doz7) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz7) },
        { eState.RsStart, typeof(RsStartState) },
        { eState.RsEnd, typeof(RsEndState) },
        { eState.Idle, typeof(IdleState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Six_states_are_the_machines_own_and_the_others_the_engines(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz7>(ShippedSlotScene.Open(Host, Slot));
        foreach (var sid in Sids) Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Fact]
    public void The_machine_opens_its_reels_through_its_own_states_and_no_watcher()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        Assert.Null(main.GetComponent<OpenReelWatcher>());
        // Follows the order of Sids: the base window plays five reels and both respin windows six.
        Assert.Equal([5, 6, 6], Sids.Select(s => main.GetMachine(s)!.Trigger.OpenReel!.ReelCount));
        Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
    }

    public static TheoryData<eState, bool> FiveOfKindCases() => new() { { eState.SpinEnd, false }, { eState.RsSpinEnd, true } };

    [Theory]
    [MemberData(nameof(FiveOfKindCases))]
    public void A_five_of_a_kind_shows_no_popup_in_the_base_game_or_the_respins(eState state, bool respin)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(respin ? 20 : 0)!;
        // The two cases hold different classes, so only the shared SpinEndState base is required,
        // which is enough to call the display.
        var end = Assert.IsAssignableFrom<SpinEndState>(machine.GetSlotState(state));
        var popups = main.Resource!.WinPopupManager!;
        var before = popups.Opened.Count;

        // The routine is stepped by hand instead of being started on the machine; a first MoveNext
        // that returns false means it finished without waiting a frame.
        var routine = end.ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, reelIdx = machine.sid, prize = 100 });

        Assert.False(routine.MoveNext(), "the display ends at once");
        Assert.Equal(before, popups.Opened.Count);
    }

    public static TheoryData<string, bool> LockCases() => new()
    {
        // what the sixth reel shows before leaving the end, whether anything is converted
        { "H_01", true },
        { TriggerOpenReel.LockedSymbol, false },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void Leaving_the_end_covers_the_sixth_reel_and_an_already_covered_reel_converts_nothing(string shown, bool converts)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(20)!;
        Show(machine, shown);
        var cells = Cells(machine);
        // ToArray takes the snapshot now. A lazy query would be read after Exit and would compare
        // the reel with itself.
        var symbolsBefore = cells.Select(static c => c.ChildSymbol).ToArray();

        machine.GetSlotState(eState.End)!.Exit();

        Assert.All(SixthReel(machine), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        // Compares the symbols themselves, since for the covered case the names are equal before
        // and after whether or not a conversion ran.
        Assert.Equal(!converts, cells.Select(static c => c.ChildSymbol).SequenceEqual(symbolsBefore));
    }

    [Fact]
    public void The_respin_idle_opens_the_covered_reel_before_the_respin_and_an_open_reel_starts_it_at_once()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        main.IsFast = true;
        var machine = main.GetMachine(20)!;
        var idle = Assert.IsType<RsIdleState_Doz7>(machine.GetSlotState(eState.RsIdle));
        machine.ChangeMachine(true, false);
        Show(machine, TriggerOpenReel.LockedSymbol);

        // The same window is run twice, first covered and then open, so the two frame counts
        // differ only by what the opening costs.
        var (covered, openedAtSpin) = IdleToSpin(machine, idle);
        Assert.All(openedAtSpin, static n => Assert.NotEqual(TriggerOpenReel.LockedSymbol, n));

        Show(machine, "H_02");
        var (open, shownAtSpin) = IdleToSpin(machine, idle);
        Assert.All(shownAtSpin, static n => Assert.Equal("H_02", n));
        // Opening waits for its effects; with nothing to open only the symbol effect's frames pass.
        Assert.True(open < covered, $"an open reel took {open} frames, a covered one {covered}");
    }

    /// <summary>Runs the respin idle's start until it hands on to the respin; the frames and the sixth reel at that moment.</summary>
    private (int frames, string[] sixth) IdleToSpin(SlotMachine machine, RsIdleState_Doz7 idle)
    {
        // The state has to be RsIdle before the routine starts, because the wait below ends on the
        // first frame that shows another state.
        machine.InitChangeState(eState.RsIdle);
        string[]? sixth = null;
        var frames = 0;
        machine.StartRoutine(idle.OnStart());
        Assert.True(Host.RunUntil(() =>
        {
            frames++;
            // Reads the reel at the moment of the handover, before the respin has had frames to
            // move it.
            if (machine.GetCurrState() != eState.RsIdle) sixth ??= SixthReel(machine);
            return sixth is not null;
        }, 1200), "the respin idle never handed on");
        return (frames, sixth!);
    }

    [Fact]
    public void A_round_with_respins_opens_the_sixth_reel_on_the_respin_machine_and_comes_back_covered()
    {
        // Asks for a round of at least three turns, so that respins follow the base spin.
        var main = ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz7(),
            static r => r.turn!.Length > 2, 3000);
        var openedSeen = false;
        var openedBeforeIdle = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Frames on the base window are ignored; the pattern lets through 20 and 21.
            if (main.curMachine is not { sid: >= 20 } m) return;
            var open = SixthReel(m).All(static n => n != TriggerOpenReel.LockedSymbol);
            if (m.GetCurrState() == eState.RsStart && open) openedBeforeIdle = true;
            // The three states form one pattern after "is", so the open condition applies to all
            // of them and not just to the first.
            openedSeen |= open && m.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop;
        }, tag: "Doz7");

        Assert.True(openedSeen, "no respin spun with the sixth reel open");
        Assert.False(openedBeforeIdle, "the sixth reel opened before the respin idle");
        Assert.Equal(eState.Idle, main.GetMachine(0)!.GetCurrState());
        Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        // The wallet must have received the prize exactly once: a lastBalance of 900 and a
        // totalPrize of 50 have to end at 950.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>
    /// Finds the reel by id and not by its position in Reels; on a window without that id the
    /// result is empty.
    /// </summary>
    private static Cell[] Cells(SlotMachine machine) => machine.Reels.Where(static r => r.rid == ExtraReel).SelectMany(static r => r.Cells).ToArray();

    private static void Show(SlotMachine machine, string symbol)
    {
        foreach (var cell in Cells(machine)) machine.convertSymbol(cell.info.coord, symbol, "");
    }

    private static string[] SixthReel(SlotMachine machine) => Cells(machine).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray();
}
