/*
 * Checks pre-flop odds lookups and tournament blind lookups against small tables written as text.
 * Each test parses its rows with ScriptTable.Of, so no loader has to run first, and then queries
 * the typed table. Tests that expect a miss capture the engine log around the call, because a
 * quiet zero and a zero with an error are different results here.
 */
using Client.Tests.Data.Support;
using Command.Server;
using Engine;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>Pre-flop odds by player count and the two hole cards, and the tournament blind structures.</summary>
public sealed class PokerTablesTests : DataTest
{
    // Columns run from the king (c13) down to the ace (c1).
    private const string Suited = """
        2_1,67,66,65,64,63,62,61,60,59,58,57,56,0
        2_13,64,0,60,59,58,57,56,55,54,53,52,51,67.5

        """;

    private static CARD Cards(params byte[] cards) => new() { list = cards.ToList() };

    [Theory]
    [InlineData(1, 13, 67f)]      // ace then king of clubs: the ace's row, the king's column
    [InlineData(13, 1, 67.5f)]    // king then ace: the king's row, the ace's column
    [InlineData(27, 39, 67f)]     // the same ranks in diamonds
    [InlineData(1, 2, 56f)]
    public void The_first_card_picks_the_row_and_the_second_the_column(byte first, byte second, float expected)
    {
        var odds = ScriptTable.Of<PreFlopOdds_SUITED>(Suited);

        Assert.Equal(expected, odds.GetPreFlopSuitedOdds(2, Cards(first, second)));
    }

    [Fact]
    public void A_player_count_the_table_lacks_gives_zero_without_a_log()
    {
        // The offsuit table reads the same row format. Both rows have keys beginning with 2, so
        // asking for 7 players finds no row for the ace.
        var odds = ScriptTable.Of<PreFlopOdds_OFFSUIT>(Suited);
        using var log = EngineLog.Capture();

        Assert.Equal(0f, odds.GetPreFlopOffsuitOdds(7, Cards(1, 13)));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Three ways to fail: a single card, a byte of 0 below the first card, and 53, one past the
    /// last card of 52.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1 })]
    [InlineData(new byte[] { 0, 13 })]
    [InlineData(new byte[] { 1, 53 })]
    public void Cards_that_are_not_two_cards_give_zero_with_an_error(byte[] cards)
    {
        var odds = ScriptTable.Of<PreFlopOdds_SUITED>(Suited);
        using var log = EngineLog.Capture();

        Assert.Equal(0f, odds.GetPreFlopSuitedOdds(2, Cards(cards)));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Ranks repeat every 13 bytes: 14 is again an ace (1), while 26 and 52 are both kings (13).
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 13)]
    [InlineData(14, 1)]
    [InlineData(26, 13)]
    [InlineData(52, 13)]
    public void A_card_byte_s_rank(byte card, short rank) => Assert.Equal(rank, PreFlopOddsScript.GetCardDigit(card));

    [Fact]
    public void The_odds_list_runs_from_the_ace_to_the_king()
    {
        var row = ScriptTable.Of<PreFlopOdds_SUITED>(Suited).GET("2_13")!;

        Assert.Equal(67.5f, row.oddsList[0]);
        Assert.Equal(64f, row.oddsList[12]);
        Assert.Equal(13, row.oddsList.Count);
    }

    private const string Blinds = """
        1,1,1,50,25,0,1,25
        2,1,2,100,50,0,2,25
        3,2,1,200,100,0,1,50
        4,1,3,200,100,20,3,50
        5,1,0,10,5,0,0,5

        """;

    [Fact]
    public void Levels_of_a_type_and_the_one_after()
    {
        var blinds = ScriptTable.Of<TournamentBlindScript>(Blinds);

        Assert.Equal(2, blinds.GET(1, 2)!.id);
        Assert.Equal(4, blinds.GET_NEXT(1, 2)!.id);
        Assert.Null(blinds.GET_NEXT(1, 3));
        Assert.Equal([1, 2, 4, 5], blinds.GET_TYPE_ALL(1).Select(r => r.id));
        Assert.Empty(blinds.GET_TYPE_ALL(3));
        // The last row is taken by place in the table, not by level: row 5 holds level 0, yet it
        // follows level 3.
        Assert.Equal(5, blinds.GET_LAST(1)!.id);
        Assert.Null(blinds.GET_LAST(3));
    }

    [Fact]
    public void A_level_s_five_chips_grow_from_its_smallest_chip()
    {
        var blinds = ScriptTable.Of<TournamentBlindScript>(Blinds);

        // The multipliers are 1, 5, 10, 50 and 100, so 25 grows to 2500. The log is captured after
        // this call, so the single error belongs to the missing level below.
        Assert.Equal([25m, 125m, 250m, 1250m, 2500m], blinds.GET_CHIPS_LIST(1, 1)!);
        using var log = EngineLog.Capture();
        Assert.Null(blinds.GET_CHIPS_LIST(2, 9));
        Assert.Single(log.Errors);
    }
}
