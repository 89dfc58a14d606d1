namespace Zqc;

/// <summary>One lotto round of the player's tickets as the history page shows it.</summary>
public sealed class TicketHistoryData : HistoryData
{
    public string date = "";

    /// <summary>The lotto round.</summary>
    public int episode;

    /// <summary>The three drawn numbers; all 0 while the round is not drawn.</summary>
    public List<int> winningNums = [0, 0, 0];

    public long totalBet;
    public long winningAmount;

    /// <summary>The player's tickets of the round, three numbers each.</summary>
    public List<List<int>> betNumberList = new();
}
