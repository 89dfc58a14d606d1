/*
 * Checks KeyedHand and KeyedEval, which rank a hand from sums over its cards, against the ranks of
 * Eval. Gather adds card ids 0 to 51 one by one, and With joins two separately gathered hands.
 * Coverage goes from named hands through seeded samples to all seven-card hands, which EveryHand
 * deals and compares. Further tests cover what the method rests on: distinct key sums for distinct
 * rank sets, and HandDeal giving each set of cards once.
 */
using pheval;

namespace Protocol.Tests.Holdem;

/// <summary>
/// The additive evaluator against the perfect hash: the named hands, every seven-card hand, and a seeded sample
/// of five- to seven-card hands gathered in any order or joined in parts.
/// </summary>
public sealed class KeyedEvalTests
{
    public static TheoryData<string, int> Hands => PerfectHashEvalTests.Hands;

    [Theory]
    [MemberData(nameof(Hands))]
    public void Known_hands_get_their_rank(string text, int rank)
    {
        var ids = Card.Cards(text).Select(c => (int)c.id).ToArray();
        Assert.Equal(rank, Gather(ids).Rank());
        // Eval7 takes exactly seven ids, so the shorter named hands are ranked by gathering alone.
        if (ids.Length == 7) Assert.Equal(rank, KeyedEval.Eval7(ids[0], ids[1], ids[2], ids[3], ids[4], ids[5], ids[6]));
    }

