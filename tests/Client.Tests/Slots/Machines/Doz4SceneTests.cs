using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz4;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The wild-line hold scene (slot 14): its spin end replaces the engine's, a spin that leads into a respin leaves
/// the shown balance alone and puts its win into the respin total, and a respin round holds the balance still
/// until it is booked at its end.
/// </summary>
public sealed class Doz4SceneTests : ClientTest
{
    private const int Slot = 14;

    private SlotMain_Doz4 Open() => Assert.IsType<SlotMain_Doz4>(ShippedSlotScene.Open(Host, Slot));

    [Fact]
    public void The_scene_has_its_spin_end_and_its_respin_machine()
    {
        var main = Open();

        Assert.IsType<SpinEndState_Doz4>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.NotNull(main.GetMachine(ClientLogic_Doz4.RespinReels));
    }

    public static TheoryData<int, bool> BalanceCases() => new()
    {
        // feature count of the turn, whether the turn's win is booked now rather than counted into the respin total
        { 0, true },
        { 1, false },
        { 2, false },
    };

    [Theory]
    [MemberData(nameof(BalanceCases))]
    public void A_spin_leading_into_a_respin_leaves_the_shown_balance_and_counts_its_win_in_the_respin_total(int featureCount, bool booked)
    {
        var main = Open();
        var hud = main.Resource!.HudManager!;
        var shown = hud.ShownBalance;
        main.slotBetData = new SlotBetData { lastBalance = shown + 1000, turn = [new SpinResult { prize = 50, featureCount = featureCount, stopIdx = new int[5] }] };
        main.TurnIndex = 0;
        var end = Assert.IsType<SpinEndState_Doz4>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));

        end.UpdateUserInfo();
        Host.Step(120);

        if (!booked) Assert.Equal(shown, hud.ShownBalance);
        Assert.Equal(booked ? 0 : 50, hud.GetFeatureTotalWin((int)eHudState.Respin));
    }

    [Fact]
    public void A_respin_round_holds_the_shown_balance_still_through_its_respins_and_books_the_round_at_the_end()
    {
        var main = Assert.IsType<SlotMain_Doz4>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz4(),
            static r => r.turn!.Length > 2 && r.turn[0].prize > 0, 4000));
        main.IsFast = true;
        var during = new HashSet<decimal>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // From the winning base spin's end through the last respin the shown balance does not move.
            var atBaseEnd = main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.SpinEnd && main.slotBetData is not null;
            if (atBaseEnd || main.curMachine is { sid: ClientLogic_Doz4.RespinReels }) during.Add(main.Resource!.HudManager!.ShownBalance);
        }, frames: 60000, tag: "Doz4");

        Assert.True(round.turn!.Length > 2);
        Assert.Single(during);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
