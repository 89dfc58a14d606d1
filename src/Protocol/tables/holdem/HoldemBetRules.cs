namespace Zqc.Tables;

/// <summary>The actions a hold'em seat may take in its turn.</summary>
[Flags]
public enum HoldemActions
{
    None = 0,
    Fold = 1,
    Check = 2,
    Call = 4,

    /// <summary>An opening bet: nothing is bet this street yet and the seat has chips.</summary>
    Bet = 8,

    /// <summary>A raise: the seat has chips beyond the call (a full raise, or all in for less).</summary>
    Raise = 16,
    AllIn = 32,
}

/// <summary>A pot and the seats that can win it.</summary>
public sealed record HoldemPot(long Amount, IReadOnlyList<int> Eligible);

/// <summary>One seat's part in a hand's pots: what it put in over the hand and whether it folded.</summary>
public readonly record struct HoldemStake(int Seat, long Total, bool Folded);

/// <summary>
/// The betting of a hold'em hand, as the table server decides it and the client's table offers it: what a seat
/// owes to call, the least raise (the last full raise of the street, at least the big blind; an all-in for less
/// does not change it), the actions a seat's chips allow, the check of a bet's size, and the pots by
/// contribution levels. All amounts are chips; a street's figures start over at each street.
/// </summary>
public static class HoldemBetRules
{
    /// <summary>What the seat must add to call, capped at its stack; 0 when it may check.</summary>
    public static long ToCall(long currentBet, long streetBet, long stack) => Math.Min(Math.Max(0, currentBet - streetBet), stack);

    /// <summary>The least a raise (or an opening bet) adds to what the seat put in this street, capped at its stack: an all-in for less is allowed.</summary>
    public static long MinRaiseAdd(long currentBet, long minRaise, long streetBet, long stack) => Math.Min(currentBet + minRaise - streetBet, stack);

    /// <summary>Whether raising the bet to match to <paramref name="to"/> is a full raise, which lets every other seat act again.</summary>
    public static bool IsFullRaise(long currentBet, long minRaise, long to) => to - currentBet >= minRaise;

    /// <summary>The least raise after the bet to match went to <paramref name="to"/>: a full raise sets it, a short all-in leaves it.</summary>
    public static long MinRaiseAfter(long currentBet, long minRaise, long to) => IsFullRaise(currentBet, minRaise, to) ? to - currentBet : minRaise;

    /// <summary>The actions a seat with that stack and street bet may take; none without chips.</summary>
    public static HoldemActions Legal(long currentBet, long streetBet, long stack)
    {
        if (stack <= 0) return HoldemActions.None;
        var owed = Math.Max(0, currentBet - streetBet);
        var actions = HoldemActions.Fold | HoldemActions.AllIn | (owed == 0 ? HoldemActions.Check : HoldemActions.Call);
        if (stack > owed) actions |= currentBet == 0 ? HoldemActions.Bet : HoldemActions.Raise;
        return actions;
    }

    /// <summary>
    /// Why a bet or raise adding <paramref name="add"/> chips is refused, or none: it adds chips, the stack covers
    /// it, and short of all the stack it reaches the bet to match plus the least raise.
    /// </summary>
    public static string? BetFault(long currentBet, long minRaise, long streetBet, long stack, long add)
    {
        if (add <= 0) return "a bet adds chips";
        if (add > stack) return "the seat's chips do not cover the bet";
        if (add != stack && streetBet + add < currentBet + minRaise) return "the raise is below the least raise";
        return null;
    }

    /// <summary>
    /// The pots by contribution levels: each level's chips from every seat, won among the seats still in that
    /// put in at least that much. A level no seat still in reached (a bigger bet whose maker folded or left)
    /// joins the pot below it.
    /// </summary>
    public static List<HoldemPot> Pots(IReadOnlyList<HoldemStake> stakes)
    {
        ArgumentNullException.ThrowIfNull(stakes);
        var pots = new List<HoldemPot>();
        long below = 0;
        foreach (var level in stakes.Where(p => p.Total > 0).Select(p => p.Total).Distinct().Order())
        {
            var amount = stakes.Sum(p => Math.Min(p.Total, level) - Math.Min(p.Total, below));
            var eligible = stakes.Where(p => !p.Folded && p.Total >= level).Select(p => p.Seat).ToList();
            below = level;
            if (amount == 0) continue;
            if (eligible.Count == 0)
            {
                if (pots.Count > 0) pots[^1] = pots[^1] with { Amount = pots[^1].Amount + amount };
                else pots.Add(new HoldemPot(amount, stakes.Where(p => !p.Folded).Select(p => p.Seat).ToList()));
                continue;
            }
            pots.Add(new HoldemPot(amount, eligible));
        }
        return pots;
    }
}
