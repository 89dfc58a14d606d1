/*
 * Plays rounds paid with a bonus ticket and checks where they end and which balance they show.
 * SceneWithBonusTicket prepares the ticket, then a test either plays a full answer through Play or
 * clicks spin and has the server refuse the bet. Both paths must finish without the error flag.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

// A bonus ticket sends its bet without turning the reels and goes straight to the free spins of the answer;
// whatever the answer holds, the round ends back on the base machine showing what the server settled.
public sealed class BonusTicketRoundTests : ClientTest
{
    /// <summary>
    /// The expected balance is LastBalance plus the prizes of the turns: 0, 5 and 7 give 12. An
    /// answer without stops adds nothing.
    /// </summary>
    public static TheoryData<string, SlotBetData, decimal> Answers => new()
    {
        { "free spins follow", Answer(Turn(0, 0, 2), Turn(10, 5), Turn(10, 7)), LastBalance + 12 },
        { "no turn after the first", Answer(Turn(0, 9)), LastBalance + 9 },
        { "the next turn is the base machine's", Answer(Turn(0, 0, 1), Turn(0, 4)), LastBalance + 4 },
        { "a turn without stops", new SlotBetData { lastBalance = LastBalance, turn = [new SpinResult { reelIdx = 0 }] }, LastBalance },
    };

    private SlotSceneFixture SceneWithBonusTicket()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        var slot = SlotData_Table.Instance.GetProperty(1)!;
        slot.ticket.Value = new SlotEventListData { slotIdx = 1, items = [new(), new(), new(), new SlotEventListItem { betLevel = 0, count = 1 }] };
        // Index 3 selects the fourth item, the one with a count of 1. Machine 10 is in the scene
        // because the free spin turns run on it.
        slot.ticketIndex.Value = 3;
        return scene;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_round_ends_on_the_base_machine_with_the_servers_balance(string label, SlotBetData answer, decimal shown)
    {
        var scene = SceneWithBonusTicket();

        Play(scene, answer);

        Assert.True(scene.Logic.Bets == 1, label);
        Assert.Equal(shown, scene.Main.TotalUserCoin);
        Assert.False(scene.Main.IsError);
        Assert.Equal(0, scene.Main.TurnIndex);
    }

    [Theory]
    [InlineData(150, 1_000_000)]
    [InlineData(152, 777_000)]
    public void A_refused_bonus_ticket_bet_returns_to_idle_with_the_servers_balance(int code, int balance)
    {
        var scene = SceneWithBonusTicket();
        scene.Main.OnClickSpinButton();
        // No answer is queued, so the machine stays in SpinResponse. The refusal must arrive
        // there, after the bet has gone out.
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinResponse && scene.Logic.Bets == 1, 600));

        scene.Main.virtualServer!.NetworkErrorMsg(true, code, balance);

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 600), $"ended at {scene.Machine.GetCurrState()}");
        Assert.Equal(balance, scene.Main.TotalUserCoin);
        Assert.False(scene.Main.IsError);
    }
}
