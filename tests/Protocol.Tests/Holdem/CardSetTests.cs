/*
 * Checks the hand ranking that packs a hold'em hand into one integer, so that two hands compare as
 * plain numbers. Hands are written as text, turned into card bytes by Cards and given to CardSet,
 * whose values, categories and used cards are compared with known ones. One test walks through all
 * five-card hands and counts them by category.
 */
using Command.Server;

namespace Protocol.Tests.Holdem;

/// <summary>The hold'em hand ranking: packed values of the hands that matter, and the counts of every 5-card hand.</summary>
public sealed class CardSetTests
{
    // Cards written as rank and suit: "As" ace of spades, "Tc" ten of clubs, "7h" seven of hearts.
    private static byte[] Cards(string hand) => hand.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card).ToArray();

    /// <summary>
    /// The byte is suit * 13 + digit with suits in the order c, h, d, s and the ace as digit 1, so
    /// "Tc" is 10, "As" is 3 * 13 + 1 = 40 and the range is 1 to 52. An unknown letter fails the
    /// test at once instead of giving a wrong card.
    /// </summary>
    private static byte Card(string text)
    {
        var digit = "A23456789TJQK".IndexOf(text[0], StringComparison.Ordinal) + 1;
        var suit = "chds".IndexOf(text[1], StringComparison.Ordinal);
        Assert.True(digit > 0 && suit >= 0, $"no card {text}");
        return (byte)(suit * 13 + digit);
    }

    /// <summary>
    /// Read a value as seven hex digits: the category, five ranks from the most to the least
    /// important, and a closing 0. Ranks run from 2 to E for the ace, so a pair of jacks with 9, 7,
    /// 4 is 0x1BB9740. Missing cards are 0, and the ace of 5-4-3-2-A is written as 1.
    /// </summary>
    public static TheoryData<string, long> Values => new()
    {
        { "", 0x0000000 },
        { "As 7d", 0x0E70000 },
        { "2c 2h", 0x1220000 },
        { "5c 4d 3h 2s Ac", 0x4543210 },
        { "5c 4c 3c 2c Ac", 0x9543210 },
        { "Ac Kd Qh Js Tc", 0x5EDCBA0 },
        { "Kd Qh Js Tc 9c", 0x4DCBA90 },
        { "Ah Kh Qh Jh Th 2c 3d", 0xAEDCBA0 },
        { "Ac Ad Kc Kd 2s", 0x2EEDD20 },
        { "Ac Ad Kc Kd Qh Qs 2s", 0x2EEDD20 },
        { "7c 7d 7h 7s Kd 2c", 0x87777D0 },
        { "7c 7d 7h 7s", 0x8777700 },
        { "9c 9d 9h 5s 5d 5c 2h", 0x7999550 },
        { "9c 9d 9h 5s 5d Kc Kh", 0x7999DD0 },
        { "2h 5h 9h Jh Kh Qd Tc", 0x6DB9520 },
        // A flush beside a straight of mixed suits ranks as the flush.
        { "2h 5h 9h Jh Kh Qd Tc 8s", 0x6DB9520 },
        { "9h 8h 7h 6h 5h 4c Ad", 0x9987650 },
        { "Qc Qd Qh 9s 4d 2c", 0x3CCC940 },
        { "Qc Qd Qh", 0x3CCC000 },
        { "Qc Qd Qh 4d", 0x3CCC400 },
        { "Jc Jd 9h 7s 4d 3c", 0x1BB9740 },
        { "Ad Kc 9h 7s 4d 3c 2h", 0x0ED9740 },
        { "6c 7d 8h 9s Tc Jd", 0x4BA9870 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_hand_ranks_to_its_packed_value(string hand, long expected)
    {
        var cards = Cards(hand);
        // The copy shows that ranking leaves the caller's array in its order.
        var before = cards.ToArray();
        // Comparing hex text makes a failure show the digits that differ.
        Assert.Equal(expected.ToString("X7"), new CardSet().GetValue(cards).ToString("X7"));
        Assert.Equal(before, cards);
    }

    [Theory]
    [InlineData("7c 7d 7h 7s 2d", "Kh 3c", "Qh Jc", 1)] // four sevens on the board: the higher other card wins
    [InlineData("Ac Kd Qh Js 9c", "Tc 2d", "Th 3c", 0)] // the same mountain splits
    [InlineData("2c 2d 5h 9s Jc", "Ah Kd", "Ad Qc", 1)] // pair of twos, the second kicker decides
    [InlineData("Ah Kh 4h 8c 9d", "Qh 2h", "Tc Jd", 1)] // flush over straight
    public void Two_hands_on_one_board_compare_as_integers(string board, string first, string second, int sign)
    {
        // The category is the highest digit and the ranks follow by weight, so the difference
        // decides. For the pair of twos it is 0x122EDB0 against 0x122ECB0: the king beats the
        // queen in the second kicker.
        var set = new CardSet();
        var a = set.GetValue(Cards(board + " " + first));
        var b = set.GetValue(Cards(board + " " + second));
        Assert.Equal(sign, Math.Sign(a - b));
    }

    [Fact]
    public void Every_five_card_hand_counts_to_the_known_totals_by_category()
    {
        // There is one slot for each category, 0 to 10. The rising loops deal each set of five
        // cards once.
        var counts = new long[11];
        var set = new CardSet();
        var hand = new byte[5];
        for (var a = 1; a <= 48; a++)
            for (var b = a + 1; b <= 49; b++)
                for (var c = b + 1; c <= 50; c++)
                    for (var d = c + 1; d <= 51; d++)
                        for (var e = d + 1; e <= 52; e++)
                        {
                            (hand[0], hand[1], hand[2], hand[3], hand[4]) = ((byte)a, (byte)b, (byte)c, (byte)d, (byte)e);
                            counts[CardSet.CategoryOf(set.GetValue(hand))]++;
                        }
        // The ace-high straight and the royal flush have their own slots, so 10,200 straights
        // appear as 9,180 and 1,020, and 40 straight flushes as 36 and 4.
        Assert.Equal(new long[] { 1_302_540, 1_098_240, 123_552, 54_912, 9_180, 1_020, 5_108, 3_744, 624, 36, 4 }, counts);
        Assert.Equal(2_598_960, counts.Sum());
    }

    [Fact]
    public void The_used_cards_are_the_ones_that_form_the_hand()
    {
        // The used cards come back strongest first whatever the input order. The ace goes last in
        // 5-4-3-2-A, the 6-high straight leaves its ace out, and kickers are the highest cards
        // left, so the 2c is dropped from the quads and the pair.
        var set = new CardSet();
        Assert.Equal(Cards("Ah Kh Qh Jh Th").Select(c => (int)c), set.GetUseRoyalFlush(Cards("2c Th Jh Qh Kh Ah")));
        Assert.Equal(Cards("5d 4d 3d 2d Ad").Select(c => (int)c), set.GetUseStraightFlush(Cards("Ad 2d 3d 4d 5d Kc")));
        Assert.Equal(Cards("6c 5d 4h 3s 2c").Select(c => (int)c), set.GetUseStraight(Cards("2c 3s 4h 5d 6c Ac")));
        Assert.Equal(Cards("9c 9d 9h 9s Kd").Select(c => (int)c), set.GetUseQuads(Cards("9c 9d 9h 9s Kd 2c")));
        Assert.Equal(Cards("Qc Qd 8h 5s 4d").Select(c => (int)c), set.GetUseOnePair(Cards("Qc Qd 8h 5s 4d 2c")));
    }
}
