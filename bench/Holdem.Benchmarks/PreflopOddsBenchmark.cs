using BenchmarkDotNet.Attributes;
using Command.Server;
using Holdem.Reference;
using Zqc.Tables;

namespace Holdem.Benchmarks;

/// <summary>
/// The exact heads-up all-in odds of two hands before the flop: every one of the 1,712,304 boards, dealt on a
/// worker thread as the table does, against the same enumeration ranked by the plain best five of seven (run
/// over the first boards only and reported per board, so the ratio column compares like with like).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SpeedUpConfig))]
public class PreflopOddsBenchmark
{
    private const int Boards = 1_712_304;
    private const int ReferenceBoards = 2_000;

    private readonly RatioManager _manager = new();
    private readonly List<CARD> _hands =
    [
        new() { index = 0, list = [14, 40] }, // ace of hearts, ace of spades
        new() { index = 1, list = [39, 13] }, // king of diamonds, king of clubs
    ];

    [Benchmark(Baseline = true, OperationsPerInvoke = ReferenceBoards, Description = "reference, per board")]
    public long ReferenceBoardsOnly()
    {
        var rest = Enumerable.Range(1, 52).Select(b => (byte)b).Except(_hands.SelectMany(h => h.list!)).ToArray();
        var seven = new byte[7];
        long wins = 0;
        var boards = 0;
        for (var a = 0; a < rest.Length && boards < ReferenceBoards; a++)
            for (var b = a + 1; b < rest.Length && boards < ReferenceBoards; b++)
                for (var c = b + 1; c < rest.Length && boards < ReferenceBoards; c++)
                    for (var d = c + 1; d < rest.Length && boards < ReferenceBoards; d++)
                        for (var e = d + 1; e < rest.Length && boards < ReferenceBoards; e++, boards++)
                        {
                            (seven[2], seven[3], seven[4], seven[5], seven[6]) = (rest[a], rest[b], rest[c], rest[d], rest[e]);
                            (seven[0], seven[1]) = (_hands[0].list![0], _hands[0].list![1]);
                            var first = BestFiveReference.Value(seven);
                            (seven[0], seven[1]) = (_hands[1].list![0], _hands[1].list![1]);
                            if (first > BestFiveReference.Value(seven)) wins++;
                        }
        return wins;
    }

    [Benchmark(OperationsPerInvoke = Boards, Description = "all boards on a worker thread, per board")]
    public async Task<double> AllBoardsOffTheMainThread()
    {
        var estimate = new RatioResult();
        await Task.Run(() => estimate.GetTaskShowdown(_manager, _hands, []));
        return estimate.GetResult()![0];
    }
}
