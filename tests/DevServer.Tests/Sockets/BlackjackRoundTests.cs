/*
 * Drives a BlackjackRound directly, without a server, on card sequences fixed in advance. A round
 * runs in order: bets, the deal, insurance or even money, the turns, the dealer's play, then a
 * settlement per seat. Bet, Insure, EvenMoney and Act return null when the play is accepted and a
 * refusal otherwise, so the tests read null as success. Settle gives what the seat staked and what
 * it gets back, and the amount returned includes the stake itself.
 */
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Tests.Sockets;

/// <summary>The blackjack rules on a known deal: the turns, what each play may do, and what every seat gets back.</summary>
public sealed class BlackjackRoundTests
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26, diamonds 27-39, spades 40-52.
    private const byte CA = 1, C3 = 3, C6 = 6, C7 = 7, C8 = 8, C9 = 9, C10 = 10, CK = 13, H5 = 18, H6 = 19, H8 = 21, H9 = 22, HK = 26, D7 = 33, DQ = 38, SA = 40, S6 = 45, S9 = 48, SK = 52;

    /// <summary>
    /// Takes one chip count per seat, with null for a seat nobody holds. Cards come off the array
    /// in order, and a draw past its end throws, so a test fails if the round takes more cards than
    /// it listed.
    /// </summary>
    private static BlackjackRound Round(byte[] cards, params long?[] chips)
    {
        var next = 0;
        return new BlackjackRound(() => cards[next++], chips);
    }

    /// <summary>
    /// Each row holds the reason, the cards, the plays, the total staked and the total returned. A
    /// winning blackjack returns 250 on 100: the stake plus 150. The split aces make 20 and 21
    /// against 17 and return 400; with a 3:2 payout on the 21 they would return 450.
    /// </summary>
    public static TheoryData<string, byte[], Action[], long, long> Hands => new()
    {
        // One seat: its first card, the dealer's up card, its second card, the hole card, then the draws.
        { "a 17 stands and loses to 18", [C10, HK, C7, C8], [Action.STAND], 100, 0 },
        { "a blackjack pays 3:2", [CA, C9, SK, C7], [], 100, 250 },
        { "a bust takes nothing and the dealer does not draw", [C10, HK, C6, C8, H9], [Action.HIT], 100, 0 },
        { "a double to 21 pays both bets", [C6, HK, H5, C7, C10], [Action.DOUBLEDOWN], 200, 400 },
        { "a surrender gives half back", [C10, HK, C6, C9], [Action.SURRENDER], 100, 50 },
        { "a push gives the bet back", [C10, HK, H9, C9], [Action.STAND], 100, 100 },
        { "the dealer draws to 17 and busts", [C10, C6, H9, HK, DQ], [Action.STAND], 100, 200 },
        { "a soft 17 of the dealer stands", [C10, CA, H8, C6], [Action.STAND], 100, 200 },
        // 8, 8 split against 16: the first hand takes a 3 and doubles to 21, the second takes a 10 and stands; the dealer busts.
        { "a split with a double after it", [C8, C10, H8, C6, C3, C10, CK, DQ], [Action.SPLIT, Action.DOUBLEDOWN, Action.STAND], 300, 600 },
        { "split aces take one card each and 21 after a split is no blackjack", [CA, C10, SA, C7, C9, DQ], [Action.SPLIT], 200, 400 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_played_by_the_rules_settles_what_it_staked_and_what_it_won(string because, byte[] cards, Action[] plays, long staked, long returned)
    {
        var round = Round(cards, 1000);
        Assert.Null(round.Bet(0, Action.BET, 100));
        round.Deal();
        round.StartTurns();
        foreach (var play in plays)
        {
            // The hand index comes from the round, so one list of plays carries on from the first
            // split hand to the second.
            var turn = Assert.NotNull(round.Turn);
            Assert.Null(round.Act(0, turn.Hand, play, out _));
        }
        // The listed plays must finish the seat's turns; a blackjack or split aces end them
        // without a further play.
        Assert.Null(round.Turn);
        round.PlayDealer();
        var (_, s, r) = round.Settle(0);
        Assert.True((staked, returned) == (s, r), $"{because}: staked {s}, got back {r}");
    }

    [Fact]
    public void A_blackjack_against_the_dealers_blackjack_pushes_and_insurance_pays_two_to_one_on_the_others()
    {
        // Seat 0 holds A, K; seat 2 holds 10, 9; the dealer shows an ace over a queen.
        var round = Round([CA, C10, SA, SK, H9, DQ], 1000, null, 1000);
        Assert.Null(round.Bet(0, Action.BET, 100));
        Assert.Null(round.Bet(2, Action.BET, 200));
        round.Deal();
        Assert.True(round.OffersInsurance);
        // Seat 0 holds a blackjack, so insurance is refused and it answers the even money offer
        // instead; declining leaves its bet to push. Seat 2 may insure once.
        Assert.NotNull(round.Insure(0));
        Assert.Null(round.EvenMoney(0, false));
        Assert.Null(round.Insure(2));
        Assert.NotNull(round.Insure(2));
        round.StartTurns();
        Assert.True(round.DealerBlackjack);
        // The dealer's blackjack ends the round before seat 2 can play its 19, and the dealer
        // draws nothing.
        Assert.Null(round.Turn);
        Assert.Empty(round.PlayDealer());

        var (first, s0, r0) = round.Settle(0);
        Assert.Equal((100, 100, true), (s0, r0, first.IsPlayerSame1));
        var (second, s2, r2) = round.Settle(2);
        // Seat 2 stakes 200 plus 100 insurance. The main bet is lost, while the insurance returns
        // its 100 and wins 200, so 300 comes back; InsuranceChip carries only the win.
        Assert.Equal((300, 300, 200m, 0m), (s2, r2, second.InsuranceChip.Total, second.PlayerChip1.Total));
        Assert.Equal((0, 0), (round.Settle(1).Staked, round.Settle(1).Returned));
    }

    [Fact]
    public void Even_money_pays_one_to_one_whatever_the_dealer_holds()
    {
        // The dealer has ace and 7, no blackjack, so declining would have returned 250. Accepting
        // settles for 200.
        var round = Round([CA, SA, HK, C7], 1000);
        Assert.Null(round.Bet(0, Action.BET, 100));
        round.Deal();
        Assert.Null(round.EvenMoney(0, true));
        round.StartTurns();
        round.PlayDealer();
        Assert.Equal((100L, 200L), (round.Settle(0).Staked, round.Settle(0).Returned));
    }

    [Fact]
    public void Seats_play_in_seat_order_and_each_seat_settles_its_own_chips()
    {
        // Seat 1: 10, 6; seat 3: 9, 9 (both black); dealer 10 up, 7 down. Seat 1 hits a 5 (21, its turn ends), seat 3 stands on 18.
        var round = Round([C10, C9, HK, H6, S9, C7, H5], null, 500, null, 310);
        Assert.Null(round.Bet(1, Action.BET, 100));
        Assert.Null(round.Bet(3, Action.BET, 300));
        Assert.Null(round.Bet(3, Action.PAIR, 10));
        // The bet of 300 and the pair bet of 10 already use up seat 3's 310 chips.
        Assert.NotNull(round.Bet(3, Action.PAIR, 1));
        round.Deal();
        round.StartTurns();
        Assert.Equal((1, 0), round.Turn);
        // Seat 3 has to wait for seat 1, even though its hand is ready.
        Assert.NotNull(round.Act(3, 0, Action.STAND, out _));
        Assert.Null(round.Act(1, 0, Action.HIT, out var hit));
        Assert.Equal((21, 3), (BlackjackRules.Total(hit.Cards), round.Turn!.Value.Seat));
        // It is now seat 3's turn, but no chips are left to match its bet of 300.
        Assert.NotNull(round.Act(3, 0, Action.DOUBLEDOWN, out _));
        Assert.Null(round.Act(3, 0, Action.STAND, out _));
        round.PlayDealer();
        // Seat 3 gets 600 for the main bet, and 130 for the pair: 120 won plus the 10 staked.
        Assert.Equal((100L, 200L), (round.Settle(1).Staked, round.Settle(1).Returned));
        // 9, 9 of one colour pays the pair 12:1; 18 beats 17.
        Assert.Equal((310L, 600L + 130L), (round.Settle(3).Staked, round.Settle(3).Returned));
    }

    /// <summary>
    /// Each row holds the reason, the cards, the plays accepted first and the play that must be
    /// refused. In the second split the first hand draws another 8, so it is a pair again and only
    /// the earlier split rules it out.
    /// </summary>
    public static TheoryData<string, byte[], Action[], Action> Refused => new()
    {
        { "a double of three cards", [C6, HK, H5, C7, C3], [Action.HIT], Action.DOUBLEDOWN },
        { "a split of no pair", [C6, HK, H5, C7], [], Action.SPLIT },
        { "a second split", [C8, C10, H8, C7, C8, C6], [Action.SPLIT], Action.SPLIT },
        { "a surrender after a split", [C8, C10, H8, C7, C3, C6], [Action.SPLIT], Action.SURRENDER },
        { "a surrender after a hit", [C6, HK, H5, C7, C3], [Action.HIT], Action.SURRENDER },
        { "a bet while the hands play", [C6, HK, H5, C7], [], Action.BET },
        { "insurance against no ace", [C6, HK, H5, C7], [], Action.INSURANCE },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_play_the_hand_does_not_allow_is_refused_and_changes_nothing(string because, byte[] cards, Action[] before, Action refused)
    {
        // The four spare tens let a play accepted by mistake draw its card, so the test fails on
        // its own assertion and not on an exhausted array.
        var round = Round(cards.Concat(Enumerable.Repeat(C10, 4)).ToArray(), 1000);
        Assert.Null(round.Bet(0, Action.BET, 100));
        round.Deal();
        round.StartTurns();
        foreach (var play in before) Assert.Null(round.Act(0, round.Turn!.Value.Hand, play, out _));
        var staked = round.Seats[0]!.Staked;
        var turn = round.Turn;
        // Bets and insurance have their own methods; the other plays go through Act on the hand
        // whose turn it is.
        var refusal = refused switch
        {
            Action.BET => round.Bet(0, refused, 100),
            Action.INSURANCE => round.Insure(0),
            _ => round.Act(0, turn!.Value.Hand, refused, out _),
        };
        Assert.True(refusal is not null, because);
        Assert.Equal((staked, turn), (round.Seats[0]!.Staked, round.Turn));
    }

    /// <summary>
    /// Amounts are doubles because an attribute cannot hold a decimal; they are cast before the
    /// bet.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0)]
    [InlineData("a negative amount", -100)]
    [InlineData("a part of a chip", 10.5)]
    [InlineData("more than the seat holds", 1001)]
    [InlineData("more than any table takes", 1e12)]
    public void A_bet_the_seat_cannot_make_is_refused_and_changes_nothing(string because, double amount)
    {
        var round = Round([C10, C10, C10, C10], 1000, null);
        Assert.True(round.Bet(0, Action.BET, (decimal)amount) is not null, because);
        // Seat 1 has no player, so even an ordinary bet is refused there.
        Assert.NotNull(round.Bet(1, Action.BET, 100));
        Assert.NotNull(round.Bet(0, Action.SAME_BET, 100));
        Assert.Equal((0L, 0L), (round.Seats[0]!.Main, round.Seats[0]!.Staked));
        Assert.Empty(round.Playing);
    }

    [Fact]
    public void A_double_or_split_the_chips_do_not_cover_is_refused()
    {
        var round = Round([C8, C10, H8, C7], 150);
        Assert.Null(round.Bet(0, Action.BET, 100));
        round.Deal();
        round.StartTurns();
        // The bet leaves 50 of the 150 chips, and a split or a double needs another 100.
        Assert.NotNull(round.Act(0, 0, Action.SPLIT, out _));
        Assert.NotNull(round.Act(0, 0, Action.DOUBLEDOWN, out _));
        // The 50 chips would cover this bet of 1, but betting is over once the turns start.
        Assert.NotNull(round.Bet(0, Action.BET, 1));
    }

    /// <summary>
    /// Both flags are true, so the choice rests on the cards alone. A 16 hits against a 10 but
    /// stands against a 6, and a soft 18 hits against a 10 while a hard 17 stands even against an
    /// ace.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { C8, H8 }, C10, Action.SPLIT)]
    [InlineData(new byte[] { C6, H5 }, C6, Action.DOUBLEDOWN)]
    [InlineData(new byte[] { C10, H6 }, C10, Action.HIT)]
    [InlineData(new byte[] { C10, H6 }, C6, Action.STAND)]
    [InlineData(new byte[] { CA, C7 }, C10, Action.HIT)]
    [InlineData(new byte[] { C10, D7 }, CA, Action.STAND)]
    public void Bots_play_basic_strategy(byte[] cards, byte up, Action expected) =>
        Assert.Equal(expected, BlackjackBasicStrategy.Choose(cards, up, canDouble: true, canSplit: true));
}
