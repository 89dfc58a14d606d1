/*
 * Checks how a blackjack round becomes one player's page record: the dealer's total and result, a
 * single or split hand, and the side bets. Hand and Round build the logs, GetHistoryData picks the
 * hands of the given nickname, and the tests read the record it returns. Card lists arrive as
 * text, "[D:...]" for the dealer and "[P:...]" for a player, and results are stated for both
 * sides.
 */
using Zqc;
using R = Zqc.BlackjackHistoryData.RESULT;

namespace Protocol.Tests.History;

/// <summary>A blackjack round of the history answers turned into the page record of one player's hands.</summary>
public sealed class BlackjackHandDecoderTests
{
    /// <summary>
    /// Builds one hand's log. The split flag marks a hand of a split round, and set tells which of
    /// the two it is, 0 or 1.
    /// </summary>
    private static BlackjackPlayerHistoryData Hand(string cards, sbyte total, long bet, long gain, sbyte split = 0, sbyte set = 0, sbyte? play = null, sbyte? type = null, string nickname = "ada") => new()
    {
        Nickname = nickname, cardResult = cards, resultNumber = total, betMoney = bet, getMoney = gain, split = split, cardSetIndex = set, playType = play, blackjackType = type,
    };

    private static BlackjackRoomHistoryData Round(string dealer, params BlackjackPlayerHistoryData[] hands) => new()
    {
        roomId = "BLACKJACK_MULTI12_gold", gameIndex = 7, transactionKey = "bj-7", gameResult = dealer, playerLogs = [.. hands],
    };

    /// <summary>
    /// One ace counts eleven while that does not bust: 1,1,9 is 11 + 1 + 9 = 21, yet no blackjack
    /// because it takes three cards. Unreadable cards count ten, so back,x is 20, and a 0 adds
    /// nothing, so 5,6,0,9 is 20. Text after the bracket does not matter: 10,6,9 is a bust at 25
    /// even when the text says blackjack.
    /// </summary>
    [Theory]
    [InlineData("[D:1,13]", 21, R.BLACKJACK)]
    [InlineData("[D:1,1,9]", 21, R.NONE)]
    [InlineData("[D:back,x]", 20, R.NONE)]
    [InlineData("[D:10,6,9]/dealer blackjack", 25, R.BUST)]
    [InlineData("[D:5,6,0,9]", 20, R.NONE)]
    public void The_dealers_total_counts_aces_as_eleven_until_it_busts(string dealer, int total, R result)
    {
        // A nickname without a hand still gives a record, with the dealer's side filled in.
        var row = Round(dealer).GetHistoryData("nobody");
        Assert.Equal(total, row.dealerCardNumber);
        Assert.Equal(result, row.dealerResult);
        Assert.Equal("12-7", row.roomID);
        Assert.Equal("bj-7", row.transactionKey);
    }

    /// <summary>
    /// The two results mirror each other, except that BUST and BLACKJACK stay with the side that
    /// has them and the other side gets a plain win or loss.
    /// </summary>
    [Theory]
    [InlineData("[D:10,7]", "[P:10,9]/", 19, R.LOSE, R.WIN)]
    [InlineData("[D:10,9]", "[P:10,9]/", 19, R.DRAW, R.DRAW)]
    [InlineData("[D:10,9]", "[P:10,5,9]/", 24, R.WIN, R.BUST)]
    [InlineData("[D:10,6,9]", "[P:10,8]/", 18, R.BUST, R.WIN)]
    [InlineData("[D:1,13]", "[P:10,8]/", 18, R.BLACKJACK, R.LOSE)]
    [InlineData("[D:10,9]", "[P:1,13]/", 21, R.LOSE, R.BLACKJACK)]
    public void A_single_hand_is_judged_against_the_dealer(string dealer, string cards, sbyte total, R dealerResult, R handResult)
    {
        // The gain is 500 in all six cases, losses and draws included, so the result has to come
        // from the cards and not from the money.
        var row = Round(dealer, Hand(cards, total, 1000, 500)).GetHistoryData("ada");
        Assert.Equal((dealerResult, handResult), (row.dealerResult, row.result));
        Assert.Equal((1000L, 500L, total), (row.totalBet, row.variableAmount, (sbyte)row.cardNumber));
        Assert.False(row.isSplit);
    }

