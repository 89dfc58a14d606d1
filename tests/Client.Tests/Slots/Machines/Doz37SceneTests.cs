using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz37;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz37 scene: only the free-spin end is its own. A round with the free spins of a losing streak plays them
/// all, ends them with the result popup and no change-feature screen event, and comes back to the base game
/// with the round booked; the wild multipliers reach the shown win through the turns' line prizes.
/// </summary>
public sealed class Doz37SceneTests : ClientTest
{
    private const int Slot = 37;
    private const int FreeSpins = ClientLogic_Doz37.FreeSpinReels;

    /// <summary>The machine's free-spin end with its screen events counted.</summary>
    private sealed class CountedEnd(StateMachine owner) : FsEndState_Doz37(owner)
    {
        public int ScreenEvents;

        public override void OnScreenEvent(float seconds) => ScreenEvents++;
    }

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsEnd, typeof(FsEndState_Doz37) },
        { eState.FsStart, typeof(FsStartState) },
        { eState.FsIdle, typeof(FsIdleState) },
        { eState.FsSpinEnd, typeof(FsSpinEndState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_free_spin_end_and_keeps_the_engine_s_other_states(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz37>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_losing_streak_round_plays_its_seven_free_spins_and_ends_them_with_the_result_popup_alone(bool fast)
    {
        // The rules start two losses into a streak, so a losing first round gives the award.
        var main = Assert.IsType<SlotMain_Doz37>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz37 { _loseCount = ClientLogic_Doz37._loseMaxCount - 1 },
            static r => r.turn![0].featureCount == ClientLogic_Doz37.FreeSpins && r.turn.Any(static t => t.reelIdx == FreeSpins && t.multiplier > 1), 4000));
        main.IsFast = fast;
        var free = main.GetMachine(FreeSpins)!;
        var end = new CountedEnd(free);
        free.AddState(end);
        var spins = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine == free && free.GetCurrState() == eState.FsSpinResponse) spins = Math.Max(spins, main.TurnIndex);
        }, tag: "Doz37");

        Assert.Equal(ClientLogic_Doz37.FreeSpins, round.turn!.Count(static t => t.reelIdx == FreeSpins));
        Assert.Equal(ClientLogic_Doz37.FreeSpins, spins);
        Assert.Contains(eWinPopupType.FreespinResult, main.Resource!.WinPopupManager!.Opened);
        Assert.Equal(0, end.ScreenEvents);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
