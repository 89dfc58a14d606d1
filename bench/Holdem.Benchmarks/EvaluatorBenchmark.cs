using BenchmarkDotNet.Attributes;
using Holdem.Reference;
using pheval;

namespace Holdem.Benchmarks;

/// <summary>
/// Seven-card evaluations, in enumeration order and in random order: <see cref="Eval.Eval7"/> by ids, the
/// quinary hash and the additive keys over cards gathered as the loops deal them, and the plain
/// best-five-of-seven over the hand ranking. Every benchmark reports the time of one evaluation, so the ratio
/// column is the evaluator's speed-up; evaluations per second are 10^9 over the mean in ns.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SpeedUpConfig))]
public class EvaluatorBenchmark
{
    // Every hand whose lowest card is the deuce of clubs: C(51, 6) hands in enumeration order.
    private const int SequentialHands = 18_009_460;
    private const int RandomHands = 1 << 20;
    private const int ReferenceHands = 20_000;

    private byte[] _randomIds = [];
    private byte[][] _randomBytes = [];
    private byte[][] _sequentialBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        (_randomIds, _randomBytes) = Hands.Random(RandomHands, seed: 26);
        _sequentialBytes = Hands.Sequential(ReferenceHands);
        if (SequentialEval() == 0 || RandomEval() == 0) throw new InvalidOperationException("no hands were evaluated");
        if (SequentialGathered() != SequentialEval()) throw new InvalidOperationException("the gathered hands rank apart from the evaluator's");
        if (KeyedSequentialGathered() != SequentialEval())
            throw new InvalidOperationException("the additive evaluator's sums differ from the perfect hash's");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = ReferenceHands, Description = "reference, best 5 of 7, sequential")]
    public long SequentialReference()
    {
        long sum = 0;
        foreach (var hand in _sequentialBytes) sum += BestFiveReference.Value(hand);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = ReferenceHands, Description = "reference, best 5 of 7, random")]
    public long RandomReference()
    {
        long sum = 0;
        for (var h = 0; h < ReferenceHands; h++) sum += BestFiveReference.Value(_randomBytes[h]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "Eval7, sequential")]
    public long SequentialEval() => SequentialByIds();

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "quinary hash, cards gathered as the loops deal them, sequential")]
    public long SequentialGathered() => SequentialGathering(EvalHand.Empty);

    [Benchmark(OperationsPerInvoke = RandomHands, Description = "Eval7, random")]
    public long RandomEval() => RandomByIds(_randomIds);

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "additive keys, cards gathered as the loops deal them, sequential")]
    public long KeyedSequentialGathered() => SequentialGathering(KeyedHand.Empty);

    // The sequential hands: every hand whose lowest card is the deuce of clubs, in increasing ids.
    private static readonly byte[] s_aboveDeuce = Enumerable.Range(1, 51).Select(id => (byte)id).ToArray();

    // Seven ids at a time, the call inlined as in the enumerations' own loops.
    private static long SequentialByIds()
    {
        long sum = 0;
        const int a = 0;
        for (var b = a + 1; b < 52; b++)
            for (var c = b + 1; c < 52; c++)
                for (var d = c + 1; d < 52; d++)
                    for (var e = d + 1; e < 52; e++)
                        for (var f = e + 1; f < 52; f++)
                            for (var g = f + 1; g < 52; g++)
                                sum += Eval.Eval7(a, b, c, d, e, f, g);
        return sum;
    }

    private static long RandomByIds(byte[] ids)
    {
        long sum = 0;
        for (var i = 0; i + 6 < ids.Length; i += 7)
            sum += Eval.Eval7(ids[i], ids[i + 1], ids[i + 2], ids[i + 3], ids[i + 4], ids[i + 5], ids[i + 6]);
        return sum;
    }

    private static long SequentialGathering<THand>(THand empty) where THand : struct, IGathering<THand>
    {
        var ranks = new RankSum<THand>();
        HandDeal.Deal(empty.Add(0), s_aboveDeuce, 6, ref ranks);
        return ranks.Sum;
    }

    private struct RankSum<THand> : IDealtHands<THand> where THand : struct, IGathering<THand>
    {
        public long Sum;

        public void Take(THand hand) => Sum += hand.Rank7();
    }
}
