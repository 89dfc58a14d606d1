using Command.Client;

namespace DevServer.Servers.Sockets;

internal sealed partial class TableJoins
{
    /// <summary>The players seated now at the live table of a game and room number, by seat index.</summary>
    public IReadOnlyList<(int Index, Model.UserInfo User)> SeatedAt(ADDCMD.GAMETYPE gameType, int roomNumber) =>
        _tables.Values
            .Where(t => t.GameType == gameType && t.RoomNumber == roomNumber)
            .SelectMany(t => t.Seated())
            .Select(s => (s.Index, s.User))
            .ToList();
}
