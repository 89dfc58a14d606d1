/*
 * Covers the free-spin and respin states in two ways: some tests call one state routine or method
 * directly on a prepared machine, others play a whole round and sample the scene through a
 * callback. The direct free-spin tests go through FreeSpinOn, which plants one turn in the scene
 * before ActionSticky reads it. The observed state is shared: IsSkipStopAction on the scene holds
 * the reels, _stickyCount on the start state counts sticky effects still showing, and the
 * machine's overlay manager owns the overlay symbols. The whole-round tests first search for a
 * round of the wanted shape, then compare their counters once it has finished.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz54;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz54 scene: its five states replace the engine's; a free spin keeps its reels turning while its pattern's
/// symbols appear as sticky overlays, and ends only once every sticky effect has made way for its hold effect;
/// every win display starts on bare reels, and a respin block ends without a result popup.
/// </summary>
public sealed class Doz54SceneTests : ClientTest
{
    private const int Slot = 54;
    private const int FreeSpins = ClientLogic_Doz54.FreeSpinReels;
    private const int Respins = ClientLogic_Doz54.RespinReels;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz54) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz54) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz54) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz54) },
        { eState.RsEnd, typeof(RsEndState_Doz54) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_on_every_reel_set(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.Open(Host, Slot));
        foreach (var sid in new[] { 0, FreeSpins, Respins }) Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
        // RsEnd is read from the respin machine only, and its IsPopup flag must be off, which is
        // why a respin block closes without a result window.
        Assert.False(Assert.IsType<RsEndState_Doz54>(main.GetMachine(Respins)!.GetSlotState(eState.RsEnd)).IsPopup);
    }

    [Theory]
    [InlineData("W_01", "ufx_hold")]
    [InlineData("W_02_1x3", "ufx_hold_1x3")]
    public void The_hold_frame_is_sized_by_the_symbol(string symbol, string frame) => Assert.Equal(frame, Doz54States.HoldFrameName(symbol));

    /// <summary>The free-spin machine showing one free-spin turn whose conversions name the cells, landing wilds there.</summary>
    private static (SlotMain_Doz54 Main, SlotMachine Machine, FsSpinStartState_Doz54 State) FreeSpinOn(SlotMain_Doz54 main, params (int x, int y)[] cells)
    {
        // The scene's turn data, turn index and current machine are all set before the state is
        // handed back, so a caller must not start ActionSticky on a state obtained any other way.
        // With no cells the turn carries no conversion at all.
        var machine = main.GetMachine(FreeSpins)!;
        var turn = new SpinResult { reelIdx = FreeSpins, stopIdx = new int[5] };
        // Each cell becomes its own conversion, so (1, 0) and (3, 2) give two entries, and the
        // sticky count is expected to be 2.
        foreach (var (x, y) in cells) turn.AddConvert(new ConvertInfo("W_01", 5, x, SimCells.Bit(y), eConvertType.Normal));
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        main.curMachine = machine;
        machine.SceneObject.SetActive(true);
        // Five columns of three rows are filled to agree with the conversions: for cell (1, 0),
        // column 1 becomes W_01, N_01, N_01. Tuples compare by value, so Contains matches on the
        // coordinates.
        machine.server_landing_strips = [.. Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 3).Select(y => cells.Contains((x, y)) ? "W_01" : "N_01").ToList())];
        return (main, machine, Assert.IsType<FsSpinStartState_Doz54>(machine.GetSlotState(eState.FsSpinStart)));
    }

    [Fact]
    public void A_free_spin_whose_pattern_places_nothing_releases_its_reels_at_once()
    {
        var (main, machine, state) = FreeSpinOn(Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.Open(Host, Slot)));

        // No frame is stepped between this call and the assertions, so the routine must release
        // the reels within its first, immediate run.
        machine.StartRoutine(state.ActionSticky());

        Assert.False(main.IsSkipStopAction);
        Assert.Equal(0, state._stickyCount);
        Assert.Equal(0, machine.m_overlayManager!.GetSymbolCount);
    }

    [Fact]
    public void Each_placed_symbol_sticks_as_an_overlay_whose_sticky_effect_makes_way_for_its_hold_effect()
    {
        var (main, machine, state) = FreeSpinOn(Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.Open(Host, Slot)), (1, 0), (3, 2));
        var done = false;
        IEnumerator<object?> Run()
        {
            // The wrapper sets done only after the nested routine has finished, which gives the
            // test a way to wait for ActionSticky.
            yield return machine.StartRoutine(state.ActionSticky());
            done = true;
        }

        machine.StartRoutine(Run());

        // These three checks run before any frame passes: the reels are already held and both
        // overlays exist as soon as the routine has started.
        Assert.True(main.IsSkipStopAction);
        Assert.Equal(2, state._stickyCount);
        Assert.Equal(2, machine.m_overlayManager!.GetSymbolCount);
        Assert.True(Host.RunUntil(() => done, 600));
        Assert.False(main.IsSkipStopAction);
        // This wait is separate because the routine may finish, and release the reels, while
        // sticky effects are still playing; _stickyCount reaches zero only when the last has gone.
        Assert.True(Host.RunUntil(() => state._stickyCount == 0, 600));
        foreach (var at in new[] { new Vector2Int(1, 0), new Vector2Int(3, 2) })
        {
            var overlay = machine.m_overlayManager.FindOverlaySymbol(at);
            Assert.NotNull(overlay);
            Assert.Equal("W_01", overlay.m_symbol_name);
            // The hold effect is looked up as a child of the overlay, named after the symbol plus
            // HoldSuffix, so renaming either part breaks the lookup.
            Assert.True(overlay.IsContainChildObject("W_01" + Doz54States.HoldSuffix));
        }
    }

    [Fact]
    public void A_sticky_effect_that_never_ends_by_itself_gives_way_to_its_hold_at_once_so_the_spin_cannot_wait_for_ever()
    {
        // A pack's sticky effect that stays until it is removed: registered first, so the scene keeps it.
        SlotEffectPlaceholders.RegisterTile(Host.Loop, "Doz-54", "prefab_W_01" + Doz54States.StickySuffix, new System.Numerics.Vector2(130, 130),
            new Engine.Color(1f, 0.85f, 0.3f, 0.45f), new SlotEffectPlaceholders.TileTiming(0));
        var (_, machine, state) = FreeSpinOn(Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.Open(Host, Slot)), (0, 1), (2, 1));

        machine.StartRoutine(state.ActionSticky());

        // The count must be zero without a single frame stepped, because waiting for an endless
        // effect would leave it above zero and block the end of the spin.
        Assert.Equal(0, state._stickyCount);
        Assert.All(new[] { new Vector2Int(0, 1), new Vector2Int(2, 1) },
            at => Assert.True(machine.m_overlayManager!.FindOverlaySymbol(at)!.IsContainChildObject("W_01" + Doz54States.HoldSuffix)));
    }

    public static TheoryData<eState> WinDisplays() => new() { eState.SpinEnd, eState.FsSpinEnd, eState.RsSpinEnd };

    [Theory]
    [MemberData(nameof(WinDisplays))]
    public void A_win_display_starts_by_clearing_every_overlay(eState kind)
    {
        var main = Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.Open(Host, Slot));
        // Each win display is tested on the machine that plays it: SpinEnd on 0, FsSpinEnd on the
        // free-spin reels and RsSpinEnd on the respin reels.
        var machine = main.GetMachine(kind == eState.SpinEnd ? 0 : kind == eState.FsSpinEnd ? FreeSpins : Respins)!;
        machine.SceneObject.SetActive(true);
        // One overlay is planted by hand and counted first, so the later zero proves a removal and
        // not an empty start.
        machine.m_overlayManager!.AddOverlaySymbol("W_01", machine.getCell(new Vector2Int(2, 1))!, false);
        Assert.Equal(1, machine.m_overlayManager.GetSymbolCount);

        // IsAssignableFrom accepts the three different state classes through their common
        // SpinEndState base. The overlays must be gone when WinGameEnd returns, as no frame
        // follows.
        Assert.IsAssignableFrom<SpinEndState>(machine.GetSlotState(kind)).WinGameEnd();

        Assert.Equal(0, machine.m_overlayManager.GetSymbolCount);
    }

    public static TheoryData<bool> Speeds() => new() { true, false };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Free_spins_show_their_patterns_stuck_on_turning_reels_and_end_each_spin_only_after_every_sticky_effect(bool fast)
    {
        // Free spins whose pattern places nothing have no conversions and release their reels at
        // once, so only turns with at least one conversion can show sticky symbols.
        static bool Placed(SpinResult t) => t.reelIdx == FreeSpins && t.convert is { Count: > 0 };
        // The round must award exactly FreeSpins spins and hold at least two placing turns,
        // otherwise the counters below could stay at zero for lack of anything to see.
        var main = Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz54(),
            static r => r.turn![0].featureCount == ClientLogic_Doz54.FreeSpins && r.turn.Count(Placed) >= 2, 4000));
        main.IsFast = fast;
        var free = main.GetMachine(FreeSpins)!;
        var state = Assert.IsType<FsSpinStartState_Doz54>(free.GetSlotState(eState.FsSpinStart));
        // The counters are filled while the round plays and asserted afterwards, since the
        // overlays and the reel hold no longer exist once it is over.
        int stuckWhileTurning = 0, endedEarly = 0, stoppedWhileHeld = 0;
        var previous = eState.None;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            var now = free.GetCurrState();
            if (main.curMachine == free && main.IsSkipStopAction)
            {
                // All reels must still be in spin for the positive count, while a single reel in
                // stop or stop_audio is enough to record a violation.
                if (free.m_overlayManager!.GetSymbolCount > 0 && free.Reels.All(static r => r.ReelStatus == eReelStatus.spin)) stuckWhileTurning++;
                if (free.Reels.Any(static r => r.ReelStatus is eReelStatus.stop or eReelStatus.stop_audio)) stoppedWhileHeld++;
            }
            // Only the frame that enters FsSpinEnd counts. Entering with two effects left adds 1,
            // and later frames in the same state add nothing because previous then equals
            // FsSpinEnd.
            if (now == eState.FsSpinEnd && previous != eState.FsSpinEnd && state._stickyCount > 0) endedEarly++;
            previous = now;
        }, tag: "Doz54");

        Assert.True(stuckWhileTurning > 0, "no pattern symbol was shown over turning reels");
        Assert.Equal(0, stoppedWhileHeld);
        Assert.Equal(0, endedEarly);
        Assert.Equal(ClientLogic_Doz54.FreeSpins, round.turn!.Count(static t => t.reelIdx == FreeSpins));
        Assert.Equal(0, free.m_overlayManager!.GetSymbolCount);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_respin_block_plays_every_respin_on_its_held_wilds_and_returns_without_a_result_popup()
    {
        // At least three turns means a base turn and two or more respins, and a positive prize
        // makes sure there is a win to settle at the end.
        var main = Assert.IsType<SlotMain_Doz54>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz54(),
            static r => r.turn!.Length >= 3 && r.turn[0].featureCount == 1 && r.turn.Skip(1).All(static t => t.reelIdx == Respins) && r.totalPrize > 0, 4000));
        var respin = main.GetMachine(Respins)!;
        var respinStarts = 0;
        var wasSpinning = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // The word "or" joins patterns here, not conditions, so the machine check applies to
            // all three states.
            var spinning = main.curMachine == respin && respin.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop;
            // Counts the change from not spinning to spinning, so one respin passing through three
            // states adds 1. It relies on a frame outside those states between two respins.
            if (spinning && !wasSpinning) respinStarts++;
            wasSpinning = spinning;
        }, tag: "Doz54");

        // The first turn is the base spin, so a round of four turns must show three respin starts.
        Assert.Equal(round.turn!.Length - 1, respinStarts);
        Assert.DoesNotContain(eWinPopupType.RespinResult, main.Resource!.WinPopupManager!.Opened);
        // A machine without a hold trigger or an overlay manager passes as holding nothing, so
        // null and empty are treated alike here.
        Assert.Empty(respin.Trigger.Hold?.GetHoldCells ?? []);
        Assert.Equal(0, respin.m_overlayManager?.GetSymbolCount ?? 0);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
