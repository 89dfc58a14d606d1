using Command.Server;

namespace Zqc.Tables;

/// <summary>The plays a blackjack hand allows by its cards; the seat's chips are checked apart.</summary>
[Flags]
public enum BlackjackPlays
{
    None = 0,
    Hit = 1,
    Stand = 2,
    DoubleDown = 4,
    Split = 8,
    Surrender = 16,
}

/// <summary>What the dealer's ace offers a seat before the turns: insurance, or even money on a blackjack.</summary>
public enum BlackjackOffer
{
    None,
    Insurance,
    EvenMoney,
}

/// <summary>What one settled hand brings: the win on the main bet, the win on its double, a push, and the chips back (stakes included).</summary>
public readonly record struct BlackjackHandPayout(long MainWin, long DoubleWin, bool Push, long Returned);

/// <summary>
/// The blackjack rules the table server decides with and the client's table shows: hand totals (aces 11 while
/// that does not pass 21), soft hands, blackjack and bust, the plays a hand allows (hit below 21; double down
/// on two cards; split once, a pair of one rank; surrender on the first two cards of an unsplit hand;
/// insurance against the dealer's ace), the dealer's draw (stands on every 17) and the payouts: a win 1:1, a
/// blackjack 3:2 (rounded down), insurance 2:1, even money 1:1, a surrender half the bet back; the pair side
/// bet pays a mixed pair 6:1, a colour pair 12:1, a perfect pair 25:1. Card bytes are suit × 13 + rank, 0 a
/// face-down card, which counts nothing.
/// </summary>
public static class BlackjackRules
{
    public const int Best = 21, DealerStandsOn = 17;
    public const int MixedPairOdds = 6, ColourPairOdds = 12, PerfectPairOdds = 25;

    /// <summary>The rank of a card: 1 the ace … 13 the king.</summary>
    public static int Rank(byte card) => CARD.GetCardDigit(card);

