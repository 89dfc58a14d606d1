using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

/// <summary>
/// The betting of one hold'em street as both sides keep it: each seat's bet this street, the bet to match and
/// the least raise. The table server feeds it its own steps; the client's table feeds it the betting reports,
/// so both read the least raise from this one code. The least raise is the largest full raise of the street,
/// at least the big blind: a short all-in neither lowers it nor reopens the betting, and the blinds post the
/// bet to match without being raises. Not thread-safe.
/// </summary>
public sealed class HoldemStreet
{
    private readonly Dictionary<int, long> _bets = new();
    private long _largestRaise;

    public HoldemStreet(long bigBlind = 0) => BigBlind = Math.Max(0, bigBlind);

    /// <summary>The floor of the least raise; a table record may name it after the street began.</summary>
    public long BigBlind { get; set; }

    /// <summary>The bet to match this street.</summary>
    public long CurrentBet { get; private set; }

    /// <summary>The least a raise adds over the bet to match: the street's largest full raise, at least the big blind.</summary>
    public long MinRaise => Math.Max(_largestRaise, BigBlind);

    /// <summary>Each seat's bet this street, by seat; seats that put nothing in are absent.</summary>
    public IReadOnlyDictionary<int, long> Bets => _bets;

    /// <summary>What the seat put in this street.</summary>
    public long BetOf(int seat) => _bets.TryGetValue(seat, out var bet) ? bet : 0;

    /// <summary>A new street: no bets, nothing to match, the big blind the least raise.</summary>
    public void Open(long bigBlind)
    {
        _bets.Clear();
        CurrentBet = 0;
        _largestRaise = 0;
        BigBlind = Math.Max(0, bigBlind);
    }

    /// <summary>
    /// A seat's step: it adds <paramref name="add"/> chips to its bet this street (an ante goes to the pot, not
    /// the street; a negative amount adds nothing). A bet above the bet to match becomes it; when it raises by
    /// the least raise or more it is a full raise, which sets the least raise and lets every other seat act
    /// again. Whether it was a full raise.
    /// </summary>
    public bool Apply(int seat, BETSTATE state, long add)
    {
        if (state == BETSTATE.ANTE || add <= 0) return false;
        var to = BetOf(seat) + add;
        _bets[seat] = to;
        if (to <= CurrentBet) return false;
        var blind = state is BETSTATE.ONE or BETSTATE.DOUBLE;
        var full = !blind && HoldemBetRules.IsFullRaise(CurrentBet, MinRaise, to);
        if (full) _largestRaise = HoldemBetRules.MinRaiseAfter(CurrentBet, MinRaise, to);
        CurrentBet = to;
        return full;
    }

    /// <summary>
    /// The street as a table record gives it (a player back in a running hand, or the record after a step): the
    /// bet to match and each seat's bet, by seat. The least raise, which no record carries, stays while the
    /// record agrees with the street on the bet to match; one that does not starts it over from the big blind.
    /// </summary>
    public void Lay(long currentBet, IReadOnlyList<long> bets)
    {
        ArgumentNullException.ThrowIfNull(bets);
        if (currentBet != CurrentBet) _largestRaise = 0;
        _bets.Clear();
        for (var seat = 0; seat < bets.Count; seat++)
            if (bets[seat] > 0) _bets[seat] = bets[seat];
        CurrentBet = Math.Max(0, currentBet);
    }
}
