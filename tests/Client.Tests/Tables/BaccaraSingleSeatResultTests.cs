using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The single table's seat at the end of a hand: what the dealer pays, collects or leaves, and what the avatar
/// gathers back onto its stack, in the order of the areas, with the server's amounts.
/// </summary>
public sealed class BaccaraSingleSeatResultTests : BaccaraSingleTable
{
    private static BACCARA_RESULT Result(bool player = false, bool banker = false, bool tie = false, decimal pWin = 0, decimal bWin = 0, decimal tieBack = 0, decimal bPair = 0)
    {
        var result = new BACCARA_RESULT { IsPlayerWin = player, IsBankerWin = banker, IsTie = tie };
        var paid = new BACCARA_RESULT.Betting();
        paid.Clear();
        paid.playerWin.Set(pWin, false);
        paid.bankerWin.Set(bWin, false);
        paid.tie.Set(tieBack, false);
        paid.bankerPair.Set(bPair, false);
        result.bettingList.Add(paid);
        return result;
    }

    public static TheoryData<BACCARA_INFO.Betting, BACCARA_RESULT, decimal[]> Hands => new()
    {
        // Player wins; the Banker pair bet is collected, the Player bet gathered with its winnings in one stack.
        { Bet(player: 200, bp: 50), Result(player: true, pWin: 400), [400] },
        // A tie pushes both main bets: each comes back on its own, Banker's first.
        { Bet(player: 200, banker: 100), Result(tie: true, pWin: 200, bWin: 100), [100, 200] },
        // A tie bet is paid before the pushed Player bet comes back.
        { Bet(tie: 80, player: 200), Result(tie: true, tieBack: 720, pWin: 200), [720, 200] },
        // No bet: nothing moves.
        { Bet(), Result(banker: true), [] },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_seat_gathers_each_won_or_pushed_area_with_the_servers_amount_and_empties_the_table(BACCARA_INFO.Betting bet, BACCARA_RESULT result, decimal[] gathered)
    {
        var seat = Handler.player!;
        seat.SetStakes(bet);
        var floated = new List<decimal>();
        seat.CoinFloatingAction = (amount, _, _) => floated.Add(amount);
        var before = seat.MyChips!._Chips.Total;

        seat.StartRoutine(seat.CoResult(result));
        Assert.True(Host.RunUntil(() => seat.IsResultEnd, 60 * 30), "the result sequence did not end");

        Assert.Equal(gathered, floated);
        Assert.Equal(before + gathered.Sum(), seat.MyChips._Chips.Total);
        Assert.All(Enumerable.Range(0, 5), area =>
        {
            Assert.Equal(0, seat.Chips!.StakePile(area)!._Chips?.Total ?? 0);
            Assert.Equal(0, seat.Chips.PayoutPile(area)!._Chips?.Total ?? 0);
        });
    }

    [Fact]
    public void Clearing_the_result_empties_the_stakes_the_sequence_left_and_keeps_the_payouts()
    {
        var seat = Handler.player!;
        seat.SetStakes(Bet(tie: 40, player: 100));
        seat.Chips!.PayoutPile(3)!.SetCoin(new Model.Chips(320), false);

        seat.ResultClear();

        Assert.Equal(0, seat.Chips.StakePile(3)!._Chips?.Total ?? 0);
        Assert.Equal(0, seat.Chips.StakePile(0)!._Chips?.Total ?? 0);
        Assert.Equal(320, seat.Chips.PayoutPile(3)!._Chips!.Total);
    }
}
