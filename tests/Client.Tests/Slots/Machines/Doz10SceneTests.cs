/*
 * Drives the Doz10 scene on the test host, from single calls up to whole rounds. The smaller tests
 * open the shipped scene, set machines, turns or flags by hand and then run one step, such as the
 * near-miss check or the screen transition. The round tests let PlayRound run an answer to its end
 * and watch it through a callback, latching short-lived facts in booleans because they are gone by
 * the time the round is over. IsScreenFX ties the tests together: while it is set, windows change
 * over and no reel may spin.
 */
using System.Collections;
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz10;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz10 scene: its states replace the engine's on every reel set, four "H_01" on the landing first reel start
/// the suspense spin, the screen transition keeps the old window shown until half its lifetime and holds every spin
/// until it is over, and a full first reel plays its two respins behind the transition back to the base game with
/// nothing left held.
/// </summary>
public sealed class Doz10SceneTests : ClientTest
{
    private const int Slot = 10;

    /// <summary>Rules whose base spin stops the first reel full of "H_01".</summary>
    private sealed class TriggeringRules : ClientLogic_Doz10
    {
        /// <summary>
        /// Takes the usual stops and replaces the first reel's on the base reel set, leaving the
        /// other sets as drawn. StopWhere has to write its find into the same array, since that
        /// array is returned. Its result is asserted so that a strip without a full stop fails here
        /// and not later as an ordinary round.
        /// </summary>
        public override int[] MakeStopIndex(ReelList reelList)
        {
            var stops = base.MakeStopIndex(reelList);
            if (reelList.reelIdx == 0)
                Assert.True(ShippedSlotScene.StopWhere(this, reelList, stops, 0, static reel => reel.TrueForAll(static s => s == RespinSymbol)));
            return stops;
        }
    }

