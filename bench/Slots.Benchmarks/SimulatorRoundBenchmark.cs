using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Slots.Benchmarks;

/// <summary>
/// Rounds of the example machine through the simulator (stops, window, line evaluation, turn totals and the
/// packed answer) against a plain array evaluation of the same windows: the ratio is what the simulator's
/// records and general evaluators cost on top of the arithmetic itself. Rounds in place are what return
/// measurements play (nothing allocated once the buffers are warm); kept rounds are what a server sends.
/// The ways rounds play the same machine and stops paid all ways, beside a plain array evaluation of those.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SimulatorRoundBenchmark
{
    private const int Rounds = 1_000;

    private int[][] _stops = null!;
    private ReferenceLines _reference = null!;
    private ReplayedStops _simulator = null!;
    private ReplayedStops _waysSimulator = null!;
    private decimal _stakeFactor;

    /// <summary>The simulator, drawing its stops from the fixed list instead of its random source.</summary>
    private sealed class ReplayedStops : ClientLogic
    {
        public int[][] Stops = [];
        public int Next;

        public override int[] MakeStopIndex(ReelList reelList)
        {
            var drawn = Stops[Next++ % Stops.Length];
            var stops = NewInts(drawn.Length);
            drawn.CopyTo(stops);
            return stops;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var machine = ExampleMachine.Load();
        _stops = ExampleMachine.Stops(machine, Rounds, seed: 11);
        _reference = new ReferenceLines(machine);
        var host = machine.CreateHost(betLevel: 2, lineBet: 1, balance: 1_000_000, new Random(11))!;
        _stakeFactor = host.BetMoney / machine.initData!.unitTotalbet;
        _simulator = new ReplayedStops { Host = host, Rng = new Random(11), InitData = machine.initData, Stops = _stops };
        var ways = ExampleMachine.Load();
        ways.initData!.reelList![0].payType = ePayType.Allways;
        var waysHost = ways.CreateHost(betLevel: 2, lineBet: 1, balance: 1_000_000, new Random(11))!;
        _waysSimulator = new ReplayedStops { Host = waysHost, Rng = new Random(11), InitData = ways.initData, Stops = _stops };

        decimal simulated = SimulatorRounds(), kept = KeptSimulatorRounds(), reference = ReferenceRounds(), lineCells = LineCellRounds();
        if (simulated != reference || kept != reference || lineCells != reference)
            throw new InvalidOperationException(
                $"The evaluations disagree: simulator {simulated} in place, {kept} kept; reference {reference}, line cells {lineCells}.");
        decimal simulatedWays = WaysSimulatorRounds(), referenceWays = ReferenceWaysRounds();
        if (simulatedWays != referenceWays || simulatedWays == 0)
            throw new InvalidOperationException($"The ways evaluations disagree: simulator {simulatedWays}, reference {referenceWays}.");
    }

    [BenchmarkCategory("lines")]
    [Benchmark(Baseline = true, Description = "plain reference evaluation, 1,000 windows")]
    public decimal ReferenceRounds()
    {
        decimal total = 0;
        foreach (var stops in _stops) total += _reference.Evaluate(stops, _stakeFactor);
        return total;
    }

    /// <summary>The earlier reference: it reads only the cells the lines cross, so it never makes the window a round shows.</summary>
    [BenchmarkCategory("lines")]
    [Benchmark(Description = "line cells straight from the strips, 1,000 windows")]
    public decimal LineCellRounds()
    {
        decimal total = 0;
        foreach (var stops in _stops) total += _reference.EvaluateLineCells(stops, _stakeFactor);
        return total;
    }

    [BenchmarkCategory("lines")]
    [Benchmark(Description = "simulator rounds in place, 1,000 rounds")]
    public decimal SimulatorRounds() => InPlaceRounds(_simulator);

    private static decimal InPlaceRounds(ReplayedStops simulator)
    {
        simulator.Next = 0;
        decimal total = 0;
        for (int i = 0; i < Rounds; i++) total += simulator.MakeSlotBetDataInPlace().totalPrize;
        return total;
    }

    /// <summary>The same rounds as answers their callers keep: every record new, as a server sends it.</summary>
    [BenchmarkCategory("lines")]
    [Benchmark(Description = "simulator rounds kept by the caller, 1,000 rounds")]
    public decimal KeptSimulatorRounds()
    {
        _simulator.Next = 0;
        decimal total = 0;
        for (int i = 0; i < Rounds; i++) total += _simulator.MakeSlotBetData().totalPrize;
        return total;
    }

    [BenchmarkCategory("ways")]
    [Benchmark(Baseline = true, Description = "plain reference ways evaluation, 1,000 windows")]
    public decimal ReferenceWaysRounds()
    {
        decimal total = 0;
        foreach (var stops in _stops) total += _reference.EvaluateWays(stops, _stakeFactor);
        return total;
    }

    [BenchmarkCategory("ways")]
    [Benchmark(Description = "simulator ways rounds in place, 1,000 rounds")]
    public decimal WaysSimulatorRounds() => InPlaceRounds(_waysSimulator);
}
