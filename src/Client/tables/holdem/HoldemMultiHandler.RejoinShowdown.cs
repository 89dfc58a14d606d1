using Command.Server;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// A player who comes back while the hands lie open for the board's run-out missed the showdown report. The
// rejoin report carries the same open hands, so the showdown view is played from it as the report would have
// played it: the hands turned up, the leaders marked, the pot on the showdown panel.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Showdown views played from a rejoin report rather than from the table's showdown report.</summary>
    public int ShowdownsReplayed { get; private set; }

    /// <summary>The showdown view of hands by display seat: the odds, the bar's showdown state, the view itself.</summary>
    private void PlayShowdown(SHOWDOWNRESULT showdown)
    {
        OnShowdownHands(showdown);
        SetMyHoldemState(HoldemState.ShowDown, BETSTATE.NO);
        StartRoutine(CoDoShowdownResultProcess(showdown));
        RaiseChanged();
    }

    /// <summary>
    /// After a rejoin report (<paramref name="open"/> by display seat): when the table's record said the hand is
    /// in its showdown, the open hands of the players still in it are played as the showdown.
    /// </summary>
    private void ReplayShowdown(IReadOnlyList<HOLDEM_CARDINIT.CardSet> open)
    {
        if (!info.IsSendShowdown || info.state == INFO.STATE.RESULT) return;
        var shown = new SHOWDOWNRESULT();
        for (var i = 0; i < MAX_USER && i < open.Count; i++)
        {
            var set = open[i];
            if (set.CardOpenType < 0 || !m_inHand[i]) continue;
            if (set.Card1 is < 1 or > 52 || set.Card2 is < 1 or > 52)
            {
                Debug.LogError($"[Holdem] the rejoin report's open hand of seat {i} ({set.Card1},{set.Card2}) is not two cards; it is not shown");
                continue;
            }
            shown.cardList.Add(new CARD { index = i, list = [set.Card1, set.Card2] });
        }
        // A showdown needs two hands to show; without them the table waits for its result as it lies.
        if (shown.cardList.Count < 2)
        {
            Debug.LogWarning($"[Holdem] the rejoin record says showdown but its report opens {shown.cardList.Count} hand(s); no showdown view");
            return;
        }
        PlayShowdown(shown);
        m_holdemCanvas?.Recevie_ShowdownResult(shown);
        ShowdownsReplayed++;
    }
}
