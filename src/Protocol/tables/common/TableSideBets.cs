namespace Zqc.Tables;

/// <summary>
/// The side bets of the baccarat and blackjack tables (the tie, the pairs): each holds at most a tenth of the
/// room's most main bet. One rule for the bet panels and the server that checks them.
/// </summary>
public static class TableSideBets
{
    /// <summary>The side bet's share of the room's most: a tenth.</summary>
    public const int ShareOfMost = 10;

    /// <summary>The most a side bet may hold at a room whose main bet holds at most <paramref name="most"/>.</summary>
    public static decimal Most(decimal most) => most / ShareOfMost;

    /// <inheritdoc cref="Most(decimal)"/>
    public static long Most(long most) => most / ShareOfMost;
}