    /// <summary>
    /// Each row names the reel set, the state asked for and the class that must answer, so a state
    /// registered on the wrong reel set fails its own row.
    /// </summary>
    public static TheoryData<int, eState, Type> States() => new()
    {
        { 0, eState.SpinStart, typeof(SpinStartState_Doz10) },
        { ClientLogic_Doz10.FreeSpinMachine, eState.FsSpinStart, typeof(FsSpinStartState_Doz10) },
        { ClientLogic_Doz10.FreeSpinMachine, eState.FsEnd, typeof(FsEndState_Doz10) },
        { ClientLogic_Doz10.RespinMachine, eState.RsStart, typeof(RsStartState_Doz10) },
        { ClientLogic_Doz10.RespinMachine, eState.RsIdle, typeof(RsIdleState_Doz10) },
        { ClientLogic_Doz10.RespinMachine, eState.RsSpinStart, typeof(RsSpinStartState_Doz10) },
        { ClientLogic_Doz10.RespinMachine, eState.RsSpinEnd, typeof(RsSpinEndState_Doz10) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_on_each_reel_set(int sid, eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    /// <summary>
    /// Three symbols are too few, and five already fill the reel and trigger the feature, so there
    /// is nothing left to wait for. Only exactly four build suspense.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Exactly_four_H_01_on_the_landing_first_reel_start_the_suspense_spin_after_it(int held, bool nearMiss)
    {
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.Open(Host, Slot));
        main.IsFast = false;
        var machine = main.curMachine!;
        var first = Enumerable.Range(0, 5).Select(i => i < held ? ClientLogic_Doz10.RespinSymbol : "N_01").ToList();
        machine.server_landing_strips = [first, ["N_01"], ["N_01"], ["N_01"], ["N_01"]];
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        // No real spin runs here, so the remaining reels are marked as spinning by hand before the
        // first reel's landing is judged.
        foreach (var reel in reels.Skip(1)) reel.ReelStatus = eReelStatus.spin;

        SlotMain_Doz10.RespinNearmiss(machine, reels[0]);

        Assert.Equal(nearMiss, reels[1].ReelStatus == eReelStatus.spin_nearmiss);
        // Only the reel next to the landed one may change; the later reels must not be switched at
        // the same time.
        Assert.All(reels.Skip(2), static r => Assert.NotEqual(eReelStatus.spin_nearmiss, r.ReelStatus));
    }

    /// <summary>
    /// Shown and Hidden are not opposites: a window with some objects on and some off is neither.
    /// On an empty list both are true, which is why the transition test first asserts that each
    /// window has objects.
    /// </summary>
    private static bool Shown(SlotMachine machine) => machine.windowObjects.All(static o => o.ActiveSelf);

    private static bool Hidden(SlotMachine machine) => machine.windowObjects.All(static o => !o.ActiveSelf);

    [Fact]
    public void The_transition_keeps_the_old_window_until_half_its_lifetime_and_ends_only_after_the_change_over()
    {
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.Open(Host, Slot));
        var base0 = main.GetMachine(0)!;
        var respin = main.GetMachine(ClientLogic_Doz10.RespinMachine)!;
        Assert.NotEmpty(base0.windowObjects);
        Assert.NotEmpty(respin.windowObjects);
        // The transition reads which window to leave and which to show from these two properties,
        // so they are set before it starts.
        main.prevMachine = base0;
        main.curMachine = respin;
        var done = false;
        // Wraps the transition so that done is set only after its coroutine has run to the end.
        IEnumerator Run()
        {
            yield return main.StartRoutine(main.CoScreenFX());
            done = true;
        }

        main.StartRoutine(Run());
        int frames = 0, swappedAt = -1;
        // The predicate checks each frame as well as deciding when to stop. Until the change-over
        // the old window must stay fully shown; on the frame where the new one appears, the old
        // one must already be hidden and the transition still running.
        Assert.True(Host.RunUntil(() =>
        {
            frames++;
            if (swappedAt < 0 && Shown(respin))
            {
                swappedAt = frames;
                Assert.True(Hidden(base0));
                Assert.True(main.IsScreenFX, "the transition ended before the windows changed over");
            }
            else if (swappedAt < 0)
            {
                Assert.True(Shown(base0));
                Assert.True(main.IsScreenFX);
            }
            return done;
        }, 600));

        Assert.False(main.IsScreenFX);
        var half = Doz10Scene.TransitionSeconds * SlotMain_Doz10.SwapShare;
        // Turns the frame count into seconds and allows two frames early and four late, because
        // the change can only be seen on whole frames.
        Assert.InRange(swappedAt * Host.FrameSeconds, half - 2 * Host.FrameSeconds, half + 4 * Host.FrameSeconds);
    }

    [Fact]
    public void A_spin_waits_for_the_transition_and_starts_when_it_is_over()
    {
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.Open(Host, Slot));
        var completed = false;
        // The flag is raised by hand, so no transition is playing that could clear it during the
        // 30 frames below.
        main.IsScreenFX = true;
        main.StartRoutine(main.CoWaitScreenFX(() => completed = true));

        Host.Step(30);
        Assert.False(completed);

        main.IsScreenFX = false;
        Host.Step(2);
        Assert.True(completed);
    }

    [Fact]
    public void A_respin_idle_whose_next_turn_is_on_other_reels_changes_over_behind_the_transition_and_the_spin_waits_for_it()
    {
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.Open(Host, Slot));
        main.IsFast = true;
        var respin = main.GetMachine(ClientLogic_Doz10.RespinMachine)!;
        var free = main.GetMachine(ClientLogic_Doz10.FreeSpinMachine)!;
        var window = new[] { 0, 0, 0, 0, 0 };
        main.slotBetData = new SlotBetData
        {
            turn = [new SpinResult { reelIdx = ClientLogic_Doz10.RespinMachine, stopIdx = window }, new SpinResult { reelIdx = ClientLogic_Doz10.FreeSpinMachine, stopIdx = window }],
        };
        // Turn 0 belongs to the respin reels and turn 1 to the free-spin reels. Pointing at turn 1
        // makes the respin idle find its next turn on another reel set.
        main.TurnIndex = 1;
        main.curMachine!.ChangeState(eState.End);
        main.curMachine = respin;
        free.FreespinCount = 1;

        respin.ChangeState(eState.RsIdle);

