/*
 * Checks the evaluator that ranks five to seven cards from 1, the strongest, to 7462, the weakest.
 * Named hands and category edges pin single ranks, counts over all five- and seven-card hands pin
 * the whole, and a seeded sample is compared with CardSet, an independent ranking in which larger
 * is stronger. The conversions between table-game bytes, ids and text are checked as well, since
 * those comparisons depend on them. EvalHand, which gathers cards one at a time, must agree with
 * the direct calls.
 */
using Command.Server;
using Holdem.Reference;
using pheval;

namespace Protocol.Tests.Holdem;

/// <summary>The perfect-hash evaluator: its ranks, its tables, the card conversions, and every seven-card hand.</summary>
public sealed class PerfectHashEvalTests
{
    /// <summary>
    /// Most rows sit at the edge of a category, such as 10 for the lowest straight flush and 11 for
    /// the best four of a kind. Suits do not matter: the royal flush is 1 in spades and in clubs.
    /// KeyedEvalTests uses the same table.
    /// </summary>
    public static TheoryData<string, int> Hands => new()
    {
        { "AsKsQsJsTs", 1 },
        { "AcKcQcJcTc", 1 },
        { "ahkhqhjhth", 1 },
        { "AdKdQdJdTd9d8d", 1 },
        { "KsQsJsTs9s", 2 },
        { "5h4h3h2hAh", 10 },
        { "AcAdAhAsKc", 11 },
        { "2c2d2h2s3c", 166 },
        { "AcAdAhKsKc", 167 },
        { "AsKsQsJs9s", 323 },
        { "7h5h4h3h2h", 1599 },
        { "AcKdQhJsTc", 1600 },
        { "5c4d3h2sAc", 1609 },
        { "7c5d4h3s2c", 7462 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Known_hands_get_their_rank(string text, int rank)
    {
        // Two characters make a card, so 10, 12 and 14 characters are five, six and seven cards.
        var value = text.Length switch
        {
            10 => Eval.Eval5String(text),
            12 => Eval.Eval6String(text),
            _ => Eval.Eval7String(text),
        };
        Assert.Equal(rank, value);
    }

    /// <summary>
    /// Several hands hold two categories and must name the stronger: the first has a flush and a
    /// king-high straight, and the last has a pair of kings beside 5-4-3-2-A.
    /// </summary>
    [Theory]
    [InlineData("2h5h9hJhKhQdTc", Rank.Flush)]
    [InlineData("9h8h7h6h5h4cAd", Rank.StraightFlush)]
    [InlineData("AcAdAhAsKcKdKh", Rank.FourOfAKind)]
    [InlineData("9c9d9h5s5d5cKh", Rank.FullHouse)]
    [InlineData("AcAdKcKdQhQs2s", Rank.TwoPair)]
    [InlineData("Ac2d3h4s5cKdKh", Rank.Straight)]
    public void Seven_cards_name_the_category_of_their_best_five(string text, int category) =>
        Assert.Equal(category, Rank.GetCategory(Eval.Eval7String(text)));

    /// <summary>
    /// With two triples the lower one fills the house as a pair, and four sevens take a 9 as kicker
    /// though there are three of them.
    /// </summary>
    [Theory]
    // A third pair's rank is the kicker of the two best pairs.
    [InlineData("AcAdKcKdQhQs2s", "AcAdKcKdQh")]
    [InlineData("AcAdKcKdQh3s2s", "AcAdKcKdQh")]
    [InlineData("2h5h9hJhKhQdTc", "2h5h9hJhKh")]
    [InlineData("9c9d9h5s5d5cKh", "9c9d9h5s5d")]
    [InlineData("7c7d7h7s9c9d9h", "7c7d7h7s9c")]
    public void Seven_cards_rank_as_their_best_five(string seven, string five) =>
        Assert.Equal(Eval.Eval5String(five), Eval.Eval7String(seven));

    /// <summary>
    /// Bit 0 is the deuce and bit 12 the ace. 0x1F00 is ten to ace, rank 1; 0x001F is 2 to 6, rank
    /// 9; 0x100F is the ace with 2 to 5, rank 10. The extra deuce in 0x1F01 changes nothing, and
    /// masks of no cards or all thirteen give 0.
    /// </summary>
    [Theory]
    [InlineData(0x1F00, 1)]
    [InlineData(0x001F, 9)]
    [InlineData(0x100F, 10)]
    [InlineData(0x1F01, 1)]
    [InlineData(0x0000, 0)]
    [InlineData(0x1FFF, 0)]
    public void Flush_table_ranks_the_best_five_of_a_suit(int mask, int rank) => Assert.Equal(rank, Hashtable.flush[mask]);

    /// <summary>
    /// An id is rank * 4 + suit, with the deuce as rank 0, the ace as 12 and suits in the order c,
    /// d, h, s. Bytes put hearts before diamonds, so byte 14, the ace of hearts, becomes 12 * 4 + 2
    /// = 50 and byte 27, the ace of diamonds, becomes 49.
    /// </summary>
    [Theory]
    [InlineData(1, 48)]
    [InlineData(14, 50)]
    [InlineData(27, 49)]
    [InlineData(52, 47)]
    [InlineData(2, 0)]
    [InlineData(40, 51)]
    public void Table_game_bytes_convert_to_ids(byte card, byte id) => Assert.Equal(id, Card.GetID(card));

    [Fact]
    public void Every_table_game_byte_has_its_own_id_of_the_same_card()
    {
        var ids = Enumerable.Range(1, 52).Select(b => Card.GetID((byte)b)).ToArray();
        // Fifty-two different ids show that no two cards fall together; the loop then shows that
        // each id is the right card, by reading rank and suit from both sides.
        Assert.Equal(52, ids.Distinct().Count());
        for (var b = 1; b <= 52; b++)
        {
            var card = new Card(ids[b - 1]);
            Assert.Equal("A23456789TJQK"[CardSet.GetCardDigit((byte)b) - 1], card.describeRank());
            Assert.Equal("chds"[CardSet.GetCardType((byte)b)], card.describeSuit());
        }
    }

    [Theory]
    [InlineData("As", 51, "As")]
    [InlineData("as", 51, "As")]
    [InlineData("AS", 51, "As")]
    [InlineData("tD", 33, "Td")]
    [InlineData("2c", 0, "2c")]
    public void Card_text_reads_either_case_and_writes_rank_upper_suit_lower(string text, byte id, string written)
    {
        // For "tD" the ten is rank 8 and diamonds suit 1, so the id is 8 * 4 + 1 = 33.
        Assert.Equal(id, Card.GetID(text));
        Assert.Equal(written, new Card(text).ToString());
        Assert.Equal("2cAs", Card.CardsToString(Card.Cards("2cas")));
    }

    /// <summary>
    /// Both ends of each range are listed, so a boundary moved by one fails. Ranks below 1 fall
    /// into category 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(166, 2)]
    [InlineData(167, 3)]
    [InlineData(322, 3)]
    [InlineData(323, 4)]
    [InlineData(1599, 4)]
    [InlineData(1600, 5)]
    [InlineData(1609, 5)]
    [InlineData(1610, 6)]
    [InlineData(2467, 6)]
    [InlineData(2468, 7)]
    [InlineData(3325, 7)]
    [InlineData(3326, 8)]
    [InlineData(6185, 8)]
    [InlineData(6186, 9)]
    [InlineData(7462, 9)]
    public void Categories_follow_the_rank_ranges(int rank, int category)
    {
        Assert.Equal(category, Rank.GetCategory(rank));
        Assert.Equal(Rank.category_description[category], Rank.DescribeRankCategory(rank));
        // Straight flushes and flushes are the flush ranks. The extra condition is for 0 and -5,
        // which get category 1 but are no flush.
        Assert.Equal(category is 1 or 4 && rank >= 1, Rank.IsFlush(rank));
    }

    [Fact]
    public void Every_five_card_hand_is_ranked_in_the_classes_and_counts_of_the_hand_order()
    {
        var counts = new long[10];
        // Ranks index the array directly, so it needs 7463 slots; a rank outside 0 to 7462 would
        // throw.
        var seen = new bool[7463];
        for (var a = 0; a < 52; a++)
            for (var b = a + 1; b < 52; b++)
                for (var c = b + 1; c < 52; c++)
                    for (var d = c + 1; d < 52; d++)
                        for (var e = d + 1; e < 52; e++)
                        {
                            var rank = Eval.Eval5(a, b, c, d, e);
                            seen[rank] = true;
                            counts[Rank.GetCategory(rank)]++;
                        }
        Assert.Equal(7462, seen.Count(s => s));
        // The 40 straight flushes include the four royal ones, and the 10,200 straights include
        // the ace-high ones. Slot 0 stays empty because categories start at 1.
        Assert.Equal([0, 40, 624, 3744, 5108, 10200, 54912, 123552, 1098240, 1302540], counts);
    }

    [Fact]
    public void All_seven_card_hands_in_one_pass_fall_into_the_known_category_counts()
    {
        var total = new long[10];
        // The lowest card stops at 45, as six higher ones must follow. Each worker counts in its
        // own array, so the inner loops need no lock; the arrays are added to the shared total
        // under the lock when a worker ends.
        Parallel.For(0, 46, () => new long[10], (a, _, counts) =>
        {
            for (var b = a + 1; b < 52; b++)
                for (var c = b + 1; c < 52; c++)
                    for (var d = c + 1; d < 52; d++)
                        for (var e = d + 1; e < 52; e++)
                            for (var f = e + 1; f < 52; f++)
                                for (var g = f + 1; g < 52; g++)
                                    counts[Rank.GetCategory(Eval.Eval7(a, b, c, d, e, f, g))]++;
            return counts;
        }, counts =>
        {
            lock (total)
                for (var i = 0; i < total.Length; i++) total[i] += counts[i];
        });
        Assert.Equal(133_784_560, total.Sum());
        Assert.Equal([0, 41_584, 224_848, 3_473_184, 4_047_644, 6_180_020, 6_461_620, 31_433_400, 58_627_800, 23_294_460], total);
    }

    [Fact]
    public void Seeded_sample_agrees_with_the_best_five_of_seven_by_the_hand_ranking()
    {
        var random = new Random(20260101);
        var deck = Enumerable.Range(1, 52).Select(b => (byte)b).ToArray();
        var sample = new List<(int Rank, long Reference)>();
        var set = new CardSet();
        for (var n = 0; n < 60_000; n++)
        {
            random.Shuffle(deck);
            // A range of an array is a copy, so the next shuffle leaves these seven cards alone.
            var seven = deck[..7];
            var ids = seven.Select(Card.GetID).ToArray();
            var rank = Eval.Eval7Ids(ids);
            var reference = BestFiveReference.Value(seven);
            sample.Add((rank, reference));

            // The hand ranking of all seven cards names the same kind of hand.
            Assert.Equal(BestFiveReference.Category(reference), Rank.GetCategory(rank));
            Assert.Equal(BestFiveReference.Category(set.GetValue(seven)), Rank.GetCategory(rank));
            // Seven cards rank as their best six, and six as their best five.
            var bestSix = Enumerable.Range(0, 7).Min(skip => Eval.Eval6Ids(ids.Where((_, i) => i != skip).ToArray()));
            // Smaller is stronger, so the minimum over the left-out card is the best six.
            Assert.Equal(bestSix, rank);
            var six = ids[..6];
            Assert.Equal(Enumerable.Range(0, 6).Min(skip => Eval.Eval5Ids(six.Where((_, i) => i != skip).ToArray())), Eval.Eval6Ids(six));
        }

        // Ordered by rank, the reference values fall: equal ranks exactly when the values are equal.
        sample.Sort((x, y) => x.Rank.CompareTo(y.Rank));
        // Checking neighbours is enough: in a sorted list, what holds from one hand to the next
        // holds for any two hands of the sample.
        for (var i = 1; i < sample.Count; i++)
        {
            if (sample[i].Rank == sample[i - 1].Rank) Assert.Equal(sample[i - 1].Reference, sample[i].Reference);
            else Assert.True(sample[i].Reference < sample[i - 1].Reference, $"rank {sample[i].Rank} should be weaker than {sample[i - 1].Rank}");
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Cards_gathered_one_at_a_time_or_joined_in_parts_rank_as_the_evaluator_ranks_them(int size)
    {
        var random = new Random(size * 31);
        var deck = Enumerable.Range(0, 52).ToArray();
        for (var hand = 0; hand < 100_000; hand++)
        {
            random.Shuffle(deck);
            var cards = deck.AsSpan(0, size);
            var gathered = EvalHand.Empty;
            foreach (var id in cards) gathered = gathered.Add(id);
            // A board gathered apart and joined to the two hole cards, as the odds enumerations do.
            var joined = EvalHand.Empty.Add(cards[0]).Add(cards[1]).With(Gather(cards[2..]));
            var expected = size switch
            {
                5 => Eval.Eval5(cards[0], cards[1], cards[2], cards[3], cards[4]),
                6 => Eval.Eval6(cards[0], cards[1], cards[2], cards[3], cards[4], cards[5]),
                _ => Eval.Eval7(cards[0], cards[1], cards[2], cards[3], cards[4], cards[5], cards[6]),
            };
            Assert.Equal(expected, gathered.Rank());
            // Joining must give the same state as adding the cards singly, not just the same rank.
            Assert.Equal(gathered, joined);
            // Rank7 is asked for at seven cards alone, while Rank serves all three sizes.
            if (size == 7) Assert.Equal(expected, gathered.Rank7());
        }
    }

    [Theory]
    [MemberData(nameof(EveryHand.Parts), MemberType = typeof(EveryHand))]
    public void Every_seven_card_hand_by_ids_ranks_as_the_quinary_hash_of_its_counts_ranks_it(int lowestFrom, int lowestTo, int expectedHands)
    {
        var (hands, mismatches) = EveryHand.Compare<EvalHand>(lowestFrom, lowestTo);
        // The mismatches are checked before the count so that a failure shows the hands concerned,
        // of which up to five are kept.
        Assert.Empty(mismatches);
        Assert.Equal(expectedHands, hands);
    }

    /// <summary>
    /// Adds the ids in the order given, starting from the empty hand, and keeps what each Add
    /// returns.
    /// </summary>
    private static EvalHand Gather(ReadOnlySpan<int> ids)
    {
        var hand = EvalHand.Empty;
        foreach (var id in ids) hand = hand.Add(id);
        return hand;
    }

    /// <summary>
    /// Steps of 6 around 52 first repeat a card at the 27th, so up to eight cards are distinct.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_gathering_of_other_than_five_to_seven_cards_has_no_rank(int size) =>
        Assert.Equal(0, Gather(Enumerable.Range(0, size).Select(i => i * 6 % 52).ToArray()).Rank());

    [Fact]
    public void Quinary_hash_places_every_count_vector_of_a_size_once()
    {
        // The lexicographically first vector of a size hashes to 0, the last one to the table's last entry.
        Assert.Equal(0, Hash.hash_quinary(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 4 }, 5));
        // Five cards have 6,175 count vectors of at most four a rank, so the last index is 6174;
        // seven cards have 49,205, so it is 49204.
        Assert.Equal(6174, Hash.hash_quinary(new byte[] { 4, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 5));
        Assert.Equal(0, Hash.hash_quinary(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 4 }, 7));
        Assert.Equal(49204, Hash.hash_quinary(new byte[] { 4, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 7));
        Assert.All(DpTables.suits, s => Assert.InRange(s, 0, 4));
        // The index packs four suit counts, three bits each. 5 is five cards in the lowest place,
        // so suit 1; 5 * 512 + 2 has five in the highest place, so suit 4; 4 * 512 + 3 * 64 is
        // four and three cards, no flush, so 0.
        Assert.Equal(1, DpTables.suits[5]);
        Assert.Equal(4, DpTables.suits[5 * 512 + 2]);
        Assert.Equal(0, DpTables.suits[4 * 512 + 3 * 64]);
    }
}
