using Command;
using Command.Server;

namespace Zqc.Tables;

// A table that fell behind its server catches up instead of playing its queue late: once a newer step of the
// round waits (a new phase, the result, the server's countdown, a refusal), the queue is let through at once so
// the screen shows the round the server plays. Each bet names the round it was placed on; one the server
// refused as late is taken off the screen again and the player told nothing was booked.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The round the table shows, as the server's record named it: what the player's bets are for.</summary>
    public string RoundId { get; private set; } = "";

    private TableCatchUp? m_catchUp;

    /// <summary>The catch-up of this table's display with its server.</summary>
    public TableCatchUp CatchUp => m_catchUp ??= new TableCatchUp(IsNewerStep, static _ => { });

    private static bool IsNewerStep(ICommand command) => command switch
    {
        BACCARA_INFO info => info.LastBetting == BACCARA_INFO.BETTINGTYPE.NONE,
        BACCARA_RESULT or TIMEMSG or LATEREFUSAL => true,
        _ => false,
    };

    /// <summary>Bets the server refused as late, for checks.</summary>
    public int LateBetsRefused { get; private set; }

    // The bet was never booked: the betting sum goes back to the bets the server holds for the seat.
    protected override void OnLateRefusal(LATEREFUSAL refusal)
    {
        if (refusal.what != LATEREFUSAL.Bet) return;
        LateBetsRefused++;
        BettingLockTime = 0;
        total = OwnBets.Total;
        BettingSlideChanged?.Invoke(total);
        RaiseChanged();
    }
}
