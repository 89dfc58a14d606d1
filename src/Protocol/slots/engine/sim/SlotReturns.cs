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
        var table = definition.CreateHost(0, 1, 1_000_000_000_000m, random);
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

    /// <summary>Plays <paramref name="rounds"/> paid rounds from the seed.</summary>
    public static SlotReturnSample Measure(SlotMachineDefinition definition, int seed, long rounds) =>
        TryCreate(definition, seed, out var logic, out var host, out var error) ? Play(logic, host, rounds) : throw new InvalidOperationException(error);

    /// <summary>Plays on <paramref name="rounds"/> more paid rounds of rules made by <see cref="TryCreate"/>.</summary>
    public static SlotReturnSample Play(ClientLogic logic, SlotSimHost host, long rounds)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(host);
        var stake = (double)host.BetMoney;
        double sum = 0, squares = 0;
        for (long i = 0; i < rounds; i++)
        {
            var back = (double)logic.MakeSlotBetData().totalPrize / stake;
            sum += back;
            squares += back * back;
            // The table's balance is only there to be staked from: a long run must never see it run out.
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }
        return new SlotReturnSample(rounds, sum, squares);
    }
}