    /// <summary>The best total of a hand: an ace counts 11 and drops to 1, one ace at a time, while the total passes 21.</summary>
    public static int Total(IEnumerable<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        // A hand is nearly always a list: walked by index, as the table's hint does every frame, it boxes no enumerator.
        var list = cards as IReadOnlyList<byte> ?? cards.ToArray();
        int total = 0, aces = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var card = list[i];
            if (card == 0) continue;
            var value = Math.Min(10, Rank(card));
            if (value == 1)
            {
                aces++;
                value = 11;
            }
            total += value;
        }
        while (total > Best && aces-- > 0) total -= 10;
        return total;
    }

    /// <summary>Whether an ace still counts 11 in the hand's best total.</summary>
    public static bool IsSoft(IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var hard = cards.Where(c => c != 0).Sum(c => Math.Min(10, Rank(c)));
        return cards.Any(c => c != 0 && Rank(c) == 1) && hard + 10 <= Best;
    }

    /// <summary>21 on the first two cards; a hand from a split counts it as 21, not as a blackjack.</summary>
    public static bool IsBlackjack(IReadOnlyList<byte> cards) => cards.Count == 2 && Total(cards) == Best;

    public static bool IsBust(IReadOnlyList<byte> cards) => Total(cards) > Best;

    /// <summary>Two cards of one rank.</summary>
    public static bool IsPair(IReadOnlyList<byte> cards) => cards.Count == 2 && cards[0] != 0 && Rank(cards[0]) == Rank(cards[1]);

    /// <summary>
    /// The plays a hand in turn allows by its cards: standing always; a hand at 21 or more takes no card (no
    /// hit, double or split); a double on two cards; a split of a pair while the seat has not split; a
    /// surrender on the first two cards of an unsplit hand. No cards: nothing.
    /// </summary>
    public static BlackjackPlays Plays(IReadOnlyList<byte> cards, bool seatSplit)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0) return BlackjackPlays.None;
        var plays = BlackjackPlays.Stand;
        if (Total(cards) >= Best) return plays;
        plays |= BlackjackPlays.Hit;
        if (cards.Count != 2) return plays;
        plays |= BlackjackPlays.DoubleDown;
        if (seatSplit) return plays;
        plays |= BlackjackPlays.Surrender;
        if (IsPair(cards)) plays |= BlackjackPlays.Split;
        return plays;
    }

    /// <summary>Insurance and even money are offered when the dealer's open card is an ace.</summary>
    public static bool OffersInsurance(byte dealerUp) => dealerUp != 0 && Rank(dealerUp) == 1;

    /// <summary>The offer a seat's first two cards get against the dealer's open card: none without an ace showing.</summary>
    public static BlackjackOffer InsuranceOffer(IReadOnlyList<byte> cards, byte dealerUp)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (!OffersInsurance(dealerUp) || cards.Count != 2) return BlackjackOffer.None;
        return IsBlackjack(cards) ? BlackjackOffer.EvenMoney : BlackjackOffer.Insurance;
    }

    /// <summary>The dealer looks under the hole card for a blackjack with an ace or a ten-valued card showing.</summary>
    public static bool DealerPeeks(byte dealerUp) => dealerUp != 0 && (Rank(dealerUp) == 1 || Rank(dealerUp) >= 10);

    /// <summary>What insurance stakes: half the main bet, rounded down.</summary>
    public static long InsuranceStake(long main) => main / 2;

    /// <summary>Split aces take one card each and stand.</summary>
    public static bool SplitEndsHands(byte splitCard) => Rank(splitCard) == 1;

    /// <summary>Whether the dealer draws another card on that hand.</summary>
    public static bool DealerDraws(IReadOnlyList<byte> dealer) => Total(dealer) < DealerStandsOn;

    /// <summary>The odds a pair side bet pays: 0 no pair, 6 mixed, 12 same colour, 25 the same card.</summary>
    public static int PairOdds(byte a, byte b)
    {
        if (a == 0 || Rank(a) != Rank(b)) return 0;
        if (a == b || (a - 1) / 13 == (b - 1) / 13) return PerfectPairOdds;
        return IsRedCard(a) == IsRedCard(b) ? ColourPairOdds : MixedPairOdds;
    }

    // Suits in card order: clubs, hearts, diamonds, spades.
    private static bool IsRedCard(byte card) => (card - 1) / 13 is 1 or 2;

    /// <summary>What a pair side bet brings back (stake included): 0 when lost.</summary>
    public static long PairPayout(long pairBet, byte a, byte b)
    {
        var odds = PairOdds(a, b);
        return pairBet <= 0 || odds == 0 ? 0 : pairBet * (odds + 1);
    }

    /// <summary>
    /// A blackjack's win at 3:2 in whole chips: the half chip of an odd stake is rounded to the nearest chip, up
    /// at the half, so 101 wins 152 rather than losing the half to a truncation.
    /// </summary>
    public static long NaturalWin(long bet) => (long)Math.Round(bet * 1.5m, MidpointRounding.AwayFromZero);

    /// <summary>What a surrendered hand gets back: half the bet in whole chips, the odd chip staying with the table.</summary>
    public static long SurrenderReturn(long bet) => bet / 2;

    /// <summary>What insurance brings back (stake included): three times it when the dealer has blackjack, else nothing.</summary>
    public static long InsurancePayout(long insurance, bool dealerBlackjack) => insurance > 0 && dealerBlackjack ? insurance * 3 : 0;

    /// <summary>
    /// One hand against the dealer's: a surrender gets half the bet back; a blackjack (never from a split) takes
    /// even money when asked, pushes against a dealer's blackjack and else wins 3:2; a bust or a dealer's
    /// blackjack loses; a higher total or a dealer's bust wins 1:1 (the double too); equal totals push.
    /// </summary>
    public static BlackjackHandPayout Settle(IReadOnlyList<byte> cards, long bet, bool doubled, bool surrendered, bool fromSplit, bool evenMoney, IReadOnlyList<byte> dealer)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(dealer);
        if (surrendered) return new BlackjackHandPayout(0, 0, false, SurrenderReturn(bet));
        var total = Total(cards);
        var dealerTotal = Total(dealer);
        var dealerBlackjack = IsBlackjack(dealer);
        var natural = IsBlackjack(cards) && !fromSplit;
        long mainWin = 0, doubleWin = 0;
        var push = false;
        if (natural && evenMoney) mainWin = bet;
        else if (natural)
        {
            if (dealerBlackjack) push = true;
            else mainWin = NaturalWin(bet);
        }
        else if (total > Best || dealerBlackjack) { }
        else if (dealerTotal > Best || total > dealerTotal)
        {
            mainWin = bet;
            doubleWin = doubled ? bet : 0;
        }
        else if (total == dealerTotal) push = true;
        var stake = bet * (doubled ? 2 : 1);
        var returned = push ? stake : mainWin > 0 ? stake + mainWin + doubleWin : 0;
        return new BlackjackHandPayout(mainWin, doubleWin, push, returned);
    }
}
