using Command.Client;

namespace Zqc.Tables;

/// <summary>
/// The dealers a new room may be given, by hall: the casino hall's for every game but hold'em, the paradise
/// hall's for hold'em. The client picks from them when it opens a room; the server keeps a pick only when it is
/// one of the game's list, so a room never shows a dealer its hall does not have.
/// </summary>
public static class TableDealers
{
    /// <summary>The casino hall's dealers.</summary>
    public static readonly IReadOnlyList<int> Hall = [0, 1, 2, 3, 4];

    /// <summary>The paradise hall's dealers (hold'em).</summary>
    public static readonly IReadOnlyList<int> Paradise = [7, 8];

    /// <summary>The dealers a new room of the game picks from.</summary>
    public static IReadOnlyList<int> Of(ADDCMD.GAMETYPE game) => game == ADDCMD.GAMETYPE.TEXASHOLDEM ? Paradise : Hall;

    /// <summary>The dealer a new room of the game gets for the one asked: that one when the game's list has it, else the list's first.</summary>
    public static int Checked(ADDCMD.GAMETYPE game, int asked)
    {
        var dealers = Of(game);
        return dealers.Contains(asked) ? asked : dealers[0];
    }
}
