using BenchmarkDotNet.Attributes;
using Holdem.Reference;
using pheval;

namespace Holdem.Benchmarks;

/// <summary>
/// Seven-card evaluations, in enumeration order and in random order, by the perfect-hash evaluator and by
/// the plain best-five-of-seven over the hand ranking. Every benchmark reports the time of one evaluation,
/// so the ratio column is the evaluator's speed-up; evaluations per second are 10^9 over the mean in ns.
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
    public long SequentialEval()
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

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "perfect hash, cards gathered as the loops deal them, sequential")]
    public long SequentialGathered()
    {
        long sum = 0;
        var one = EvalHand.Empty.Add(0);
        for (var b = 1; b < 52; b++)
        {
            var two = one.Add(b);
            for (var c = b + 1; c < 52; c++)
            {
                var three = two.Add(c);
                for (var d = c + 1; d < 52; d++)
                {
                    var four = three.Add(d);
                    for (var e = d + 1; e < 52; e++)
                    {
                        var five = four.Add(e);
                        for (var f = e + 1; f < 52; f++)
                        {
                            var six = five.Add(f);
                            for (var g = f + 1; g < 52; g++) sum += six.Add(g).Rank7();
                        }
                    }
                }
            }
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RandomHands, Description = "perfect hash Eval7, random")]
    public long RandomEval()
    {
        long sum = 0;
        var ids = _randomIds;
        for (var i = 0; i + 6 < ids.Length; i += 7)
            sum += Eval.Eval7(ids[i], ids[i + 1], ids[i + 2], ids[i + 3], ids[i + 4], ids[i + 5], ids[i + 6]);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "additive keys Eval7, sequential")]
    public long KeyedSequentialEval()
    {
        long sum = 0;
        const int a = 0;
        for (var b = a + 1; b < 52; b++)
            for (var c = b + 1; c < 52; c++)
                for (var d = c + 1; d < 52; d++)
                    for (var e = d + 1; e < 52; e++)
                        for (var f = e + 1; f < 52; f++)
                            for (var g = f + 1; g < 52; g++)
                                sum += KeyedEval.Eval7(a, b, c, d, e, f, g);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = SequentialHands, Description = "additive keys, cards gathered as the loops deal them, sequential")]
    public long KeyedSequentialGathered()
    {
        long sum = 0;
        var one = KeyedHand.Empty.Add(0);
        for (var b = 1; b < 52; b++)
        {
            var two = one.Add(b);
            for (var c = b + 1; c < 52; c++)
            {
                var three = two.Add(c);
                for (var d = c + 1; d < 52; d++)
                {
                    var four = three.Add(d);
                    for (var e = d + 1; e < 52; e++)
                    {
                        var five = four.Add(e);
                        for (var f = e + 1; f < 52; f++)
                        {
                            var six = five.Add(f);
                            for (var g = f + 1; g < 52; g++) sum += six.Add(g).Rank7();
                        }
                    }
                }
            }
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RandomHands, Description = "additive keys Eval7, random")]
    public long KeyedRandomEval()
    {
        long sum = 0;
        var ids = _randomIds;
        for (var i = 0; i + 6 < ids.Length; i += 7)
            sum += KeyedEval.Eval7(ids[i], ids[i + 1], ids[i + 2], ids[i + 3], ids[i + 4], ids[i + 5], ids[i + 6]);
        return sum;
    }
}
