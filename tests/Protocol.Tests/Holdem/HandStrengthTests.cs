/*
 * Checks that HandStrength gives card bytes the same rank as the evaluator gives their converted
 * ids. Random hands of several sizes are ranked both ways; hands that are too short and bytes
 * outside 1 to 52 are checked on their own.
 */
using pheval;

namespace Protocol.Tests.Holdem;

/// <summary>The server's ranking of table-game card bytes against the evaluator's ranking of their ids.</summary>
public sealed class HandStrengthTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    // Past seven cards only the first seven count.
    [InlineData(9)]
    public void Card_bytes_rank_as_the_evaluator_ranks_the_ids_of_their_first_seven(int size)
    {
        // The seed depends only on the size, so a failing hand comes up again on the next run.
        var random = new Random(size * 61);
        var deck = Enumerable.Range(1, 52).Select(b => (byte)b).ToArray();
        for (var n = 0; n < 50_000; n++)
        {
            random.Shuffle(deck);
            var cards = deck[..size];
            var ids = cards.Take(7).Select(Card.GetID).ToArray();
            // Nine cards are cut to seven ids above, so they take the last arm.
            var expected = ids.Length switch { 5 => Eval.Eval5Ids(ids), 6 => Eval.Eval6Ids(ids), _ => Eval.Eval7Ids(ids) };
            if (HandStrength.Of(cards) != expected) Assert.Fail($"{string.Join(",", cards)} ranks {HandStrength.Of(cards)}, not {expected}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Fewer_than_five_cards_rank_below_every_hand(int size) =>
        Assert.Equal(HandStrength.Incomplete, HandStrength.Of(Enumerable.Range(1, size).Select(b => (byte)b).ToArray()));

    /// <summary>
    /// The two values lie just outside 1 to 52. The bad byte is the seventh card, so a check of the
    /// first five or six would miss it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(53)]
    public void A_byte_that_is_no_card_is_refused(byte card) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => HandStrength.Of([1, 15, 29, 43, 8, 20, card]));
}
