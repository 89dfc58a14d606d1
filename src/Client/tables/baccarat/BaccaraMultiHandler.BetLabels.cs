using Command.Server;

namespace Zqc.Tables;

// Every seat's bets by spot as the server announced them, written on the table: each seat's labels are the ones
// over its stake piles, so the server's figure stands there as soon as it arrives, before the chips have landed.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>Each seat's bet labels by spot (made by the table scene; empty without one).</summary>
    public BettingChipsOnTable[] playerBettingChipsOnTable = [];

    /// <summary>The screen's panels the labels over the stake piles keep clear of (the scene fills it).</summary>
    public readonly List<Engine.UI.RectTransform> BetLabelKeepClear = new();

    /// <summary>
    /// Gives each seat's labels the texts over its stake piles: called when the table starts and again by the
    /// scene builder once it has handed the labels over, whichever comes last.
    /// </summary>
    public void BindSeatBetLabels()
    {
        for (var seat = 0; seat < playerBettingChipsOnTable.Length && seat < m_players.Length; seat++)
            foreach (var (area, label) in BettingChipsOnTable.BaccaraSpots)
                if (m_players[seat].StakePile(BaccaraMultiPlayer.AreaIndex(area))?.ValueLabel is { } text)
                    playerBettingChipsOnTable[seat]._bettingChips[(int)label] = text;
    }

    /// <summary>A seat's bet on a spot as its label holds it; 0 without labels.</summary>
    public decimal SeatBetLabel(int seat, BettingChipsOnTable.BACCARA_CHIPS_TYPE label) =>
        seat >= 0 && seat < playerBettingChipsOnTable.Length ? playerBettingChipsOnTable[seat]._bettingValues[(int)label] : 0;

    // The server's figures of a seat, spot by spot; a spot without a bet is emptied.
    private void SetSeatBetLabels(int seat, BACCARA_INFO.Betting bet)
    {
        if (seat < 0 || seat >= playerBettingChipsOnTable.Length) return;
        var labels = playerBettingChipsOnTable[seat];
        foreach (var (area, label) in BettingChipsOnTable.BaccaraSpots)
            labels.SetChipsValueBaccara(label, BaccaraMultiPlayer.Amount(bet, BaccaraMultiPlayer.AreaIndex(area)).Total);
    }

    private void ClearSeatBetLabels()
    {
        foreach (var labels in playerBettingChipsOnTable) labels.AllClearChips();
    }
}