    [Theory]
    [MemberData(nameof(EveryHand.Parts), MemberType = typeof(EveryHand))]
    public void Every_seven_card_hand_ranks_as_the_perfect_hash_ranks_it(int lowestFrom, int lowestTo, int expectedHands)
    {
        // Gathered as dealt, against the ids in either order.
        var (hands, mismatches) = EveryHand.Compare<KeyedHand>(lowestFrom, lowestTo);
        Assert.Empty(mismatches);
        // An empty mismatch list proves nothing if hands were skipped, so the count is checked
        // too. Lowest cards 0 and 1, for example, give 18,009,460 + 15,890,700 = 33,900,160 hands.
        Assert.Equal(expectedHands, hands);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Random_hands_gathered_in_any_order_or_joined_in_parts_rank_as_the_perfect_hash_ranks_them(int size)
    {
        var random = new Random(size * 977);
        var deck = Enumerable.Range(0, 52).ToArray();
        var count = size == 7 ? 1_000_000 : 200_000;
        for (var hand = 0; hand < count; hand++)
        {
            random.Shuffle(deck);
            // A view of the deck, not a copy: it holds this hand only until the next shuffle.
            var cards = deck.AsSpan(0, size);
            var gathered = Gather(cards);
            // Hole cards joined to a board gathered apart, as the odds enumerations do.
            var joined = KeyedHand.Empty.Add(cards[0]).Add(cards[1]).With(Gather(cards[2..]));
            var expected = size switch
            {
                5 => Eval.Eval5(cards[0], cards[1], cards[2], cards[3], cards[4]),
                6 => Eval.Eval6(cards[0], cards[1], cards[2], cards[3], cards[4], cards[5]),
                _ => Eval.Eval7(cards[0], cards[1], cards[2], cards[3], cards[4], cards[5], cards[6]),
            };
            // The whole gathered state must match, not just the rank, so a joined hand can take
            // further cards like one gathered singly.
            Assert.Equal(gathered, joined);
            Assert.Equal(size, gathered.Cards);
            // The message is built only on a mismatch, which matters over a million hands.
            if (gathered.Rank() != expected) Assert.Fail($"{string.Join(",", cards.ToArray())} ranks {gathered.Rank()}, not {expected}");
            if (size == 7 && KeyedEval.Eval7(cards[0], cards[1], cards[2], cards[3], cards[4], cards[5], cards[6]) != expected)
                Assert.Fail($"{string.Join(",", cards.ToArray())} by ids ranks apart from {expected}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(52)]
    public void A_gathering_of_other_than_five_to_seven_cards_has_no_rank(int size)
    {
        // Steps of 7 around 52 do not repeat a card, because the two numbers share no factor; 52
        // cards are the full deck.
        var hand = Gather(Enumerable.Range(0, size).Select(i => i * 7 % 52).ToArray());
        Assert.Equal(size, hand.Cards);
        // Real ranks start at 1, so 0 can stand for no rank.
        Assert.Equal(0, hand.Rank());
    }

    [Fact]
    public void Every_rank_multiset_of_up_to_seven_cards_has_its_own_key_sum()
    {
        var sums = new HashSet<int>();
        var total = 0;
        Visit(0, 7, 0);
        Assert.Equal(total, sums.Count);
        // All multisets of 0 to 7 ranks, at most four a rank.
        Assert.Equal(1 + 13 + 91 + 455 + 1820 + 6175 + 18395 + 49205, total);

        // Picks 0 to 4 cards of each rank in turn, within the cards left, and adds the rank's key
        // once per card. Cards may be left over at the end, so sizes 0 to 7 share one set of sums;
        // a clash between any two, even of different sizes, makes the set smaller than total. Five
        // cards, for example, give 6,188 multisets less 13 with five of one rank, which is 6,175.
        void Visit(int rank, int left, int sum)
        {
            if (rank == 13)
            {
                sums.Add(sum);
                total++;
                return;
            }
            for (var c = 0; c <= 4 && c <= left; c++) Visit(rank + 1, left - c, sum + c * KeyedTables.RankKeys[rank]);
        }
    }

    /// <summary>
    /// The expected number is the choice of count from nine: 84 for both 3 and 6. Dealing none
    /// gives the held cards once, and dealing ten from nine gives nothing.
    /// </summary>
    [Theory]
    // Deals of 0 to 7 cards from nine, and of more cards than there are.
    [InlineData(0, 1)]
    [InlineData(1, 9)]
    [InlineData(2, 36)]
    [InlineData(3, 84)]
    [InlineData(6, 84)]
    [InlineData(7, 36)]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void A_deal_gives_every_set_of_its_size_once_on_top_of_the_cards_held(int count, int sets)
    {
        // None of these is 0 or 51, the cards already held, so no card can occur twice in a hand.
        byte[] cards = [3, 9, 14, 20, 27, 33, 38, 44, 50];
        var held = KeyedHand.Empty.Add(0).Add(51);
        var seen = new Collected { Hands = [] };
        HandDeal.Deal(held, cards, count, ref seen);
        Assert.Equal(sets, seen.Hands.Count);
        // The rank masks hold exactly the cards, so distinct masks are distinct sets.
        Assert.Equal(sets, seen.Hands.Select(h => h.SuitRanks).Distinct().Count());
        Assert.All(seen.Hands, h => Assert.Equal(count + 2, h.Cards));
        Assert.All(seen.Hands, h => Assert.Equal(held.SuitRanks, h.SuitRanks & held.SuitRanks));
    }

    [Fact]
    public void A_deal_of_a_negative_number_of_cards_is_refused()
    {
        // The list must stay empty: the count is refused before any hand is handed out.
        var seen = new Collected { Hands = [] };
        Assert.Throws<ArgumentOutOfRangeException>(() => HandDeal.Deal(KeyedHand.Empty, [1, 2, 3], -1, ref seen));
        Assert.Empty(seen.Hands);
    }

    /// <summary>
    /// Keeps the dealt hands for inspection. Hands must be set when it is created, since a default
    /// struct has a null list.
    /// </summary>
    private struct Collected : IDealtHands<KeyedHand>
    {
        public List<KeyedHand> Hands;

        public void Take(KeyedHand hand) => Hands.Add(hand);
    }

    /// <summary>
    /// Add returns the grown hand, so the result has to be assigned back; no ids give the empty
    /// hand.
    /// </summary>
    private static KeyedHand Gather(ReadOnlySpan<int> ids)
    {
        var hand = KeyedHand.Empty;
        foreach (var id in ids) hand = hand.Add(id);
        return hand;
    }
}
