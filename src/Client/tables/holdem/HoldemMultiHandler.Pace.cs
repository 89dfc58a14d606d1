using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;

namespace Zqc.Tables;

// What the table tells the server of its display, so the server starts a turn's clock only once the player has
// seen the cards: the hole cards dealt, each street's cards shown, the table cleared after a result, an all-in
// view ended. The bet time of each street, and the acting seat's timer given back after a rejoin.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The next turn once the hole cards are dealt and the first turn is set up.</summary>
    public const int HoleCardsShownTurn = 10000;

    /// <summary>The next turn once the table has been cleared after a result.</summary>
    public const int TableResetTurn = 20000;

    /// <summary>Whether the table is a speed table: every street has the short bet time.</summary>
    public bool isSpeedRoom { get; private set; }

    /// <summary>Seconds a player has to act on the current street.</summary>
    public float roundBetTimer { get; set; } = 20;

    // A rejoin report came: the next time message gives the acting seat's timer back.
    private bool m_isTimerResetForReplay;

    /// <summary>Sets and returns the bet time of a street (any other state has the first entry's).</summary>
    public float SetRoundInfo(INFO.STATE state)
    {
        var table = isSpeedRoom ? ROUND_BET_TIME_SPEED : ROUND_BET_TIME;
        var index = state is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER ? state - INFO.STATE.READY : 0;
        roundBetTimer = table[index];
        return roundBetTimer;
    }

    // A card command's count names its street: two hole cards pre-flop, then three, four and five on the board.
    private static INFO.STATE StreetOfCards(int count) => count is >= 2 and <= 5 ? INFO.STATE.PREFLOP + (count - 2) : INFO.STATE.NONE;

    /// <summary>Tells the server a step of the table's display has ended.</summary>
    public void SendNextTurn(int turn)
    {
        // A watcher's display paces no one.
        if (GetPosIndex < 0) return;
        Send(new NEXTCMD { turn = turn, IsFast = Clock.TimeScale > 10, hand = HandId });
    }

    /// <summary>Tells the server an animation has been shown: a street's card count, or the showdown view.</summary>
    public void SendAniTurn(int aniTurn)
    {
        if (GetPosIndex < 0) return;
        Send(new ANITURNCMD { aniTurn = aniTurn, IsFast = Clock.TimeScale > 10, hand = HandId });
    }

    protected override void OnTimeMessage(TIMEMSG time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (!m_isTimerResetForReplay) return;
        m_isTimerResetForReplay = false;
        if (!float.TryParse(time.Content, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0)
        {
            Debug.LogError($"[Holdem] the time message \"{time.Content}\" after a rejoin is no number of seconds; the turn timer stays as it is");
            return;
        }
        // No seat acts: there is no timer to give back.
        if (NextIndex < 0) return;
        m_turnEnd = Clock.UnscaledTime + seconds;
        if (m_holdemCanvas?.Huds is { } huds && NextIndex < huds.Huds.Count && huds.Huds[NextIndex].SceneObject.ActiveInHierarchy)
            huds.Huds[NextIndex].TimerActive(seconds, seconds, true);
    }
}
