using System.Globalization;

namespace Zqc;

/// <summary>One baccarat round as the history page shows it to the player. The card pictures are added by the page.</summary>
public sealed class BaccaraHistoryData : HistoryData
{
    /// <summary>The room's short id, "-" and the round's number in the room.</summary>
    public string roomID = "";

    /// <summary>Each side's three card numbers (suit × 13 + rank); 0 where no card was drawn.</summary>
    public List<byte> playerCards = new();
    public List<byte> bankerCards = new();

    public int playerValue;
    public int bankerValue;

    /// <summary>0 the player gained, 1 lost, 2 neither.</summary>
    public int result;

    /// <summary>The player's net gain of the round.</summary>
    public long? variableAmount;

    public bool isPlayerWin;
    public bool isBankerWin;
    public bool isTie;
    public long? bet_player;
    public long? bet_banker;
    public long? bet_playerPair;
    public long? bet_tie;
    public long? bet_bankerPair;
    public long bet_total;

    /// <summary>Each side's three card pictures (the client's picture objects), filled by the screen.</summary>
    public List<object?> playerCardsSprList = new(new object?[3]);
    public List<object?> bankerCardsSprList = new(new object?[3]);

    /// <summary>
    /// The row of a round for the player called <paramref name="nickname"/>; none when they have no log in it.
    /// The room id loses its game prefix and keeps its first "_" piece; the outcome words, one separator and
    /// the two sides' card numbers ("a,b,c/d,e,f") make the cards and the points.
    /// </summary>
    public static BaccaraHistoryData? From(string roomId, int? gameIndex, string transactionKey, string gameResult, string prefix,
        IEnumerable<(string Nickname, long? P, long? PP, long? B, long? BP, long? Tie, long? GetMoney)> logs, string nickname)
    {
        ArgumentNullException.ThrowIfNull(logs);
        (string Nickname, long? P, long? PP, long? B, long? BP, long? Tie, long? GetMoney)? found = null;
        foreach (var entry in logs)
            if (entry.Nickname == nickname)
            {
                found = entry;
                break;
            }
        if (found is not { } log) return null;
        var row = new BaccaraHistoryData
        {
            roomID = (roomId ?? "").Replace(prefix, "", StringComparison.Ordinal).Split('_')[0] + "-" + (gameIndex?.ToString(CultureInfo.InvariantCulture) ?? ""),
            transactionKey = transactionKey ?? "",
        };
        var text = gameResult ?? "";
        row.isPlayerWin = text.Contains("player win", StringComparison.Ordinal);
        row.isBankerWin = text.Contains("banker win", StringComparison.Ordinal);
        row.isTie = text.Contains("tie", StringComparison.Ordinal);
        var cards = text.Replace("player win", "", StringComparison.Ordinal).Replace("banker win", "", StringComparison.Ordinal).Replace("tie", "", StringComparison.Ordinal);
        if (cards.Length > 0) cards = cards[1..];
        var sides = cards.Split('/');
        Fill(row.playerCards, sides[0]);
        Fill(row.bankerCards, sides.Length > 1 ? sides[1] : "");
        row.playerValue = Points(row.playerCards);
        row.bankerValue = Points(row.bankerCards);
        row.result = log.GetMoney switch { > 0 => 0, 0 => 2, _ => 1 };
        row.variableAmount = log.GetMoney;
        (row.bet_player, row.bet_banker, row.bet_playerPair, row.bet_bankerPair, row.bet_tie) = (log.P, log.B, log.PP, log.BP, log.Tie);
        row.bet_total = (log.P ?? 0) + (log.B ?? 0) + (log.PP ?? 0) + (log.BP ?? 0) + (log.Tie ?? 0);
        return row;
    }

    // Three card numbers a side; a missing or unreadable one is no card.
    private static void Fill(List<byte> into, string side)
    {
        var items = side.Split(',');
        for (var i = 0; i < 3; i++)
            into.Add(i < items.Length && byte.TryParse(items[i], NumberStyles.None, CultureInfo.InvariantCulture, out var card) ? card : (byte)0);
    }

    // A card counts its number modulo 13 up to 10 (a ten, jack and queen count 10, a king 0), the side its sum modulo 10.
    private static int Points(List<byte> cards) => cards.Sum(c => c % 13 <= 10 ? c % 13 : 10) % 10;
}
