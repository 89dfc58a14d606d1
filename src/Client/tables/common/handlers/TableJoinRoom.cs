using Command.Client;

namespace Zqc.Tables;

/// <summary>
/// The room part of a table join, from the join state the room list wrote: a quick entry names no table and lets
/// the server choose (or open) one; a creation names none either and asks for a new table; any other join names
/// the listed table. Each carries the dealer, the room type, the language and whether the club lets the server
/// open tables.
/// </summary>
public static class TableJoinRoom
{
    /// <summary>The join command of the room chosen, for the wallet (house) it plays from and the player's language.</summary>
    public static ADDCMD Command(GameData? data, ADDCMD.GAMETYPE game, int house, int lang)
    {
        var entry = data?.JoinRoomEntry ?? false;
        return new ADDCMD
        {
            houseSeq = house,
            GameType = game,
            SID = data?.JoinRoomBetRule ?? 1,
            area = data?.GetAreaNumberByGame(game) ?? 0,
            Channel = entry ? "" : Channel(data, game, house),
            IsCreateRoom = !entry && (data?.JoinRoomCreater ?? false),
            IsPrivateChannel = !entry && (data?.IsFriendRoom ?? false),
            Dealer = data?.JoinRoomDealer ?? 0,
            RoomType = data?.JoinRoomType ?? 0,
            IsUnableCreateRoom = data?.IsUnableCreateRoom ?? false,
            lang = lang,
        };
    }

    /// <summary>
    /// The table's name as the game server reads it: wallet, area, game and the room list's number; empty while
    /// the player creates the table, which has no name before the server opened it.
    /// </summary>
    public static string Channel(GameData? data, ADDCMD.GAMETYPE game, int house)
    {
        if (data is { JoinRoomCreater: true }) return "";
        return GameData.BuildChannel(house, data?.GetAreaNumberByGame(game) ?? 0, game, data?.JoinRoomNumber ?? -1);
    }
}
