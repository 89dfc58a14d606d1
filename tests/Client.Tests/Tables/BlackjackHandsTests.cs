using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The total texts the blackjack table shows over each hand (the totals are the shared rules').</summary>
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
}
