/*
 * Reports failures straight to virtualServer.NetworkErrorMsg in an in-process scene and checks the
 * state and balance the machine ends with. SpinWithoutAnswer first brings the machine to the point
 * where one bet is out and no answer is queued. A failure reported with true counts as the bet's
 * own: the reels land, the machine returns to Idle, and the stake is put back or replaced by the
 * server's balance. One reported with false is final and leaves the machine in None. The balance
 * and WinLoseAll both lose 100 at the press, and the expected values are worked out from that.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>A bet that fails leaves the machine spinnable, showing only what the server settled.</summary>
public sealed class SpinFailureTests : ClientTest
{
    private const decimal Start = 1_000_000;

    /// <summary>
    /// With no answer queued the machine stays in SpinResponse, and the count of one confirms that
    /// the bet has left. Callers can then report a failure at a known moment.
    /// </summary>
    private static SlotSceneFixture SpinWithoutAnswer(Engine.Hosting.HeadlessHost host)
    {
        var scene = new SlotSceneFixture(host).Ready();
        scene.Main.OnClickSpinButton();
        Assert.True(host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinResponse && scene.Logic.Bets == 1, 600));
        return scene;
    }

    [Theory]
    [InlineData(1, null, 1_000_000)]       // no connection or a reply that did not read: nothing settled
    [InlineData(100, null, 1_000_000)]     // a failure below the refusal codes, answered without a balance
    [InlineData(150, 1_000_000, 1_000_000)] // refused: the server's balance
    [InlineData(152, 777_000, 777_000)]     // refused with a balance of the server's own
    public void A_failed_bet_returns_the_machine_to_idle_with_the_balance_the_server_settled(int code, int? serverBalance, int shown)
    {
        var scene = SpinWithoutAnswer(Host);
        Assert.Equal(Start - 100, scene.Main.TotalUserCoin);
        // The press has already taken 100 from the running total, so adding it back gives the
        // value from before the spin.
        var settledBefore = scene.Main.WinLoseAll.Value + 100;

        // The balance argument is left out altogether when the server gave none, which is a
        // different call from passing null.
        scene.Main.virtualServer!.NetworkErrorMsg(serverBalance is { } b ? [true, code, b] : [true, code]);

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600), "the machine did not come back to idle");
        Assert.Equal(shown, scene.Main.TotalUserCoin);
        Assert.Equal(shown, scene.Main.Resource!.HudManager!.ShownBalance);
        // Each of the five reels must stand on the first three symbols of its strip, so no reel is
        // left part way round.
        Assert.All(Enumerable.Range(0, 5), x => Assert.Equal(scene.Strips[x].Take(3), scene.Shown(x)));
        Assert.False(scene.Main.IsError);
        // With nothing settled the total is back where it was; with 777,000 it drops by 223,000,
        // the full difference from the start.
        Assert.Equal(settledBefore + (shown - Start), scene.Main.WinLoseAll.Value);
    }

    [Fact]
    public void A_bet_changed_while_the_failed_bet_was_on_its_way_does_not_change_what_is_put_back()
    {
        var scene = SpinWithoutAnswer(Host);
        // The bet on its way was 100. A refund worked out from this new bet would miss the
        // 1,000,000 expected below.
        scene.Main.SetUIBetUpdate(false, 2, 500);

        scene.Main.virtualServer!.NetworkErrorMsg(true, 1);

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600), "the machine did not come back to idle");
        Assert.Equal(Start, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void Another_request_failing_while_a_bet_is_on_its_way_is_final_and_puts_no_stake_back()
    {
        var scene = SpinWithoutAnswer(Host);

        scene.Main.virtualServer!.NetworkErrorMsg(false, 1);
        // Runs for a fixed time instead of waiting for a state, so a late return to Idle would be
        // noticed.
        Host.StepSeconds(3);

        Assert.Equal(eState.None, scene.Machine.GetCurrState());
        Assert.Equal(Start - 100, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void After_a_failed_bet_the_win_lose_total_holds_no_stake_and_the_next_spin_plays_through_its_spin_end()
    {
        var scene = SpinWithoutAnswer(Host);
        var before = scene.Main.WinLoseAll.Value + 100;
        scene.Main.virtualServer!.NetworkErrorMsg(true, 1);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600));
        Assert.Equal(before, scene.Main.WinLoseAll.Value);

        var seen = new List<eState>();
        var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
        // Queued only after the failure is over, so the answer belongs to the second spin.
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, line));
        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = scene.Machine.GetCurrState();
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return state == eState.Idle && scene.Main.slotBetData is null;
        }, 5000));

        Assert.Contains(eState.SpinEnd, seen);
        // Only the second stake is missing: 1,000,000 - 100 + 500 = 1,000,400. A failed stake
        // still held back would make it 1,000,300.
        Assert.Equal(999_900 + 500, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void A_second_report_of_the_same_failure_while_the_reels_land_refunds_nothing_more()
    {
        var scene = SpinWithoutAnswer(Host);
        scene.Main.virtualServer!.NetworkErrorMsg(true, 1);
        // Stops between the first report and Idle, when the stake is already dealt with but the
        // reels are still landing. A second refund here would end at 1,000,100.
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.ReelStop, 600));

        scene.Main.virtualServer.NetworkErrorMsg(true, 1);

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600));
        Assert.Equal(Start, scene.Main.TotalUserCoin);
        // The extra two seconds show that the repeated report does not push the machine out of
        // Idle later on.
        Host.StepSeconds(2);
        Assert.Equal(eState.Idle, scene.Machine.GetCurrState());
    }

    [Fact]
    public void A_failed_bonus_ticket_bet_returns_to_idle_and_the_next_answer_plays_as_its_own_round()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var slot = SlotData_Table.Instance.GetProperty(1)!;
        // ticketIndex 3 picks the fourth entry, the only one with a count; the three before it
        // just fill the places. Both values must be set before the press, which turns the spin
        // into an LB event.
        slot.ticket.Value = new SlotEventListData { slotIdx = 1, items = [new(), new(), new(), new SlotEventListItem { betLevel = 0, count = 1 }] };
        slot.ticketIndex.Value = 3;
        scene.Main.OnClickSpinButton();
        Assert.Equal(eFreeEvent.LB, scene.Main.virtualServer!.CurFreeEvent);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinResponse && scene.Logic.Bets == 1, 600));

        scene.Main.virtualServer.NetworkErrorMsg(true, 1);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600));
        Assert.Equal(Start, scene.Main.TotalUserCoin);

        var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
        scene.SpinRound(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, line));
        // Zero for both shows that the failed ticket bet left no turn behind, and the balance
        // below shows that the new round paid its ordinary stake.
        Assert.Equal(0, scene.Main.TurnIndex);
        Assert.Equal(0, scene.Machine.sid);
        Assert.Equal(999_900 + 500, scene.Main.TotalUserCoin);
    }

    [Theory]
    [InlineData(eState.Idle)]
    [InlineData(eState.SpinEnd)]
    public void A_failure_outside_a_bet_in_flight_is_final(eState from)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // Ready already leaves the machine in Idle, so only the SpinEnd case has to play a winning
        // round up to that state.
        if (from == eState.SpinEnd)
        {
            var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
            scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, line));
            scene.Main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinEnd, 5000));
        }

        scene.Main.virtualServer!.NetworkErrorMsg(false, 1);
        Host.StepSeconds(5);

        Assert.Equal(eState.None, scene.Machine.GetCurrState());
        // None holds even against a direct request for Idle, so nothing can restart the machine
        // after a final failure.
        scene.Machine.ChangeState(eState.Idle);
        Assert.Equal(eState.None, scene.Machine.GetCurrState());
    }
}
