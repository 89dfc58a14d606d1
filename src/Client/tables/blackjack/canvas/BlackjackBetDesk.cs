namespace Zqc.Tables.Blackjack;

/// <summary>
/// The rules of the blackjack bet spots within one betting phase, apart from the screen: what a press of the
/// main spot, the pair spot, same bet or double bet sends, given the room's limits, what was sent already this
/// phase and the spots' locks. The pair side bet stops at a tenth of the room's most; a press during a lock is
/// dropped, not queued. The server checks every amount again.
/// </summary>
public sealed class BlackjackBetDesk
{
    /// <summary>Seconds a spot stays locked after a press.</summary>
    public const float DEFAULT_LOCK_TIME = 2f;

    /// <summary>The room's least and most main bet.</summary>
    public decimal minBetValue, maxBetValue;

    /// <summary>What the player has sent on the main spot and the pair spot in this betting phase.</summary>
    public decimal normalCurrentBetValue, pairCurrentBetValue;

    /// <summary>Seconds left on the main spot's lock (also same and double bet) and on the pair spot's.</summary>
    public float BettingLockTime, pairBettingLockTime;

    /// <summary>The most the pair side bet may hold: a tenth of the room's most.</summary>
    public decimal PairMax => TableSideBets.Most(maxBetValue);

    /// <summary>Counts the locks down by a frame's seconds.</summary>
    public void Tick(float seconds)
    {
        if (BettingLockTime > 0) BettingLockTime -= seconds;
        if (pairBettingLockTime > 0) pairBettingLockTime -= seconds;
    }

    /// <summary>Both amounts back to nothing (a new phase, a withdrawn bet).</summary>
    public void ResetCurrentBetValue() => normalCurrentBetValue = pairCurrentBetValue = 0;

    /// <summary>
    /// A press of the main spot with <paramref name="total"/> chosen on the chip panel and <paramref name="chips"/>
    /// at the seat: the amount to send (capped at the room's most), or none. <paramref name="belowMinimum"/> tells
    /// the press fell short of the room's least, which the screen says.
    /// </summary>
    public decimal? Main(decimal total, decimal chips, out bool belowMinimum)
    {
        belowMinimum = false;
        if (BettingLockTime > 0 || chips < total) return null;
        if (total > 0 && normalCurrentBetValue + total < minBetValue)
        {
            belowMinimum = true;
            return null;
        }
        if (normalCurrentBetValue >= maxBetValue) return null;
        // The lock comes before the zero test: a press that ends up sending nothing still locks the spot.
        BettingLockTime = DEFAULT_LOCK_TIME;
        var coin = normalCurrentBetValue + total > maxBetValue ? maxBetValue - normalCurrentBetValue : total;
        normalCurrentBetValue += coin;
        return coin > 0 ? coin : null;
    }

    /// <summary>A press of the pair spot with <paramref name="total"/> chosen: the amount to send, or none. A pair bet needs a main bet on the table.</summary>
    public decimal? Pair(decimal total, bool mainOnTable)
    {
        if (!mainOnTable || pairBettingLockTime > 0 || pairCurrentBetValue >= PairMax) return null;
        pairBettingLockTime = DEFAULT_LOCK_TIME;
        var coin = total + pairCurrentBetValue > PairMax ? PairMax - pairCurrentBetValue : total;
        pairCurrentBetValue += coin;
        return coin > 0 ? coin : null;
    }

    /// <summary>
    /// Same bet (the last round's bets again) or double bet (twice them, each within its limit): the amounts to
    /// send, or none while the spots are locked. A repeat with a pair bet locks for twice as long.
    /// </summary>
    public (decimal Main, decimal Pair)? Repeat(decimal beforeBet, decimal beforePair, bool doubled)
    {
        if (BettingLockTime > 0 || beforeBet <= 0) return null;
        BettingLockTime = beforePair > 0 ? 2 * DEFAULT_LOCK_TIME : DEFAULT_LOCK_TIME;
        normalCurrentBetValue = doubled ? Math.Min(2 * beforeBet, maxBetValue) : beforeBet;
        pairCurrentBetValue = doubled ? Math.Min(2 * beforePair, maxBetValue / 10) : beforePair;
        return (normalCurrentBetValue, pairCurrentBetValue);
    }

    /// <summary>
    /// Whether same bet and double bet are offered: the last played round had a bet the chips cover; double also
    /// needs that total under the room's most and chips of at least four times it.
    /// </summary>
    public (bool Same, bool Double) Offer(decimal beforeBet, decimal beforePair, decimal chips)
    {
        var prev = beforeBet + beforePair;
        if (prev <= 0) return (false, false);
        var same = chips >= prev;
        return (same, same && prev < maxBetValue && chips - 2 * prev >= 2 * prev);
    }
}
