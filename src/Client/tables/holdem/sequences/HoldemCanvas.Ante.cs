using System.Collections;
using Command.Server;
using Engine;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// At a table with an ante, the big blind's report is where the antes are collected: every seat dealt in that has
// not posted anything yet shows its ante on its HUD and in the pot, and the player's own amounts take it in.
// Seats the table has already reported an ante (or a blind) for are left as they are.
public sealed partial class HoldemCanvas
{
    /// <summary>Seats whose ante the canvas collected at the last big blind.</summary>
    public IReadOnlyList<int> AntesCollected => m_antesCollected;

    private readonly List<int> m_antesCollected = new();

    /// <summary>Whether the report is the big blind's at a table with an ante, where the antes are collected.</summary>
    public static bool CollectsAntes(HOLDEM_BETTING report, long ante) =>
        report is not null && report.betState == BETSTATE.DOUBLE && ante > 0;

    /// <summary>Collects the antes of the seats that have not posted, then takes the report's pot and bet to match.</summary>
    public IEnumerator CoCollectAntes(HOLDEM_BETTING report)
    {
        ArgumentNullException.ThrowIfNull(report);
        m_antesCollected.Clear();
        if (Handler is not { } handler) yield break;
        var ante = handler.CurrentAnte;
        var info = handler.info;
        var huds = PlayerHUDs;
        for (var i = 0; i < HoldemMultiHandler.MAX_USER && i < info.userList.Count; i++)
        {
            if (info.userList[i] is not { } user) continue;
            // A seat whose player is not at the table (left, or not yet sat down) posts nothing here.
            if (handler.GetPlayer(i) is null) continue;
            if (handler.BetState(i) is BETSTATE.ONE or BETSTATE.DOUBLE or BETSTATE.ANTE || user.state != Model.BaseUser.STATE.GAME) continue;
            user.betState = BETSTATE.ANTE;
            user.coin = new Model.Chips(Math.Max(0, user.coin.Total - ante));
            user.nowTurnBet = new Model.Chips(ante);
            if (i < huds.Count)
            {
                huds[i].UpdateBettingState(BETSTATE.ANTE);
                huds[i].UpdateBettingValue(new Model.Chips(ante), new Model.Chips(ante));
            }
            PublicCardPanel?.ActiveTotalBetting(ante, false);
            m_antesCollected.Add(i);
            if (i == handler.GetPosIndex) AddBettingValue(handler.MinRaise + Math.Max(0, (long)report.nowBetting.Total - ante));
            handler.GetPlayer(i)?.PlayerStartAction(GamePlayerAnimType.Drop, 0, false);
        }
        info.stake.Set(report.stake);
        info.nowBetting.Set(report.nowBetting);
        yield return null;
    }
}