    [Fact]
    public void A_split_round_fills_both_hands_and_leaves_the_normal_hand_at_its_start()
    {
        // The dealer has 18, so the 19 wins and the 17 loses. One winning hand is enough to give
        // the dealer LOSE.
        var row = Round("[D:10,8]", Hand("[P:10,9]/", 19, 500, 500, split: 1, set: 0), Hand("[P:10,7]/", 17, 500, -500, split: 1, set: 1)).GetHistoryData("ada");
        Assert.True(row.isSplit);
        Assert.Equal([10, 9], row.playerSplitCards_1);
        Assert.Equal([10, 7], row.playerSplitCards_2);
        Assert.Equal((R.WIN, R.LOSE, R.LOSE), (row.splitResult_1, row.splitResult_2, row.dealerResult));
        Assert.Equal((500L, 500L, 500L, -500L), (row.splitBet_1, row.splitBet_2, row.splitVariableAmount_1, row.splitVariableAmount_2));
        // The single-hand fields keep their starting values, and for variableAmount that is -1,
        // not 0.
        Assert.Empty(row.playerNormalCards);
        Assert.Equal((0L, -1L), (row.totalBet, row.variableAmount));
    }

    /// <summary>
    /// A hand over 21 is BUST even when the dealer is over 21 as well. The dealer keeps BUST if he
    /// has it, loses if either hand wins, and wins if neither does.
    /// </summary>
    [Theory]
    [InlineData("[D:10,8]", "[P:10,5,10]/", 25, "[P:10,9]/", 19, R.BUST, R.WIN, R.LOSE)]
    [InlineData("[D:10,8]", "[P:10,9]/", 19, "[P:10,6,8]/", 24, R.WIN, R.BUST, R.LOSE)]
    [InlineData("[D:10,6,9]", "[P:10,5,10]/", 25, "[P:10,9]/", 19, R.BUST, R.WIN, R.BUST)]
    [InlineData("[D:10,8]", "[P:10,5,10]/", 25, "[P:10,7]/", 17, R.BUST, R.LOSE, R.WIN)]
    [InlineData("[D:10,8]", "[P:10,5,10]/", 25, "[P:10,6,8]/", 24, R.BUST, R.BUST, R.WIN)]
    public void A_busted_split_hand_stays_busted_whatever_the_dealer_did(string dealer, string first, sbyte firstTotal, string second, sbyte secondTotal,
        R firstResult, R secondResult, R dealerResult)
    {
        var row = Round(dealer, Hand(first, firstTotal, 500, -500, split: 1, set: 0), Hand(second, secondTotal, 500, 0, split: 1, set: 1)).GetHistoryData("ada");

        Assert.Equal((firstResult, secondResult, dealerResult), (row.splitResult_1, row.splitResult_2, row.dealerResult));
    }

    /// <summary>
    /// Blackjack type 1 is insurance at half the bet in whole numbers, 1001 / 2 = 500. Type 2 is
    /// even money with nothing insured, and play type 1 is a double whose amount is the bet itself,
    /// 1001.
    /// </summary>
    [Theory]
    [InlineData((sbyte)1, null, true, 500L, false, false)]
    [InlineData((sbyte)2, null, false, 0L, true, false)]
    [InlineData(null, (sbyte)1, false, 0L, false, true)]
    public void The_side_bets_come_from_the_first_hand(sbyte? type, sbyte? play, bool insurance, long insured, bool evenMoney, bool doubled)
    {
        var row = Round("[D:10,7]", Hand("[P:10,9]/", 19, 1001, 0, play: play, type: type)).GetHistoryData("ada");
        Assert.Equal((insurance, insured, evenMoney, doubled), (row.isInsurance, row.insurance, row.isEvenMoney, row.isDoubleBet));
        if (doubled) Assert.Equal(1001, row.doubleBet);
    }

    [Fact]
    public void Only_the_named_players_hands_are_read()
    {
        // The other player's hand comes first in the log, so taking the first hand without
        // checking the nickname would show 2,3 and a bet of 100.
        var row = Round("[D:10,7]", Hand("[P:2,3]/", 5, 100, -100, nickname: "bob"), Hand("[P:10,9]/", 19, 300, 300)).GetHistoryData("ada");
        Assert.Equal("ada", row.nickname);
        Assert.Equal([10, 9], row.playerNormalCards);
        Assert.Equal(300, row.totalBet);
    }
}
