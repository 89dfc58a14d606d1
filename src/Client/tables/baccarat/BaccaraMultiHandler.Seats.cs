using System.Collections;
using Command.Server;
using Engine;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The five seat players: the bets they act out, their result sequences, and the dealer's single gathering of
// the cards when the quickest seat reacts.
public sealed partial class BaccaraMultiHandler
{
    private BaccaraMultiPlayer[] m_players = [];
    private readonly List<Routine> m_resultRoutines = new();

    /// <summary>The dealer has started gathering this round's cards.</summary>
    public bool cardClear { get; private set; }

    /// <summary>The seat players by seat index.</summary>
    public IReadOnlyList<BaccaraMultiPlayer> Players => m_players;

    private void AttachPlayers() => m_players = Layout.Seats.Select(seat => BaccaraMultiPlayer.Attach(seat, this)).ToArray();

    /// <summary>
    /// Starts the bettor's animation for a bet the server accepted: the bet, or the withdrawal when the amount it
    /// reports is zero. Answers the seat animated, −1 when none.
    /// </summary>
    private int StartBetAnimation(BACCARA_INFO info)
    {
        var seat = info.LastBettingIndex;
        if (info.LastBetting == Area.NONE || seat < 0 || seat >= m_players.Length || seat >= info.bettingList.Count) return -1;
        var player = m_players[seat];
        // Without an avatar there is nobody to act the bet out: the stakes show at once.
        if (Layout.Seats[seat]._Player is null) return -1;
        if (BaccaraMultiPlayer.ReportedAmount(info, seat) == 0)
        {
            player.StartRoutine(player.CoBettingCancel(info));
            if (info.LastBetting == Area.CANCEL) StartRoutine(coBetCancel(seat, info.userList.ElementAtOrDefault(seat)));
        }
        else player.StartRoutine(player.CoBetting(info));
        return seat;
    }

    // Every seat, occupied or not, runs its result sequence; the round is shown once all have ended.
    private void StartResultSequences(BACCARA_RESULT result)
    {
        m_resultRoutines.Clear();
        foreach (var player in m_players)
        {
            player.IsRemoveUser = !Layout.Seats[player.PosIndex].IsSeated && player.TableTotal > 0;
            m_resultRoutines.Add(player.StartRoutine(player.CoResultMulti(result)));
        }
    }

    private BaccaraMultiPlayer? SeatPlayer(int seat) => seat >= 0 && seat < m_players.Length ? m_players[seat] : null;

    // A dealer card motion run through a seat, the squeezer's where there is one.
    private void SeatMotion(int seat, Func<BaccaraMultiPlayer, IEnumerator> motion)
    {
        if (SeatPlayer(seat) is { } player) coSqueezeList.Add(player.StartRoutine(motion(player)));
    }

    /// <summary>Every seat has finished its result sequence.</summary>
    public bool AllResultsEnded => m_players.All(p => p.IsResultEnd);

    /// <summary>The dealer gathers the six cards once a round, when the first seat reacts to the result.</summary>
    public void DealerResultClear()
    {
        if (cardClear) return;
        cardClear = true;
        StartRoutine(coDealerResultClear());
    }

    private IEnumerator coDealerResultClear()
    {
        yield return new WaitForSeconds(0.3);
        Dealer?.StartAction(Baccara_DealerAnimType.BaccaraCards, 3);
        yield return IsFinishedLastAnimation_Dealer(-1);
    }

    /// <summary>A seat's main bet moved to the other side: its HUD and the table redraw.</summary>
    public void SeatAreaChanged(int seat, Area area)
    {
        Debug.Log($"[Baccarat] seat {seat} moved its main bet to {area}");
        RaiseChanged();
    }

    /// <summary>A seat collected its winnings: its HUD shows the stack again.</summary>
    public void SeatChipsShown(int seat) => RaiseChanged();

    // While a seat acts chips out, the server's count waits for the animation's next change of the stack.
    protected override void OnSeatCoin(int seat, Model.Chips coin)
    {
        if (seat < m_players.Length && m_players[seat].IsBusy && Layout.Seats[seat]._Player is not null) Layout.Seats[seat].Chips.SyncCoin(coin);
        else base.OnSeatCoin(seat, coin);
    }
}
