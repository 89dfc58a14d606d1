/*
 * Checks how a baccarat round, kept as a result text with a log for each player, becomes one
 * player's history row. The tests build a round, ask GetHistoryData for a nickname and compare the
 * winner, cards, points, bets and room label.
 */
using Zqc;

namespace Protocol.Tests.History;

/// <summary>A baccarat round of the history answers turned into the row the player's history page shows.</summary>
public sealed class BaccaraHistoryDataTests
{
    /// <summary>
    /// The getMoney argument goes to ada's log; the other log is there so that the lookup by
    /// nickname has something to pass over.
    /// </summary>
    private static BaccaraMultiRoomHistoryData Round(string gameResult, long? getMoney, string roomId = "BACCARA_MULTI7_gold", int? gameIndex = 15) => new()
    {
        roomId = roomId,
        gameIndex = gameIndex,
        transactionKey = "round-1",
        gameResult = gameResult,
        playerLogs =
        [
            new BaccaraMultiPlayerHistoryData { nickname = "Mia (bot)", b = 100, getMoney = 95 },
            new BaccaraMultiPlayerHistoryData { nickname = "ada", p = 500, pp = 100, tie = 50, getMoney = getMoney },
        ],
    };

    [Theory]
    [InlineData(':')]
    [InlineData(' ')]
    public void The_outcome_words_and_both_sides_cards_give_the_win_the_cards_and_the_points_whatever_the_separator(char separator)
    {
        // Card 13 and cards 11 and 12 count nothing, so 1,13,0 is worth 1 point and 12,11,0 is
        // worth 0. The room label joins the 7 left of the room id to game index 15, and the total
        // bet is 500 + 100 + 50 = 650.
        var row = Round($"player win{separator}1,13,0/12,11,0", 350).GetHistoryData("ada")!;
        Assert.Equal((true, false, false), (row.isPlayerWin, row.isBankerWin, row.isTie));
        Assert.Equal([1, 13, 0], row.playerCards);
        Assert.Equal([12, 11, 0], row.bankerCards);
        Assert.Equal((1, 0), (row.playerValue, row.bankerValue));
        Assert.Equal(("7-15", "round-1"), (row.roomID, row.transactionKey));
        Assert.Equal((500L, 100L, 50L, 650L), (row.bet_player, row.bet_playerPair, row.bet_tie, row.bet_total));
    }

    /// <summary>
    /// The sign of getMoney decides: above zero is 0, below zero is 1 and exactly zero is 2. A
    /// missing amount counts as a loss, not as neither.
    /// </summary>
    [Theory]
    [InlineData(350L, 0)]
    [InlineData(-650L, 1)]
    [InlineData(0L, 2)]
    [InlineData(null, 1)]
    public void The_result_is_a_gain_a_loss_or_neither(long? getMoney, int result) =>
        Assert.Equal(result, Round("banker win:2,3,0/9,13,0", getMoney).GetHistoryData("ada")!.result);

    [Fact]
    public void A_round_the_player_did_not_play_gives_no_row() => Assert.Null(Round("tie:1,1,0/1,1,0", 0).GetHistoryData("bo"));

    [Fact]
    public void An_unreadable_card_is_no_card_and_a_missing_side_has_none()
    {
        // Both the letter x and the number 300 become 0, the mark of an empty card place. Without
        // a slash the banker's side is three empty places.
        var row = Round("tie:1,x,300", 0).GetHistoryData("ada")!;
        Assert.Equal([1, 0, 0], row.playerCards);
        Assert.Equal([0, 0, 0], row.bankerCards);
        Assert.True(row.isTie);
    }

    /// <summary>
    /// The room number 3 is what remains of BACCARA3_x, and an unset game index leaves nothing
    /// after the dash.
    /// </summary>
    [Fact]
    public void A_single_player_room_loses_its_own_prefix() =>
        Assert.Equal("3-", new BaccaraRoomHistoryData { roomId = "BACCARA3_x", gameResult = "tie:0,0,0/0,0,0", playerLogs = [new BaccaraPlayerHistoryData { nickname = "ada", getMoney = 0 }] }
            .GetHistoryData("ada")!.roomID);
}
