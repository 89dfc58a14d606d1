using System.Globalization;
using System.Text.RegularExpressions;
using Command.Client;

namespace DevServer.Servers.Sockets;

/// <summary>What a table's name says: the game server's kind of game and the table number, when it names one.</summary>
internal readonly record struct TableName(ADDCMD.GAMETYPE SharedGame, int? Number);

/// <summary>
/// Reads the names a join gives its table: a game server's path ("holdem-gold-1", "baccarat-gold-1",
/// "blackjack-gold-1": the game, then any words, then the table number) or the client's channel text
/// ("2_1TEXASHOLDEM3": wallet kind, "_", area, game type name, table number). The name picks the kind of
/// game only; whether such a table exists, and which game it plays, the room list says.
/// </summary>
internal static partial class TableNames
{
    [GeneratedRegex("^(?<game>holdem|baccarat|blackjack)(?:-[a-z0-9]+)*?(?:-(?<number>[0-9]{1,6}))?$", RegexOptions.CultureInvariant)]
    private static partial Regex ServerPath();

    [GeneratedRegex("^[0-9]{1,6}_[0-9]{1,6}(?<game>TEXASHOLDEM|BACCARA_MULTI|BACCARA|BLACKJACK_MULTI|BLACKJACK)(?<number>[0-9]{1,6})$", RegexOptions.CultureInvariant)]
    private static partial Regex ClientChannel();

    private const int MaxNameLength = 64;

    public static bool TryRead(string? name, out TableName table)
    {
        table = default;
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        var path = ServerPath().Match(name);
        if (path.Success)
        {
            var game = path.Groups["game"].Value switch
            {
                "holdem" => ADDCMD.GAMETYPE.TEXASHOLDEM,
                "baccarat" => ADDCMD.GAMETYPE.BACCARA_MULTI,
                _ => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
            };
            table = new TableName(game, Number(path.Groups["number"]));
            return true;
        }
        var channel = ClientChannel().Match(name);
        if (!channel.Success) return false;
        table = new TableName(SharedGameOf(Enum.Parse<ADDCMD.GAMETYPE>(channel.Groups["game"].Value)), Number(channel.Groups["number"]));
        return true;
    }

    /// <summary>The shared (room-list) game of a game's kind: the single-player games belong to their multi-player servers.</summary>
    public static ADDCMD.GAMETYPE SharedGameOf(ADDCMD.GAMETYPE game) => game switch
    {
        ADDCMD.GAMETYPE.BACCARA => ADDCMD.GAMETYPE.BACCARA_MULTI,
        ADDCMD.GAMETYPE.BLACKJACK => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
        _ => game,
    };

    public static bool IsSinglePlayer(ADDCMD.GAMETYPE game) => game is ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BLACKJACK;

    private static int? Number(Group group) =>
        group.Success ? int.Parse(group.Value, NumberStyles.None, CultureInfo.InvariantCulture) : null;
}
