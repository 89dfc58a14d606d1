namespace Zqc.Slots.Sim;

/// <summary>
/// One progressive pool of a jackpot machine and the hits it pays: a count tier pays the jackpot-symbol count
/// record whose cells number <see cref="From"/> to <see cref="To"/>; a typed tier pays the hits of its jackpot
/// type, on its pay line unless <see cref="Line"/> is -1.
/// </summary>
public readonly record struct SlotJackpotTier(int From, int To, eJackpotType Type = eJackpotType.Normal, int Line = -1)
{
    public bool IsCount => Type == eJackpotType.Normal;
}

/// <summary>
/// Which pools a machine has and which hit a pool pays. The pools together take <see cref="PoolShare"/> of every
/// paid stake, split evenly between the tiers; all of it is paid back in the long run, so a machine's return
/// counts it on top of its rules' own pays (<see cref="ReturnShare"/>).
/// </summary>
public static class SlotJackpotTiers
{
    /// <summary>The symbol whose pay row gives a machine its count tiers.</summary>
    public const string CountSymbol = "J";

    /// <summary>Share of a paid stake the machine's pools take together.</summary>
    public const decimal PoolShare = 0.01m;

    /// <summary>
    /// The machine's pools, lowest first: the ones its definition names, else one a distinct pay of its "J" row
    /// (the symbol counts that pay it), else none.
    /// </summary>
    public static IReadOnlyList<SlotJackpotTier> Of(SlotMachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (machine.jackpotPools is { Count: > 0 } named)
            return named.Select(static p => new SlotJackpotTier(0, 0, p.type, p.line)).ToList();
        var pays = machine.initData?.payTable?.FirstOrDefault(static p => p.sym == CountSymbol)?.value;
        if (pays is null) return [];
        return pays.Select((amount, position) => (amount, count: position + 1))
            .Where(static p => p.amount > 0)
            .GroupBy(static p => p.amount)
            .OrderBy(static g => g.Key)
            .Select(static g => new SlotJackpotTier(g.Min(static p => p.count), g.Max(static p => p.count)))
            .ToList();
    }

    /// <summary>What the pools add to the machine's return: their whole share, or nothing for a machine without pools.</summary>
    public static double ReturnShare(SlotMachineDefinition machine) => Of(machine).Count > 0 ? (double)PoolShare : 0;

    /// <summary>The pool a hit wins, or -1. Count tiers take the count record (a typed hit, or the untyped record at -2).</summary>
    public static int TierOf(IReadOnlyList<SlotJackpotTier> tiers, HitLines hit)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        ArgumentNullException.ThrowIfNull(hit);
        int? cells = null;
        for (var i = 0; i < tiers.Count; i++)
        {
            var tier = tiers[i];
            if (!tier.IsCount)
            {
                if (hit.jackpotType == tier.Type && (tier.Line < 0 || hit.lineIdx == tier.Line)) return i;
                continue;
            }
            // A count record is never a line: the rules give it an index below 0.
            if (hit.lineIdx >= 0 || (hit.jackpotType == eJackpotType.Normal && hit.lineIdx != -2)) continue;
            cells ??= (hit.hitPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));
            if (cells >= tier.From && cells <= tier.To) return i;
        }
        return -1;
    }

    /// <summary>
    /// The pool a mini-game wins, or -1: a typed pool for any line whose type the landed segment of the game's
    /// board names (a bonus game that draws a jackpot tier).
    /// </summary>
    public static int TierOf(IReadOnlyList<SlotJackpotTier> tiers, SlotMachineDefinition machine, MiniGame game)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(game);
        var board = machine.initData?.miniGame is { } boards ? Array.Find(boards, b => b.idx == game.idx) : null;
        if (board?.gameIdx is not { } segments || game.stopIdx < 0 || game.stopIdx >= segments.Length) return -1;
        var type = (eJackpotType)segments[game.stopIdx];
        if (type is < eJackpotType.Mini or > eJackpotType.Grand) return -1;
        for (var i = 0; i < tiers.Count; i++)
            if (!tiers[i].IsCount && tiers[i].Type == type && tiers[i].Line < 0) return i;
        return -1;
    }
}
