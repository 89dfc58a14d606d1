/*
 * Checks the blackjack rules through static calls that take cards as bytes, where 0 is a card
 * still face down. Hands, plays, side bets, the dealer's moves and the final settlement are each
 * compared with figures written out by hand. The tests share only the card constants, so they can
 * run in any order. Rows that open with a sentence pass it to the failure message, which then
 * names the rule that broke.
 */
using Zqc.Tables;
using Plays = Zqc.Tables.BlackjackPlays;

namespace Protocol.Tests.Tables;

/// <summary>The blackjack totals, plays and payouts both the table server and the client read.</summary>
public sealed class BlackjackRulesTests
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26, diamonds 27-39, spades 40-52.
    private const byte CA = 1, C2 = 2, C5 = 5, C6 = 6, C7 = 7, C8 = 8, C9 = 9, C10 = 10, CK = 13, HA = 14, H5 = 18, H6 = 19, H7 = 20, H8 = 21, HK = 26, D7 = 33, DQ = 38, SA = 40, S6 = 45;

    /// <summary>
    /// Soft means an ace still counts eleven in the total. Ace and 6 make 11 + 6 = 17, soft; a 9
    /// more would make 26, so the ace drops to one and 16 is hard. At most one ace stays eleven:
    /// three aces and an 8 make 11 + 1 + 1 + 8 = 21. The bare 12 is the queen of clubs and counts
    /// ten, hence 25.
    /// </summary>
    public static TheoryData<byte[], int, bool> Totals => new()
    {
        { [CA, C6], 17, true },
        { [CA, C6, C9], 16, false },
        { [CA, SA], 12, true },
        { [CA, HA, SA, C8], 21, true },
        { [CA, CK], 21, true },
        { [C10, H6, S6], 22, false },
        { [CA, 0], 11, true },
        { [CA, CA, C9], 21, true },
        { [CA, CA, CA], 13, true },
        { [C10, 12, C5], 25, false },
        { [], 0, false },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void Hand_totals_count_an_ace_eleven_while_it_fits_and_a_face_down_card_nothing(byte[] cards, int total, bool soft)
    {
        Assert.Equal((total, soft), (BlackjackRules.Total(cards), BlackjackRules.IsSoft(cards)));
        // The expected bust follows from the row's total, so 21 is the highest that stands and 22
        // the first that busts.
        Assert.Equal(total > 21, BlackjackRules.IsBust(cards));
    }

    [Fact]
    public void A_blackjack_is_21_on_two_cards_and_a_pair_two_cards_of_one_rank()
    {
        Assert.True(BlackjackRules.IsBlackjack([CA, CK]));
        // Ace, 5 and 5 also make 21, so only the third card rules the blackjack out.
        Assert.False(BlackjackRules.IsBlackjack([CA, C5, H5]));
        Assert.True(BlackjackRules.IsPair([C8, H8]));
        // Ten and king both count ten, but a pair goes by rank, and 10 is not 13.
        Assert.False(BlackjackRules.IsPair([C10, CK]));
        // Two face-down cards are equal bytes, yet they must not pass for a pair.
        Assert.False(BlackjackRules.IsPair([0, 0]));
    }

    /// <summary>
    /// The same byte twice pays 25, one rank in one colour 12 (47 is 39 + 8, the eight of spades
    /// beside the eight of clubs), one rank in two colours 6, and two ranks nothing.
    /// </summary>
    [Theory]
    [InlineData(C8, C8, 25)]
    [InlineData(C8, 47, 12)]
    [InlineData(C8, H8, 6)]
    [InlineData(C8, C9, 0)]
    [InlineData(0, 0, 0)]
    public void Pairs_pay_by_how_alike_the_two_cards_are(byte a, byte b, int odds)
    {
        Assert.Equal(odds, BlackjackRules.PairOdds(a, b));
        // The payout includes the stake: 10 at odds of 25 gives 10 × 26 = 260. Zero odds need
        // their own branch, as the formula would otherwise hand the 10 back.
        Assert.Equal(odds == 0 ? 0 : 10L * (odds + 1), BlackjackRules.PairPayout(10, a, b));
    }

    /// <summary>
    /// The flag says whether the seat has split. It takes away split and surrender but leaves the
    /// double on two cards. A total of 21 or more leaves only standing, while an empty hand may not
    /// even stand. Plays are compared as a whole set, so one play too many fails a row just as a
    /// missing one does.
    /// </summary>
    public static TheoryData<string, byte[], bool, Plays> HandPlays => new()
    {
        { "an unsplit pair: everything", [C8, H8], false, Plays.Hit | Plays.Stand | Plays.DoubleDown | Plays.Split | Plays.Surrender },
        { "two unsplit cards of two ranks: no split", [C10, H6], false, Plays.Hit | Plays.Stand | Plays.DoubleDown | Plays.Surrender },
        { "a split hand's pair: no second split, no surrender", [C8, H8], true, Plays.Hit | Plays.Stand | Plays.DoubleDown },
        { "three cards: hit or stand", [C2, C5, H5], false, Plays.Hit | Plays.Stand },
        { "a split hand's 21 takes no card", [CA, CK], true, Plays.Stand },
        { "21 on three cards takes no card", [C7, H7, D7], false, Plays.Stand },
        { "a bust hand takes no card", [C10, H6, S6], false, Plays.Stand },
        { "no cards: nothing", [], false, Plays.None },
    };

    [Theory]
    [MemberData(nameof(HandPlays))]
    public void A_hand_allows_the_plays_its_cards_allow(string because, byte[] cards, bool seatSplit, Plays plays) =>
        Assert.True(plays == BlackjackRules.Plays(cards, seatSplit), $"{because}: {BlackjackRules.Plays(cards, seatSplit)}");

    [Fact]
    public void Insurance_is_offered_on_the_dealers_ace_for_half_the_bet_and_pays_two_to_one()
    {
        Assert.True(BlackjackRules.OffersInsurance(SA));
        Assert.False(BlackjackRules.OffersInsurance(CK));
        Assert.False(BlackjackRules.OffersInsurance(0));
        // Half of 101 is rounded down, so the odd chip is not staked.
        Assert.Equal(50, BlackjackRules.InsuranceStake(101));
        // The 150 is the stake of 50 coming back with a win of 2 × 50; without a dealer's
        // blackjack the stake is lost.
        Assert.Equal((150L, 0L), (BlackjackRules.InsurancePayout(50, dealerBlackjack: true), BlackjackRules.InsurancePayout(50, dealerBlackjack: false)));
    }

    /// <summary>
    /// Both the hand and the open card decide: an ace is needed for either offer, and a blackjack
    /// turns insurance into even money. The last hand totals only 16, so it is its third card that
    /// ends the offer.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { C10, H6 }, SA, BlackjackOffer.Insurance)]
    [InlineData(new byte[] { CA, CK }, SA, BlackjackOffer.EvenMoney)]
    [InlineData(new byte[] { CA, CK }, C10, BlackjackOffer.None)]
    [InlineData(new byte[] { C10, H6 }, 0, BlackjackOffer.None)] // the open card not dealt yet
    [InlineData(new byte[] { C5, H5, C6 }, SA, BlackjackOffer.None)]
    public void The_dealers_ace_offers_insurance_or_even_money_on_a_blackjack(byte[] cards, byte up, BlackjackOffer offer) =>
        Assert.Equal(offer, BlackjackRules.InsuranceOffer(cards, up));

    /// <summary>
    /// The queen of diamonds is 26 + 12, rank 12, and peeks as a ten does; 0, no open card, must
    /// not peek.
    /// </summary>
    [Theory]
    [InlineData(SA, true)]
    [InlineData(C10, true)]
    [InlineData(DQ, true)]
    [InlineData(C9, false)]
    [InlineData(0, false)]
    public void The_dealer_peeks_under_an_ace_or_a_ten_valued_card(byte up, bool peeks) => Assert.Equal(peeks, BlackjackRules.DealerPeeks(up));

    [Theory]
    [InlineData(new byte[] { C10, C5 }, true)]
    [InlineData(new byte[] { CA, C6 }, false)] // soft 17: the dealer stands on every 17
    [InlineData(new byte[] { C10, C7 }, false)]
    public void The_dealer_draws_below_17(byte[] dealer, bool draws) => Assert.Equal(draws, BlackjackRules.DealerDraws(dealer));

    // Hand, bet, doubled, surrendered, from a split, even money, dealer; main win, double win, push, returned.
    public static TheoryData<string, byte[], long, bool, bool, bool, bool, byte[], BlackjackHandPayout> Settlements => new()
    {
        { "a blackjack pays 3:2", [CA, CK], 100, false, false, false, false, [C10, C7], new(150, 0, false, 250) },
        { "an odd blackjack's half chip is rounded up to the player", [CA, CK], 5, false, false, false, false, [C10, C7], new(8, 0, false, 13) },
        { "blackjack against blackjack pushes", [CA, CK], 100, false, false, false, false, [SA, DQ], new(0, 0, true, 100) },
        { "even money pays 1:1 whatever the dealer has", [CA, CK], 100, false, false, false, true, [SA, DQ], new(100, 0, false, 200) },
        { "21 from a split is no blackjack: it pushes a dealer's 21", [CA, CK], 100, false, false, true, false, [C10, C5, C6], new(0, 0, true, 100) },
        { "a higher total wins 1:1", [C10, C9], 100, false, false, false, false, [C10, C7], new(100, 0, false, 200) },
        { "a double wins on both stakes", [C5, C6, CK], 100, true, false, false, false, [C10, C7], new(100, 100, false, 400) },
        { "a lost double loses both stakes", [C5, C6, C2], 100, true, false, false, false, [C10, C7], new(0, 0, false, 0) },
        { "a dealer's bust pays a standing hand", [C10, C2], 100, false, false, false, false, [C10, C6, H6], new(100, 0, false, 200) },
        { "a bust loses even to a dealer's bust", [C10, C6, H6], 100, false, false, false, false, [C10, C6, HK], new(0, 0, false, 0) },
        { "equal totals push", [C10, C8], 100, false, false, false, false, [HK, H8], new(0, 0, true, 100) },
        { "a dealer's blackjack beats a 21 of three cards", [C7, H7, D7], 100, false, false, false, false, [SA, DQ], new(0, 0, false, 0) },
        { "a surrender gets half the bet back", [C10, C6], 101, false, true, false, false, [C10, C7], new(0, 0, false, 50) },
    };

    /// <summary>
    /// The payout's last figure is everything the seat gets back, stakes included. A bet of 5 wins
    /// 7.5, rounded up to 8, and returns 13; a won double returns two stakes and two wins, 400.
    /// Surrendering 101 rounds the other way and returns 50, with no win and no push set. The
    /// player's bust is decided before the dealer's, so it loses even when both are over 21.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settlements))]
    public void A_hand_settles_against_the_dealers(string because, byte[] cards, long bet, bool doubled, bool surrendered, bool fromSplit, bool evenMoney, byte[] dealer, BlackjackHandPayout paid) =>
        Assert.True(paid == BlackjackRules.Settle(cards, bet, doubled, surrendered, fromSplit, evenMoney, dealer), $"{because}: {BlackjackRules.Settle(cards, bet, doubled, surrendered, fromSplit, evenMoney, dealer)}");
}
