using Command.Server;
using Engine;

namespace Zqc.UI.TableGame.Baccara;

// What the boards do with the table's records: the history of a player who just sat down, each round's result,
// and a new shoe.
public sealed partial class BaccaraCanvas
{
    /// <summary>
    /// The room's history: each well-formed record goes on the road chart, the bead board and the mini road; a
    /// malformed one is logged and left out of every board, so the boards never disagree on the count.
    /// </summary>
    public int AddRecords(IEnumerable<string?> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var taken = new List<string>();
        foreach (var record in records)
        {
            if (!BaccaraRecord.TryParse(record, out _, out _, out _, out _, out _))
            {
                Debug.LogError($"{BaccaraRecord.ParseError} '{record}' is left out of the boards");
                continue;
            }
            AddBaccaraChart(record!);
            ChartTable?.Add(record);
            taken.Add(record!);
        }
        if (taken.Count > 0) m_ingameMiniChart?.SetChart(taken);
        return taken.Count;
    }

    /// <summary>
    /// A round's result on every board: the road chart and mini road, the bead board, and the result paper with
    /// the winner's final total (the Player's for a tie, both being equal).
    /// </summary>
    public void AddRoundResult(BACCARA_RESULT result, int playerTotal, int bankerTotal)
    {
        ArgumentNullException.ThrowIfNull(result);
        AddBaccaraChart(result);
        ChartTable?.Add(result.IsPlayerWin, result.IsBankerWin, result.IsTie, result.IsPlayerPair, result.IsBankerPair);
        if (result.IsTie) baccaraPaper?.Add(BaccaraPaper.Winner.Tie, playerTotal);
        else if (result.IsBankerWin) baccaraPaper?.Add(BaccaraPaper.Winner.Banker, bankerTotal);
        else if (result.IsPlayerWin) baccaraPaper?.Add(BaccaraPaper.Winner.Player, playerTotal);
    }

    /// <summary>A running fade of a side's score stops where it is; the score takes its normal colour.</summary>
    public void StopScore(bool banker)
    {
        if ((banker ? bankerScore : playerScore) is not { } text) return;
        if (_fades.Remove(text.SceneObject, out var running)) StopRoutine(running);
        text.Color = ColorUtil.NORMAL;
    }

    /// <summary>
    /// A new shoe: the shuffle panel shows the ending shoe's shares from the bead board, then the boards start
    /// again. The shares are written before the boards clear, so the panel keeps them through its display.
    /// </summary>
    public void ShowShuffle()
    {
        if (waitShuffleUI is { } panel)
        {
            panel.PBTTable = ChartTable;
            panel.SetRate();
            // The panel reads its board again once it has faded in; by then the board is the new shoe's.
            panel.PBTTable = null;
            panel.DoCardShuffle();
        }
        ClearBaccaraChart();
    }
}
