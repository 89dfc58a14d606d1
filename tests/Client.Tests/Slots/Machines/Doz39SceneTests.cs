/*
 * Checks the free-spin background and the held reels of slot 39's scene. The fade tests trigger
 * the change through the start and end states' screen events or directly on the main object, then
 * run the host until the picture's colour arrives. The round test plays an awarded round and
 * samples the free-spin machine throughout, gathering in flags what is visible only for a short
 * while.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz39;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz39 scene: its free-spin start, spin start and end replace the engine's. The free-spin background fades in
/// with the start event and out with the end event, back to its hidden colour; every free spin holds its reels while
/// the convert trigger shows its wilds, then lets them stop, and the round settles in the base game.
/// </summary>
public sealed class Doz39SceneTests : ClientTest
{
    private const int Slot = 39;
    private const int FreeSpins = ClientLogic_Doz39.FreeSpinReels;

    /// <summary>
    /// FsIdle is listed with the engine's type because IsType matches exactly: a derived idle state
    /// would fail the test.
    /// </summary>
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsStart, typeof(FsStartState_Doz39) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz39) },
        { eState.FsEnd, typeof(FsEndState_Doz39) },
        { eState.FsIdle, typeof(FsIdleState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_free_spin_states_with_a_clear_background_behind_the_free_spin_reels(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz39>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
        Assert.NotNull(main._freespinBackground);
        Assert.Equal(0f, main._freespinBackground!.Color.A);
        Assert.NotNull(main._tweenFreespinBackground);
        Assert.NotNull(main.GetMachine(FreeSpins)!.Trigger.Convert);
    }

    [Fact]
    public void The_start_event_fades_the_background_in_and_the_end_event_fades_it_back_to_clear()
    {
        var main = Assert.IsType<SlotMain_Doz39>(ShippedSlotScene.Open(Host, Slot));
        var free = main.GetMachine(FreeSpins)!;
        var picture = main._freespinBackground!;

        ((FsStartState)free.GetSlotState(eState.FsStart)!).OnScreenEvent(0);
        // No step lies between the event and this check: the flag turns at once, while the colour
        // needs host time to follow.
        Assert.True(main.IsFreespinBackgroundShown);
        Assert.True(Host.RunUntil(() => picture.Color == main._freespinBackgroundColor, 600), "the background did not reach its colour");

        ((FsEndState)free.GetSlotState(eState.FsEnd)!).OnScreenEvent(0);
        Assert.False(main.IsFreespinBackgroundShown);
        Assert.True(Host.RunUntil(() => picture.Color.A == 0f, 600), "the background did not clear");
        // Only the alpha goes to zero; red, green and blue must still be those of the scene's
        // background colour.
        Assert.Equal(Doz39Scene.BackgroundColor with { A = 0 }, picture.Color);
    }

    [Fact]
    public void A_hide_while_the_fade_in_runs_turns_back_from_where_it_stands()
    {
        var main = Assert.IsType<SlotMain_Doz39>(ShippedSlotScene.Open(Host, Slot));
        var picture = main._freespinBackground!;
        main.ChangeFreespinBackground(true);
        // Five steps leave the fade-in under way, so the hide below meets a running tween.
        Host.Step(5);
        var midway = picture.Color.A;

        main.ChangeFreespinBackground(false);
        Host.Step();

        // One step after the hide the alpha may not exceed where it stood. At 0.3 midway the range
        // is 0 to 0.3, so a fade-out restarting from the full colour would fail. The 0.001 leaves
        // a little room if the fade-in had barely begun.
        Assert.InRange(picture.Color.A, 0f, Math.Max(midway, 0.001f));
        Assert.True(Host.RunUntil(() => picture.Color.A == 0f, 600));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_spin_round_shows_its_wilds_while_the_reels_are_held_and_plays_under_the_background(bool fast)
    {
        var main = Assert.IsType<SlotMain_Doz39>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz39(),
            static r => r.turn![0].featureCount > 0, 20_000));
        main.IsFast = fast;
        var free = main.GetMachine(FreeSpins)!;
        var start = (FsSpinStartState_Doz39)free.GetSlotState(eState.FsSpinStart)!;
        // Each flag is set with |=, so one matching sample during the round is enough.
        bool held = false, converted = false, shownInFreeSpins = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine != free) return;
            // Reels count as held when stopping is suspended and each reel still spinning has made
            // at least HeldSpinCount - 1 spins. Reels not spinning are passed over, so the Any is
            // needed: All alone would also pass with every reel at rest.
            held |= main.IsSkipStopAction && free.Reels.Any(static r => r.ReelStatus == eReelStatus.spin) && free.Reels.All(static r => r.ReelStatus != eReelStatus.spin || r.m_CurSpinCount >= FsSpinStartState_Doz39.HeldSpinCount - 1);
            converted |= start.ShownHeld;
            shownInFreeSpins |= free.GetCurrState() == eState.FsSpinResponse && main._freespinBackground!.Color.A > 0f;
        }, tag: "Doz39");

        // The free turns must equal the first turn's award.
        Assert.Equal(round.turn![0].featureCount, round.turn.Count(static t => t.reelIdx == FreeSpins));
        Assert.True(held, "the reels were never held for the conversion");
        Assert.True(converted, "no free spin showed its wilds");
        Assert.True(shownInFreeSpins, "the background did not show in the free spins");
        // The fade-out may still be running when the round returns, so the host runs on until it
        // is done.
        Assert.True(Host.RunUntil(() => main._freespinBackground!.Color.A == 0f, 600), "the background stayed after the free spins");
        Assert.False(main.IsSkipStopAction);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
