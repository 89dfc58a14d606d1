using Command;
using Command.Server;
using Engine;

namespace Zqc.Tables;

// A table that fell behind its server (a busy machine, a slow link) catches up instead of playing its queue of
// steps late: once the server has taken a step on its own clock (a turn started or played, a new hand, a
// refusal), the deal, street or result still on screen is finished at once. The turn's clock is the server's.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The hand the table record names: what the player's actions and the table's paces are for.</summary>
    public string HandId { get; private set; } = "";

    private TableCatchUp? m_catchUp;

    /// <summary>The catch-up of this table's display with its server.</summary>
    public TableCatchUp CatchUp => m_catchUp ??= new TableCatchUp(IsNewerStep, FinishNow);

    // Steps that show the server has gone on without this display: the player's own turn clock running, a new
    // hand, a refusal. Other seats' steps queue behind a presentation by design (a house player acts while the
    // all-in view plays, a run-out's streets come one after the other) and are shown in turn.
    private bool IsNewerStep(ICommand command) => command switch
    {
        TURNCLOCK clock => GetPosIndex >= 0 && Rotation.GetRotate(clock.index) == GetPosIndex,
        INFO record => record.state == INFO.STATE.READY,
        LATEREFUSAL => true,
        _ => false,
    };

    private void FinishNow(IDelayCommand playing)
    {
        switch (playing)
        {
            case CARD card:
                FinishCardNow(card);
                break;
            case RESULT result:
                FinishResultNow(result);
                break;
        }
    }

    /// <summary>Whether the seat to act counts down from the server's clock yet (its turn's clock has come).</summary>
    public bool TurnClockHeard { get; private set; }

    private Routine? m_cardRoutine;

    // The cards as their presentation would have left them: the hands holding their cards (as after a rejoin)
    // or the street on the board, the dealer at rest and the server told the step was shown.
    private void FinishCardNow(CARD card)
    {
        m_cardRoutine?.Stop();
        m_cardRoutine = null;
        if (m_coroutineDealerCamera is { IsRunning: true } deal) deal.Stop();
        m_coroutineDealerCamera = null;
        m_handShuffling = false;
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.Idle, -1);
        if (card.index == CARD_DEALER)
        {
            if (Cards is { } cards && cards.BoardShown < m_board.Count) cards.LayBoard(m_board.ToArray());
            for (var i = 0; i < m_board.Count && i < dealerCard.Length; i++) dealerCard[i] = m_board[i];
            if (m_holdemCanvas is { IsDestroyed: false } canvas)
            {
                canvas.StartRoutine(canvas.ActiveDealerCamera(false, null));
                canvas.EndFlopCard(card);
                if (!isStateShowdown) canvas.SetActiveBettingBar(true);
            }
        }
        else if (card.index is >= 0 and < MAX_USER && m_dealing)
        {
            // The deal is cut short: the hands hold their cards as its end would have left them.
            m_dealing = false;
            Cards?.Clear();
            if (Cards is { } cards) cards.OwnSeat = GetPosIndex;
            StartRoutine(CoSetCardList(card, DealOrder()));
            if (card.list is { Count: 2 }) m_holdemCanvas?.SetSqueezeButton();
            SendNextTurn(HoleCardsShownTurn);
        }
        // A seat's cards after the deal: its values go into its hand.
        else if (card.index is >= 0 and < MAX_USER) GiveLaterCards(card);
        CardsShown++;
        RaiseChanged();
    }

    // The server started a seat's turn clock: the seat counts down from the server's time, whatever this display
    // was doing when the turn began.
    private void Receive_TURNCLOCK(TURNCLOCK clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (!string.IsNullOrEmpty(clock.hand) && clock.hand != HandId) return;
        var seat = Rotation.GetRotate(clock.index);
        if (seat < 0 || seat != NextIndex) return;
        var seconds = Math.Max(0, clock.milliseconds) / 1000f;
        m_turnEnd = Clock.UnscaledTime + seconds;
        TurnClockHeard = true;
        if (m_holdemCanvas?.Huds is { } huds && seat < huds.Huds.Count && huds.Huds[seat].SceneObject.ActiveInHierarchy)
            huds.Huds[seat].TimerActive(seconds, seconds, true);
        RaiseChanged();
    }

    // The action went after the server had closed the turn: the bar stays shut until the server's report of the
    // turn comes, and the notice says nothing was played.
    protected override void OnLateRefusal(LATEREFUSAL refusal)
    {
        m_holdemCanvas?.Refresh();
    }
}
