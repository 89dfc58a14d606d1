using Command.Server;
using Engine;

namespace Zqc.Tables;

/// <summary>
/// The win odds of the open hands of an all-in showdown. Each estimate deals out every rest of the board on a
/// worker thread (it takes up to a few hundred milliseconds before the flop), while the table keeps animating;
/// the main thread checks once per frame whether it has finished and only then takes the odds, so they are
/// only ever read and written on the main thread. A newer estimate replaces an older one still running.
/// </summary>
public sealed class HoldemShowdownOdds(MainLoop loop, RatioManager manager)
{
    private readonly Dictionary<int, double> m_odds = new();
    private int m_generation;

    /// <summary>Each open hand's chance to win by its seat, from the last finished estimate; −1 when it gave none.</summary>
    public IReadOnlyDictionary<int, double> Odds => m_odds;

    /// <summary>The running estimate's wait on the main thread; done once its odds are taken.</summary>
    public Task? Running { get; private set; }

    /// <summary>Raised on the main thread when an estimate's odds are taken.</summary>
    public event Action? Completed;

    /// <summary>
    /// Starts estimating the hands on the board, bound to <paramref name="cancel"/>: cancelled before it starts it never
    /// runs, and cancelled while it runs its odds are dropped.
    /// </summary>
    public Task Start(IReadOnlyList<CARD> hands, IReadOnlyList<byte> board, CancellationToken cancel)
    {
        var generation = ++m_generation;
        // The worker reads only its own copies.
        var open = hands.Select(h => new CARD { index = h.index, list = h.list?.ToList() }).ToList();
        var cards = board.ToList();
        var estimate = new RatioResult();
        var work = Task.Run(() => estimate.GetTaskShowdown(manager, open, cards), cancel);
        return Running = TakeWhenDoneAsync(work, estimate, open, generation, cancel);
    }

    /// <summary>Forgets the odds and any estimate still running.</summary>
    public void Clear()
    {
        m_generation++;
        m_odds.Clear();
    }

    private async Task TakeWhenDoneAsync(Task work, RatioResult estimate, List<CARD> hands, int generation, CancellationToken cancel)
    {
        try
        {
            await loop.WaitUntil(() => work.IsCompleted, cancel);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (generation != m_generation || work.IsCanceled) return;
        if (work.Exception is { } failure)
        {
            Debug.LogError($"HoldemShowdownOdds: the estimate failed, no odds are shown: {failure.GetBaseException().Message}");
            m_odds.Clear();
            return;
        }
        var result = estimate.GetResult() ?? [];
        m_odds.Clear();
        for (var i = 0; i < hands.Count; i++) m_odds[hands[i].index] = result.Count == hands.Count ? result[i] : -1;
        Completed?.Invoke();
    }
}
