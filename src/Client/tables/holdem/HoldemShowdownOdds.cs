using Command.Server;
using Engine;

namespace Zqc.Tables;

/// <summary>
/// The win odds of the open hands of an all-in showdown. Each estimate deals out every rest of the board on a
/// worker thread (it takes up to a few hundred milliseconds before the flop), while the table keeps animating;
/// the main thread checks once per frame whether it has finished and only then takes the odds, so they are
/// only ever read and written on the main thread. The estimates of a run-out's streets run one after the other
/// and each is taken in its turn, so every street shows its own odds however late its worker was.
/// </summary>
public sealed class HoldemShowdownOdds(MainLoop loop, RatioManager manager)
{
    private readonly Dictionary<int, double> m_odds = new();
    private int m_generation;
    private int m_busy;
    private Task m_last = Task.CompletedTask;

    /// <summary>Each open hand's chance to win by its seat, from the last estimate taken; −1 when it gave none.</summary>
    public IReadOnlyDictionary<int, double> Odds => m_odds;

    /// <summary>The board's size the last estimate taken was made on; −1 before any.</summary>
    public int OddsBoard { get; private set; } = -1;

    /// <summary>The last estimate started, until its odds are taken.</summary>
    public Task? Running { get; private set; }

    /// <summary>Some estimate started has not been taken (nor dropped) yet.</summary>
    public bool Busy => m_busy > 0;

    /// <summary>Raised on the main thread when an estimate's odds are taken.</summary>
    public event Action? Completed;

    /// <summary>
    /// Estimates the hands on the board once the estimates before it are taken, bound to <paramref name="cancel"/>:
    /// cancelled before it starts it never runs, and cancelled while it runs its odds are dropped.
    /// </summary>
    public Task Start(IReadOnlyList<CARD> hands, IReadOnlyList<byte> board, CancellationToken cancel)
    {
        // The worker reads only its own copies.
        var open = hands.Select(h => new CARD { index = h.index, list = h.list?.ToList() }).ToList();
        var cards = board.ToList();
        m_busy++;
        return Running = m_last = EstimateAfterAsync(m_last, open, cards, m_generation, cancel);
    }

    /// <summary>Forgets the odds; estimates still running are dropped when they end.</summary>
    public void Clear()
    {
        m_generation++;
        m_odds.Clear();
        OddsBoard = -1;
    }

    private async Task EstimateAfterAsync(Task before, List<CARD> hands, List<byte> board, int generation, CancellationToken cancel)
    {
        try
        {
            // Never faults: each estimate reports its own failure.
            await before;
            var estimate = new RatioResult();
            var work = Task.Run(() => estimate.GetTaskShowdown(manager, hands, board), cancel);
            try
            {
                await loop.WaitUntil(() => work.IsCompleted, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (generation != m_generation || work.IsCanceled) return;
            m_odds.Clear();
            OddsBoard = board.Count;
            if (work.Exception is { } failure)
            {
                Debug.LogError($"HoldemShowdownOdds: the estimate failed, no odds are shown: {failure.GetBaseException().Message}");
                return;
            }
            var result = estimate.GetResult() ?? [];
            for (var i = 0; i < hands.Count; i++) m_odds[hands[i].index] = result.Count == hands.Count ? result[i] : -1;
            Completed?.Invoke();
        }
        finally
        {
            m_busy--;
        }
    }
}
