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

    /// <summary>
    /// A round paid the player: the table's win counter opens over the table and counts what came back, without a
    /// background, badge or wallet credit (the seat's chips are the server's own figure), then fades and goes. A
    /// counter still showing gives way to the new one; nothing opens for a round that paid nothing.
    /// </summary>
    public WinResult? ShowWinResult(WalletKind kind, decimal paid)
    {
        if (paid <= 0) return null;
        if (m_winResultUI is { IsAlive: true } shown) shown.Destroy();
        m_winResultUI = Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.WinResult, m_safeAreaTrs ?? MyTrans);
        if (m_winResultUI?.GetComponent<WinResult>() is not { } counter)
        {
            Debug.LogError("BaccaraCanvas: no template for the win counter; the payout shows on the seat only");
            return null;
        }
        // It counts beside the result panel, in the bottom row the betting panel and the bet spots leave during the result.
        if (m_winResultUI.Transform.Find("Box")?.SceneObject.RectTransform is { } box)
        {
            box.AnchoredPosition = WinResultAt;
            box.LocalScale = new System.Numerics.Vector3(WinResultScale, WinResultScale, 1);
        }
        Debug.Log($"[Baccarat] the round paid {paid}: the win counter counts it");
        counter.ActiveWinResultCounting(kind == WalletKind.Silver ? WinResult.CHIP_KIND.SILVER : WinResult.CHIP_KIND.GOLD, (long)decimal.Floor(paid));
        return counter;
    }

    /// <summary>Where the win counter's box stands from the screen's centre, and its scale: under the result panel.</summary>
    public static readonly System.Numerics.Vector2 WinResultAt = new(0, -408);

    public const float WinResultScale = 0.8f;

    /// <summary>The next betting opens: a counter still showing goes, so the betting has the table to itself.</summary>
    public void CloseWinResult()
    {
        if (m_winResultUI is { IsAlive: true } shown) shown.Destroy();
        m_winResultUI = null;
    }

    /// <summary>The win counter while it is open.</summary>
    public WinResult? WinResultShown => m_winResultUI is { IsAlive: true } shown ? shown.GetComponent<WinResult>() : null;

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
            panel.PBTTable_ = ChartTable;
            panel.SetRate();
            // The panel reads its board again once it has faded in; by then the board is the new shoe's.
            panel.PBTTable_ = null;
            panel.DoCardShuffle();
        }
        ClearBaccaraChart();
    }
}
