using BenchmarkDotNet.Attributes;
using Holdem.Reference;
using pheval;

namespace Holdem.Benchmarks;

/// <summary>
/// Seven-card evaluations, in enumeration order and in random order, by the quinary perfect-hash evaluator,
/// by the additive-key one and by the plain best-five-of-seven over the hand ranking. Every benchmark reports
/// the time of one evaluation, so the ratio column is the evaluator's speed-up; evaluations per second are
/// 10^9 over the mean in ns.
/// </summary>
[MemoryDiagnoser]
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
        if (KeyedSequentialGathered() != SequentialEval() || KeyedSequentialEval() != SequentialEval() || KeyedRandomEval() != RandomEval())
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

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "perfect hash Eval7, sequential")]
    public long SequentialEval() => SequentialByIds<Quinary>();

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "perfect hash, cards gathered as the loops deal them, sequential")]
    public long SequentialGathered() => SequentialGathering(EvalHand.Empty);

    [Benchmark(OperationsPerInvoke = RandomHands, Description = "perfect hash Eval7, random")]
    public long RandomEval() => RandomByIds<Quinary>(_randomIds);

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "additive keys Eval7, sequential")]
    public long KeyedSequentialEval() => SequentialByIds<Additive>();

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "additive keys, cards gathered as the loops deal them, sequential")]
    public long KeyedSequentialGathered() => SequentialGathering(KeyedHand.Empty);

    [Benchmark(OperationsPerInvoke = RandomHands, Description = "additive keys Eval7, random")]
    public long KeyedRandomEval() => RandomByIds<Additive>(_randomIds);

    // The sequential hands: every hand whose lowest card is the deuce of clubs, in increasing ids.
    private static readonly byte[] s_aboveDeuce = Enumerable.Range(1, 51).Select(id => (byte)id).ToArray();

    // Seven ids at a time; the evaluator is a type argument, so each loop is compiled for its own evaluator with
    // the call inlined, as a hand-written loop would be.
    private static long SequentialByIds<TEval>() where TEval : ISevenIds
    {
        long sum = 0;
        const int a = 0;
        for (var b = a + 1; b < 52; b++)
            for (var c = b + 1; c < 52; c++)
                for (var d = c + 1; d < 52; d++)
                    for (var e = d + 1; e < 52; e++)
                        for (var f = e + 1; f < 52; f++)
                            for (var g = f + 1; g < 52; g++)
                                sum += TEval.Rank(a, b, c, d, e, f, g);
        return sum;
    }

    private static long RandomByIds<TEval>(byte[] ids) where TEval : ISevenIds
    {
        long sum = 0;
        for (var i = 0; i + 6 < ids.Length; i += 7)
            sum += TEval.Rank(ids[i], ids[i + 1], ids[i + 2], ids[i + 3], ids[i + 4], ids[i + 5], ids[i + 6]);
        return sum;
    }

    private static long SequentialGathering<THand>(THand empty) where THand : struct, IGathering<THand>
    {
        var ranks = new RankSum<THand>();
        HandDeal.Deal(empty.Add(0), s_aboveDeuce, 6, ref ranks);
        return ranks.Sum;
    }

    private interface ISevenIds
    {
        static abstract int Rank(int a, int b, int c, int d, int e, int f, int g);
    }

    private readonly struct Quinary : ISevenIds
    {
        public static int Rank(int a, int b, int c, int d, int e, int f, int g) => Eval.Eval7(a, b, c, d, e, f, g);
    }

    private readonly struct Additive : ISevenIds
    {
        public static int Rank(int a, int b, int c, int d, int e, int f, int g) => KeyedEval.Eval7(a, b, c, d, e, f, g);
    }

    private struct RankSum<THand> : IDealtHands<THand> where THand : struct, IGathering<THand>
    {
        public long Sum;

        public void Take(THand hand) => Sum += hand.Rank7();
    }
}
