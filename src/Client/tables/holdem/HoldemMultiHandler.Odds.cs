using Command.Server;

namespace Zqc.Tables;

// The win odds around the hand: the player's own odds line on each card the table shows, and the showdown
// odds of the open hands, estimated in the background while the board of an all-in showdown is dealt.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Ends the background work this table started when the table goes.</summary>
    private readonly CancellationTokenSource m_cancellationTokenSource = new();

    private HoldemCanvas? m_holdemCanvas;
    private HoldemShowdownOdds? m_showdownOdds;

    /// <summary>The open hands of an all-in showdown; none outside one.</summary>
    private List<CARD>? m_showdownHands;

    /// <summary>The showdown estimate of this table, once one was started.</summary>
    public HoldemShowdownOdds? ShowdownOdds => m_showdownOdds;

    /// <summary>A showdown seat's chance to win, when the last estimate gave one.</summary>
    public double? ShowdownOddsOf(int seat) =>
        m_showdownHands is not null && m_showdownOdds is { } odds && odds.Odds.TryGetValue(seat, out var chance) && chance >= 0 ? chance : null;

    private readonly List<(int Board, IReadOnlyDictionary<int, double> Odds)> m_showdownStreets = new();

    /// <summary>
    /// The odds the showdown view showed on each street of the last run-out, by the board's size then: every
    /// open hand's chance to win. The river gives none (the hands are decided). Kept until the next showdown.
    /// </summary>
    public IReadOnlyList<(int Board, IReadOnlyDictionary<int, double> Odds)> ShowdownStreets => m_showdownStreets;

    // Every card command the table shows: the odds line, and fresh showdown odds for each new street of a
    // showdown. With the whole board out the estimate gives no odds: the hands are decided.
    private void OnOddsCards(CARD card)
    {
        m_holdemCanvas?.ShowCardRatio(card);
        if (card.index != CARD_DEALER || m_showdownHands is not { } hands) return;
        StartShowdownOdds(hands);
    }

    private void OnShowdownHands(SHOWDOWNRESULT showdown)
    {
        m_showdownStreets.Clear();
        m_showdownHands = showdown.cardList.Where(c => c.list is { Count: >= 2 }).OrderBy(c => c.index).ToList();
        StartShowdownOdds(m_showdownHands);
    }

    // A street's odds are in: they are what the view shows now, and once the view is up its leaders and panel
    // follow the new board.
    private void OnShowdownOddsTaken()
    {
        if (m_showdownOdds is { } odds && m_showdownHands is { } hands)
        {
            var shown = odds.Odds.Where(o => o.Value >= 0).ToDictionary(o => o.Key, o => o.Value);
            if (shown.Count > 0) m_showdownStreets.Add((odds.OddsBoard, shown));
            if (m_showdownViewUp) RefreshShowdownLeaders(hands);
        }
        RaiseChanged();
    }

    // Waits, a frame at a time, until every street's estimate started has been taken.
    private System.Collections.IEnumerator WaitForShowdownOdds()
    {
        while (m_showdownOdds is { Busy: true }) yield return null;
    }

    private void StartShowdownOdds(List<CARD> hands)
    {
        if (m_holdemCanvas is not { } canvas || hands.Count == 0) return;
        if (m_showdownOdds is null)
        {
            m_showdownOdds = new HoldemShowdownOdds(MainLoop, canvas.ratioManager);
            m_showdownOdds.Completed += OnShowdownOddsTaken;
        }
        _ = m_showdownOdds.Start(hands, m_board, m_cancellationTokenSource.Token);
    }

    private void ResetOdds()
    {
        m_showdownHands = null;
        m_showdownOdds?.Clear();
        m_holdemCanvas?.ClearCardRatio();
    }

    /// <summary>Stops the odds still being computed for this table.</summary>
    private void CancelOdds()
    {
        m_cancellationTokenSource.Cancel();
        m_cancellationTokenSource.Dispose();
    }
}
