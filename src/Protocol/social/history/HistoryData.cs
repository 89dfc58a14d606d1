namespace Zqc;

/// <summary>A row of a game-history page; every row can open its round's transaction page by this key.</summary>
public class HistoryData
{
    public string transactionKey = "";
}
