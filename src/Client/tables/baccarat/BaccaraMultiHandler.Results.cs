using System.Collections;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Zqc.Util;

namespace Zqc.Tables;

// The round's result on the table's boards and marks: the road chart, the bead board and the paper get the hand,
// the winning side's score turns yellow and its mark shows until the seats have ended their result sequences;
// the room's history fills the boards of a player who just sat down.
public sealed partial class BaccaraMultiHandler
{


    /// <summary>The result panel the round's result prepared for the local player; none when they did not bet.</summary>
    public BaccaraResultPanel? PreparedResultPanel { get; set; }

    private Routine? m_coResult, m_coRecordChart;

    /// <summary>Starts the result display on the boards; a new result replaces one still showing.</summary>
    public void ShowResultOnBoards(BACCARA_RESULT cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        StopRoutine(m_coResult);
        HideResultMarks();
        m_coResult = this.StartOrSnap(CoResult(cmd));
    }

    /// <summary>
    /// The result on the boards: the scores stop fading, the hand goes on every board, the winner's score turns
    /// yellow with its mark, the local bettor's result panel shows; once the result has been shown and every seat
    /// has ended its result sequence, the marks and scores go.
    /// </summary>
    public IEnumerator CoResult(BACCARA_RESULT cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        StopPlayerScore();
        StopBankerScore();
        baccaraCanvas?.AddRoundResult(cmd, Score(false), Score(true));
        ShowStartBetting(false);
        if (cmd.IsTie)
        {
            // The tie's word takes the middle of the scores, where a centred natural stood.
            GameUtil.SafeActive(CNImage, false);
            GameUtil.SafeActive(TieImage, true);
        }
        else
        {
            var banker = cmd.IsBankerWin;
            if ((banker ? baccaraCanvas?.bankerScore : baccaraCanvas?.playerScore) is { } score) score.Color = ColorUtil.YELLOW;
            GameUtil.SafeActive(banker ? BankerWinImage : PlayerWinImage, true);
        }
        ShowWinsPanel();
        if (PaidToSeat(cmd) is > 0 and var paid)
            baccaraCanvas?.ShowWinResult(GameMaster.Instance?.GetWalletKind() == (int)WalletKind.Silver ? WalletKind.Silver : WalletKind.Gold, paid);
        yield return new WaitForSeconds(ResultShowSeconds);
        yield return new WaitUntil(() => AllResultsEnded);
        HideResultMarks();
        baccaraCanvas?.HideScore();
        GameUtil.SafeActive(CNImage, false);
    }

    private void HideResultMarks()
    {
        foreach (var mark in new[] { PlayerWinImage, BankerWinImage, TieImage }) GameUtil.SafeActive(mark, false);
        StopPlayerScore();
        StopBankerScore();
    }

    /// <summary>What the round brought back to the local seat, stakes included; 0 for no seat or no bet.</summary>
    public decimal PaidToSeat(BACCARA_RESULT cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        return GetPosIndex >= 0 && GetPosIndex < cmd.bettingList.Count && cmd.bettingList[GetPosIndex] is { } paid ? Returned(paid) : 0;
    }

    /// <summary>The result panel the round prepared for the local player.</summary>
    public void ShowWinsPanel() => PreparedResultPanel?.Show();

    /// <summary>The room's history, a second after it came (the seat's own view settles first), on every board.</summary>
    public IEnumerator coRecordChart(RECORD cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        return coRecordChart(cmd.GetHistory());
    }

    public IEnumerator coRecordChart(string[] history)
    {
        ArgumentNullException.ThrowIfNull(history);
        yield return new WaitForSeconds(1);
        // A player whose boards already hold hands keeps them: later hands came one by one with their results.
        if (baccaraCanvas is { } boards && boards.Roads.BeadRoad.Count == 0) boards.AddRecords(history);
    }

    /// <summary>Starts filling the boards from the room's history.</summary>
    public void ShowRecordsOnBoards(string[] history)
    {
        StopRoutine(m_coRecordChart);
        m_coRecordChart = this.StartOrSnap(coRecordChart(history));
    }

#if DEBUG
    // Development builds only: the server ignores these requests, so they change no outcome.

    /// <summary>Asks the table to move on (ignored by the servers).</summary>
    public void OnClickDebugNextButton() => Send(new DEBUGNEXTCMD());

    /// <summary>Asks for the baccarat room list of the current wallet.</summary>
    public void OnClickROOMCMDButton() => Send(new ROOMCMD
    {
        houseSeq = GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold,
        GameType = ADDCMD.GAMETYPE.BACCARA_MULTI,
        area = GameData.Existing?.areaNumber ?? 0,
    });

    /// <summary>A test hook that does nothing.</summary>
    public void OnClickTestChange(int index) => _ = index;
#endif
}
