using Command.Server;

namespace Zqc.Tables;

/// <summary>The side a baccarat deal goes to.</summary>
public enum BaccaratWinner
{
    Player,
    Banker,
    Tie,
}

/// <summary>
/// The baccarat rules both the table server and the client's table read: card points, the two sides' scores,
/// the drawing tableau, naturals and pairs, what a seat's bets bring back and the bead a round leaves on the
/// roads. Card slots of a deal: 0 and 1 the Player's first two cards, 2 and 3 the Banker's, 4 and 5 their
/// third cards (0 where no card is drawn). Card bytes are suit × 13 + rank (1 the ace … 13 the king).
/// Payouts: player 1:1, banker 0.95:1 (rounded down), tie 8:1 with player and banker bets returned, pairs 11:1.
/// </summary>
public static class BaccaratTableau
{
    public const int PlayerWinReturn = 2, TieReturn = 9, PairReturn = 12;
    public const decimal BankerCommission = 0.05m;

    /// <summary>The points of a card: aces 1, two to nine their rank, tens and court cards 0; no card 0.</summary>
    public static int Points(byte card)
    {
        if (card == 0) return 0;
        var rank = CARD.GetCardDigit(card);
        return rank >= 10 ? 0 : rank;
    }

    /// <summary>The score of cards: their points modulo 10.</summary>
    public static int Score(params ReadOnlySpan<byte> cards)
    {
        var sum = 0;
        foreach (var card in cards) sum += Points(card);
        return sum % 10;
    }

    /// <summary>The Player's score over all its dealt cards (slots 0, 1 and 4).</summary>
    public static int PlayerScore(IReadOnlyList<byte> cards) => Score(cards[0], cards[1], cards[4]);

    /// <summary>The Banker's score over all its dealt cards (slots 2, 3 and 5).</summary>
    public static int BankerScore(IReadOnlyList<byte> cards) => Score(cards[2], cards[3], cards[5]);

    /// <summary>A two-card 8 or 9.</summary>
    public static bool IsNatural(int twoCardScore) => twoCardScore >= 8;

    /// <summary>Two cards of one rank; no card is never part of a pair.</summary>
    public static bool IsPair(byte a, byte b) => a != 0 && b != 0 && CARD.GetCardDigit(a) == CARD.GetCardDigit(b);

    /// <summary>
    /// Whether the Player draws a third card, and whether the Banker does given the Player's third card (0 when
    /// the Player stood). A natural on either side ends the deal.
    /// </summary>
    public static (bool Player, Func<byte, bool> Banker) ThirdCards(IReadOnlyList<byte> cards)
    {
        var player = Score(cards[0], cards[1]);
        var banker = Score(cards[2], cards[3]);
        if (IsNatural(player) || IsNatural(banker)) return (false, _ => false);
        var playerDraws = player <= 5;
        return (playerDraws, third => BankerDraws(banker, playerDraws, third));
    }

    /// <summary>
    /// The Banker's draw with no natural dealt: on 5 or less when the Player stood, else by the Banker's two-card
    /// score and the points of the Player's third card.
    /// </summary>
    public static bool BankerDraws(int bankerScore, bool playerDrew, byte playerThird)
    {
        if (!playerDrew) return bankerScore <= 5;
        var p = Points(playerThird);
        return bankerScore switch
        {
            <= 2 => true,
            3 => p != 8,
            4 => p is >= 2 and <= 7,
            5 => p is >= 4 and <= 7,
            6 => p is 6 or 7,
            _ => false,
        };
    }

    /// <summary>Whose deal it is by the final scores.</summary>
    public static BaccaratWinner Winner(IReadOnlyList<byte> cards)
    {
        var (player, banker) = (PlayerScore(cards), BankerScore(cards));
        return player == banker ? BaccaratWinner.Tie : player > banker ? BaccaratWinner.Player : BaccaratWinner.Banker;
    }

    /// <summary>The result flags of a deal: the winning side, the pairs and the naturals (lists left empty).</summary>
    public static BACCARA_RESULT Result(IReadOnlyList<byte> cards)
    {
        var winner = Winner(cards);
        return new BACCARA_RESULT
        {
            IsTie = winner == BaccaratWinner.Tie,
            IsPlayerWin = winner == BaccaratWinner.Player,
            IsBankerWin = winner == BaccaratWinner.Banker,
            IsPlayerPair = IsPair(cards[0], cards[1]),
            IsBankerPair = IsPair(cards[2], cards[3]),
            IsPlayerNatural = IsNatural(Score(cards[0], cards[1])),
            IsBankerNatural = IsNatural(Score(cards[2], cards[3])),
        };
    }

    /// <summary>What one seat's bets bring back for that deal (stakes included), per area, and in total.</summary>
    public static BACCARA_RESULT.Betting Payout(BACCARA_INFO.Betting bet, IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(bet);
        var winner = Winner(cards);
        var tie = winner == BaccaratWinner.Tie;
        var result = new BACCARA_RESULT.Betting();
        result.Clear();
        result.tie.Set(tie ? bet.tie.Total * TieReturn : 0, false);
        result.playerWin.Set(tie ? bet.playerWin.Total : winner == BaccaratWinner.Player ? bet.playerWin.Total * PlayerWinReturn : 0, false);
        result.bankerWin.Set(tie ? bet.bankerWin.Total : winner == BaccaratWinner.Banker ? bet.bankerWin.Total + decimal.Floor(bet.bankerWin.Total * (1 - BankerCommission)) : 0, false);
        result.playerPair.Set(IsPair(cards[0], cards[1]) ? bet.playerPair.Total * PairReturn : 0, false);
        result.bankerPair.Set(IsPair(cards[2], cards[3]) ? bet.bankerPair.Total * PairReturn : 0, false);
        result.TotalChip.Set(result.tie.Total + result.playerWin.Total + result.bankerWin.Total + result.playerPair.Total + result.bankerPair.Total, false);
        return result;
    }

    /// <summary>The bead of a round: bits 4 to 0 player win, banker win, tie, player pair, banker pair.</summary>
    public static int Bead(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return (result.IsPlayerWin ? 16 : 0) | (result.IsBankerWin ? 8 : 0) | (result.IsTie ? 4 : 0) | (result.IsPlayerPair ? 2 : 0) | (result.IsBankerPair ? 1 : 0);
    }

    /// <summary>The flags a bead stands for; the inverse of <see cref="Bead"/>.</summary>
    public static (bool PlayerWin, bool BankerWin, bool Tie, bool PlayerPair, bool BankerPair) BeadFlags(int bead) =>
        ((bead & 16) != 0, (bead & 8) != 0, (bead & 4) != 0, (bead & 2) != 0, (bead & 1) != 0);
}
