using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The total texts and play buttons the blackjack table shows for each hand (the totals and plays are the shared rules').</summary>
public sealed class BlackjackHandsTests
{
    [Theory]
    [InlineData(21, "<color=#F6C500>21</color>")]
    [InlineData(20, "<color=#FFFFFF>20</color>")]
    [InlineData(22, "<color=#F41717>22</color>")]
    public void The_total_is_gold_at_21_white_below_and_red_above(int sum, string text) => Assert.Equal(text, BlackjackHands.GetCardSumString(sum));

    [Fact]
    public void A_hand_line_shows_each_face_and_the_total()
    {
        Assert.Equal("A C  K C  = <color=#F6C500>21</color>", BlackjackHands.Line([1, 13]));
        Assert.Equal("", BlackjackHands.Line([]));
        // A face-down card counts nothing in the total.
        Assert.Equal("A C  ?  = <color=#FFFFFF>11</color>", BlackjackHands.Line([1, 0]));
    }

    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26.
    [Theory]
    [InlineData(new byte[] { 8, 21 }, false, BlackjackButtonSet.GameWithSplit)] // a pair: split offered
    [InlineData(new byte[] { 10, 19 }, false, BlackjackButtonSet.Game)] // two cards: double and surrender too
    [InlineData(new byte[] { 8, 21 }, true, BlackjackButtonSet.Split)] // a split hand: double, no second split or surrender
    [InlineData(new byte[] { 1, 13 }, true, BlackjackButtonSet.None)] // a split hand's 21 takes no card
    [InlineData(new byte[] { 2, 5, 18 }, false, BlackjackButtonSet.Hit)]
    [InlineData(new byte[] { 10, 19, 6 }, false, BlackjackButtonSet.None)] // bust
    [InlineData(new byte[] { }, false, BlackjackButtonSet.None)]
    public void The_play_buttons_are_the_plays_the_shared_rules_allow(byte[] cards, bool seatSplit, BlackjackButtonSet set) =>
        Assert.Equal(set, BlackjackMultiHandler.ButtonsFor(cards, seatSplit));
}
