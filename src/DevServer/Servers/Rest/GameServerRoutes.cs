using Command.Client;
using Command.Server;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The live channel counts of the world presence server, as the REST channel list shows them.</summary>
internal interface IPresenceChannels
{
    List<META_CHANNEL.ChannelInfo> ChannelList(int type, int house);
}

/// <summary>Where the REST routes send players to play: the presence channels and the game socket's address.</summary>
internal sealed record GameServerDirectory(IPresenceChannels Presence, Func<int> GameSocketPort, string Host = "127.0.0.1")
{
    /// <summary>Who sits at a live table now (game, room number → seat index and player); none without a game server.</summary>
    public Func<ADDCMD.GAMETYPE, int, IReadOnlyList<(int Index, Model.UserInfo User)>>? Seated { get; init; }

    /// <summary>The content server's address with its closing "/", once it listens; none without one.</summary>
    public Func<string?> ContentOrigin { get; init; } = static () => null;
}

/// <summary>
/// The routes that say which table rooms exist, a room's history, which game server hosts a kind's tables, and
/// the world-presence channels with their live counts. Rooms come from the room tables in SQLite.
/// </summary>
internal static class GameServerRoutes
{
    public static void MapGameServerRoutes(this WebApplication app, Database database, AuthService auth, GameServerDirectory directory)
    {
        var tokens = auth.Tokens;
        var rooms = new RoomTables(database);

        app.MapAccountRecord<MetaGetChannelList>(tokens, call =>
        {
            if (!int.TryParse(call.Request.house, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var house))
                return new MetaGetChannelListResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };
            return new MetaGetChannelListResponse { list = directory.Presence.ChannelList((int)call.Request.type, house) };
        });

        app.MapAccountRecord<GameServerDataRoomInfoRequest>(tokens, call =>
        {
            var request = call.Request;
            var list = rooms.List(request.gameType, request.SID)
                .Where(room => request.area <= 0 || room.area == request.area)
                .Select(RoomInfo)
                .ToList();
            return new GameServerDataRoomInfoResponse
            {
                gameType = request.gameType, houseSeq = request.houseSeq, area = request.area, SID = request.SID, list = list,
            };
        });

        app.MapAccountRecord<GameServerDataRoomInDoorInfoRequest>(tokens, call =>
        {
            var request = call.Request;
            var counts = new List<GameTypeObj>();
            var list = new List<RoomInDoorInfo>();
            // A list sent as null, or holding nulls, asks for no kind there: the answer lists what was asked.
            if (request.gameTypes is null || request.gameTypes.Contains(null!)) Engine.EngineLog.Warning("Rooms: an indoor room request's kinds were sent as null; those are left out");
            foreach (var kind in (request.gameTypes ?? []).Where(static g => g is not null).Select(static g => g.gameType).Distinct())
            {
                var kindRooms = rooms.List(kind, request.SID).Where(room => request.area <= 0 || room.area == request.area).ToList();
                counts.Add(new GameTypeObj { gameType = kind, count = kindRooms.Count });
                list.AddRange(kindRooms.Select(room => RoomOccupants.Fill(InDoorInfo(room), directory.Seated)));
            }
            return new GameServerDataRoomInDoorInfoResponse
            {
                gameTypes = counts, list = list, houseSeq = request.houseSeq, area = request.area, SID = request.SID,
            };
        });

        app.MapAccountRecord<GameServerDataRoomInDoorInfoDetail>(tokens, call =>
        {
            var request = call.Request;
            var room = rooms.List(request.gameType, 0, withPrivate: true).FirstOrDefault(r => RoomName(r) == request.roomName);
            return room is null
                ? new GameServerDataRoomInDoorInfoDetailResponse { gameType = request.gameType, error = GameServerDataRoomInDoorInfoDetailResponse.ERROR_NOT_FOUND_ROOMINFO }
                : new GameServerDataRoomInDoorInfoDetailResponse { gameType = request.gameType, roomInDoorInfo = RoomOccupants.Fill(InDoorInfo(room), directory.Seated) };
        });

        app.MapAccountRecord<GameServerDataRecordRequest>(tokens, call =>
        {
            var request = call.Request;
            var room = rooms.List(request.gameType, 0, withPrivate: true)
                .FirstOrDefault(r => r.number == request.Number && (request.area <= 0 || r.area == request.area));
            return new GameServerDataRecord { History = room?.History ?? "" };
        });

        app.MapAccountRecord<GameServerDataMatchServerInfoRequest>(tokens, call =>
        {
            if (!HostsTables(call.Request.gameType))
                return new GameServerDataMatchServerInfoResponse { error = GameServerDataMatchServerInfoResponse.ERROR_INVALID_GAMETYPE };
            // The DEBUG set keeps a host and port; the client puts the scheme in front.
            var port = directory.GameSocketPort();
            return new GameServerDataMatchServerInfoResponse { url = $"{directory.Host}:{port}" };
        });
    }

    private static bool HostsTables(ADDCMD.GAMETYPE gameType) => gameType is
        ADDCMD.GAMETYPE.TEXASHOLDEM or ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI or
        ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI;

    // Stored tables have no names of their own; a table is named by its number.
    private static string RoomName(ROOM.Ch room) => room.number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static RoomInDoorInfo InDoorInfo(ROOM.Ch room) => new()
    {
        roomName = RoomName(room),
        GameType = room.GameType,
        number = room.number,
        countNow = room.countNow,
        countMax = room.countMax,
        SID = room.SID,
        seat = room.seat,
        dealer = room.dealer,
        kind = room.kind,
    };

    private static GameServerData.RoomInfo RoomInfo(ROOM.Ch room) => new()
    {
        roomName = RoomName(room),
        area = room.area,
        GameType = room.GameType,
        number = room.number,
        countNow = room.countNow,
        countMax = room.countMax,
        SID = room.SID,
        seat = room.seat,
        dealer = room.dealer,
        kind = room.kind,
        History = room.History ?? "",
    };
}
