using System.Diagnostics.CodeAnalysis;
using Zqc.Slots.Machines;

namespace Zqc.Slots.Sim;

/// <summary>
/// What a run of paid rounds returned: the count, and the sum and sum of squares of each round's pay over its
/// stake, from which the mean return and its standard error follow. Runs on separate seeds add up.
/// </summary>
public readonly record struct SlotReturnSample(long Rounds, double Sum, double SumOfSquares)
{
    public double Mean => Rounds == 0 ? 0 : Sum / Rounds;

    /// <summary>The standard error of <see cref="Mean"/>: the rounds' spread over the square root of their count.</summary>
    public double StandardError
    {
        get
        {
            if (Rounds < 2) return double.PositiveInfinity;
            var variance = (SumOfSquares - Sum * Sum / Rounds) / (Rounds - 1);
            return Math.Sqrt(Math.Max(variance, 0) / Rounds);
        }
    }

    /// <summary>This run with one more round, which paid back <paramref name="back"/> times its stake.</summary>
    public SlotReturnSample With(double back) => new(Rounds + 1, Sum + back, SumOfSquares + back * back);

    public static SlotReturnSample operator +(SlotReturnSample a, SlotReturnSample b) =>
        new(a.Rounds + b.Rounds, a.Sum + b.Sum, a.SumOfSquares + b.SumOfSquares);
}

/// <summary>Plays a machine's paid rounds on the simulator, as the return figures and their check do.</summary>
public static class SlotReturns
{
    /// <summary>The machine's rules on a scene-less table at the first bet level, drawing from one generator of the seed.</summary>
    public static bool TryCreate(SlotMachineDefinition definition, int seed, [NotNullWhen(true)] out ClientLogic? logic, [NotNullWhen(true)] out SlotSimHost? host, out string error)
    {
        ArgumentNullException.ThrowIfNull(definition);
        logic = null;
        host = null;
        var random = new Random(seed);
        if (!SlotRules.TryCreate(definition.rules, out var rules))
        {
            error = $"machine {definition.slotIdx} names rules '{definition.rules}' that do not exist";
            return false;
        }
        // A machine whose line bet chooses how many lines play returns most with all of them: that figure counts.
        var table = definition.CreateHost(0, definition.lineBets is { Length: > 0 } offered ? offered.Max() : 1, 1_000_000_000_000m, random);
        if (table is null)
        {
            error = $"machine {definition.slotIdx} offers no first bet level";
            return false;
        }
        rules.InitData = definition.initData!;
        rules.Rng = random;
        rules.Host = table;
        (logic, host, error) = (rules, table, "");
        return true;
    }

    /// <summary>
    /// Whether the machine's return can be counted rather than measured: the plain rules, one reel set of
    /// ordinary windows without an extra strip, no mini-game, and few enough stop tuples to visit each, so a
    /// round is the one window its reel stops show.
    /// </summary>
    public static bool IsPlainLineMachine(SlotMachineDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var data = definition.initData;
        if (!SlotRules.TryCreate(definition.rules, out var rules) || rules.GetType() != typeof(ClientLogic)) return false;
        if (data?.reelList is not [{ reelIdx: 0, exReel: null, reel: { } strips }] || data.miniGame is { Length: > 0 }) return false;
        if (definition.gameTypes is { } kinds && kinds.TryGetValue(0, out var kind) && kind != eGameType.Normal) return false;
        double tuples = 1;
        foreach (var strip in strips) tuples *= strip.Count;
        return tuples <= MaxExactTuples;
    }

    /// <summary>The most stop tuples an exact return visits: beyond it a measured figure is quicker to find.</summary>
    public const double MaxExactTuples = 50_000_000;

    /// <summary>
    /// The exact return of a plain line machine: every tuple of reel stops is one equally likely round, and
    /// each is paid by the machine's own line evaluation, so the figure has no sampling error. Its
    /// <see cref="SlotReturnSample.Rounds"/> is the number of tuples. False with the reason for any other machine.
    /// </summary>
    public static bool TryExact(SlotMachineDefinition definition, out SlotReturnSample sample, out string error)
    {
        sample = default;
        if (!IsPlainLineMachine(definition))
        {
            error = $"machine {definition.slotIdx} is not a plain line machine: its return can only be measured";
            return false;
        }
        if (!TryCreate(definition, 0, out var logic, out var host, out error)) return false;
        var reelList = definition.initData!.reelList![0];
        var lengths = reelList.reel!.Select(static strip => strip.Count).ToArray();
        var stake = (double)host.BetMoney;
        var pools = SlotJackpotTiers.ReturnShare(definition);
        var stops = new int[lengths.Length];
        var counted = default(SlotReturnSample);
        while (true)
        {
            counted = counted.With((double)logic.StoppedPrizeInPlace(reelList, stops) / stake + pools);
            // The next tuple, the last reel turning fastest; done once the first reel has come round.
            var reel = stops.Length - 1;
            while (reel >= 0 && ++stops[reel] == lengths[reel]) stops[reel--] = 0;
            if (reel < 0) break;
        }
        sample = counted;
        return true;
    }

    /// <summary>Plays <paramref name="rounds"/> paid rounds from the seed; the machine's pools count with their share.</summary>
    public static SlotReturnSample Measure(SlotMachineDefinition definition, int seed, long rounds) =>
        TryCreate(definition, seed, out var logic, out var host, out var error) ? Play(logic, host, rounds, SlotJackpotTiers.ReturnShare(definition)) : throw new InvalidOperationException(error);

    /// <summary>
    /// Plays on <paramref name="rounds"/> more paid rounds of rules made by <see cref="TryCreate"/>; each round also
    /// gets back <paramref name="pools"/> of its stake, what the machine's progressive pools pay back in the long run.
    /// </summary>
    public static SlotReturnSample Play(ClientLogic logic, SlotSimHost host, long rounds, double pools = 0)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(host);
        var stake = (double)host.BetMoney;
        var played = default(SlotReturnSample);
        for (long i = 0; i < rounds; i++)
        {
            played = played.With((double)logic.MakeSlotBetDataInPlace().totalPrize / stake + pools);
            // The table's balance is only there to be staked from: a long run must never see it run out.
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }
        return played;
    }
}
