using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The totals and total texts the blackjack table shows over each hand.</summary>
public sealed class BlackjackHandsTests
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26.
    public static TheoryData<byte[], int> Totals => new()
    {
        { [1, 6], 17 },
        { [1, 6, 9], 16 },
        { [1, 14], 12 },
        { [1, 13], 21 },
        { [10, 19, 6], 22 },
        { [1, 0], 11 },
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void A_hand_counts_an_ace_eleven_while_it_fits_and_a_face_down_card_nothing(byte[] cards, int total) =>
        Assert.Equal(total, BlackjackHands.GetBlackjackCardSum(cards));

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
        Assert.True(BlackjackHands.IsBlackjack([1, 13]));
        Assert.False(BlackjackHands.IsBlackjack([1, 5, 5]));
        Assert.True(BlackjackHands.IsPair([8, 21]));
        Assert.False(BlackjackHands.IsPair([10, 13]));
    }
}