        // No frame has been stepped since ChangeState, so the flag and both machine references
        // must be set within that call. A later announcement would leave a gap in which a spin
        // could start.
        Assert.True(main.IsScreenFX, "the idle did not announce the transition before changing over");
        Assert.Same(free, main.curMachine);
        Assert.Same(respin, main.prevMachine);
        var spunDuring = false;
        Assert.True(Host.RunUntil(() =>
        {
            spunDuring |= main.IsScreenFX && free.Reels.Any(static r => r.ReelStatus is eReelStatus.spin or eReelStatus.spin_nearmiss);
            return !main.IsScreenFX;
        }, 600));
        Assert.False(spunDuring, "the free spin started while the transition played");
        Assert.True(Shown(free));
        Assert.True(Hidden(respin));
    }

    [Fact]
    public void A_full_first_reel_plays_two_respins_behind_the_transition_and_returns_with_nothing_held()
    {
        var (definition, triggers) = ShippedSlotScene.Read(Slot);
        // The fixed seed makes the other stops repeat from run to run, while TriggeringRules
        // ensures the full first reel.
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, new TriggeringRules { Rng = new Random(1010) });
        var main = Assert.IsType<SlotMain_Doz10>(opened);
        main.IsFast = false;
        var respin = main.GetMachine(ClientLogic_Doz10.RespinMachine)!;
        bool transition = false, spunDuringTransition = false, respinWindow = false, chained = false;
        var respinStarts = 0;
        var wasSpinning = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            transition |= main.IsScreenFX;
            // The three states count as one spin, and only the step from not spinning to spinning
            // adds to respinStarts. Passing through start, response and reel stop therefore gives
            // 1, and the next respin makes it 2.
            var spinning = main.curMachine?.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop;
            if (spinning && !wasSpinning) respinStarts++;
            wasSpinning = spinning;
            if (main.IsScreenFX && main.curMachine is { } m && m.Reels.Any(static r => r.ReelStatus is eReelStatus.spin or eReelStatus.spin_nearmiss)) spunDuringTransition = true;
            if (main.curMachine == respin && spinning)
            {
                respinWindow |= Shown(respin);
                chained |= respin.Reels.Any(static r => r.ReelStatus == eReelStatus.spin_nearmiss);
            }
        }, tag: nameof(SlotMain_Doz10));

        // The answer must hold one base turn followed by exactly two respin turns; otherwise the
        // counts below would describe another kind of round.
        Assert.Equal([0, ClientLogic_Doz10.RespinMachine, ClientLogic_Doz10.RespinMachine], round.turn!.Select(static t => t.reelIdx));
        Assert.True(transition);
        Assert.False(spunDuringTransition, "a reel spun while the transition played");
        Assert.Equal(ClientLogic_Doz10.Respins, respinStarts);
        Assert.True(respinWindow);
        Assert.True(chained, "the spinning reels of a respin did not stop one after another");
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        Assert.False(main.IsScreenFX);
        // A missing trigger or a missing cell list counts as nothing held, so only cells actually
        // left behind fail these checks.
        Assert.Empty(respin.Trigger.Hold?.GetHoldCells ?? []);
        Assert.Equal(0, respin.m_overlayManager?.GetSymbolCount ?? 0);
        Assert.Empty(main.GetMachine(0)!.Trigger.Hold?.GetHoldCells ?? []);
    }

    [Fact]
    public void Free_spins_end_on_their_result_popup_and_come_back_to_the_base_game()
    {
        // Picks a round whose first turn awards the free spins, so the feature is reached by
        // ordinary rules without forcing the stops.
        var main = Assert.IsType<SlotMain_Doz10>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz10(),
            static round => round.turn![0].featureCount == ClientLogic_Doz10.FreeSpins, 5000));
        var result = false;

        // The popup closes before the round ends, so its appearance is latched while the round
        // plays.
        var round = ShippedSlotScene.PlayRound(Host, main, () => result |= main.Resource!.WinPopupManager!.CurrentType == eWinPopupType.FreespinResult, tag: nameof(SlotMain_Doz10));

        Assert.Equal(ClientLogic_Doz10.FreeSpins, round.turn!.Count(static t => t.reelIdx == ClientLogic_Doz10.FreeSpinMachine));
        Assert.True(result);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
