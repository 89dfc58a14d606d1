/*
 * Chooses the room that the start sequence will join. Enter holds the machine, finds the bet rule
 * for the board's level and the wallet kind, keeps it on the board and sends the room request. The
 * answer arrives in OnRoomInfo, which lets Rooms turn the reply into candidates and stores the
 * pick in Board.roomData for the buy-in and join states. Failures go to the error state with their
 * reason on the board.
 */
using System.Globalization;
using Command.Client;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.WebBuild;

/// <summary>Asks for the hold'em rooms of the board's level and house, and picks the first seated room that is not full.</summary>
public sealed class WebGlState_FindHoldemRoom : WebGlState
{
    public const int ClubArea = 4;

    /// <summary>
    /// Set once the reply handler is registered. The state can be entered again after an error
    /// popup, and a second registration would run OnRoomInfo twice for one reply.
    /// </summary>
    private bool _listening;

    public override Task Enter(object? parameters)
    {
        Hold();
        if (GameMaster.Instance is not { } master || master.webExecuter is not { } web)
        {
            Debug.LogError("WebGl FindHoldemRoom: no game master or HTTP executer");
            ErrorSequence(WglSeqErrorType.Error_Network);
            return Task.CompletedTask;
        }
        if (!_listening)
        {
            web.AddNetworkResponse<GameServerDataRoomInfoResponse>(OnRoomInfo);
            _listening = true;
        }

        var walletKind = master.masterCanvas?.profile?.walletKind ?? WalletKind.None;
        // Silver uses rule type 1 and other kinds use 2; a missing profile counts as None and so
        // also gives 2.
        var ruleType = walletKind == WalletKind.Silver ? 1 : 2;
        var level = Board.Get(WglKey.Level, 1);
        Board.betRuleData = ScriptDataLoader.GetScript<BetRule2Script>()?.GET(level, ruleType);
        // The rule must be found before the request is built, because its id is the SID that the
        // rooms are asked for.
        if (Board.betRuleData is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "WebGl FindHoldemRoom: no hold'em bet rule of level {0} and type {1}", level, ruleType));
            ErrorSequence(WglSeqErrorType.Error_Network);
            return Task.CompletedTask;
        }

        var request = new GameServerDataRoomInfoRequest
        {
            houseSeq = Board.Get(WglKey.HouseSeq, 2),
            area = GameData.Instance?.GetAreaNumberByGame(ADDCMD.GAMETYPE.TEXASHOLDEM) ?? 0,
            nickname = master.GetPlayerName(),
            gameType = ADDCMD.GAMETYPE.TEXASHOLDEM,
            SID = Board.betRuleData.id,
        };
        // The callback is empty because the reply is handled by the OnRoomInfo listener registered
        // above.
        master.SendWebPacket<GameServerDataRoomInfoResponse>(request, _ => { }, null, false);
        return Task.CompletedTask;
    }

    // The reply type is broadcast to every listener; only the search under way answers it.
    private void OnRoomInfo(GameServerDataRoomInfoResponse reply)
    {
        if (machine?.GetCurState() != this) return;
        if (!reply.IsDone())
        {
            Board.Set(WglKey.WglSeqErrorType, (int)WglSeqErrorType.Error_Network);
            SetNextSequence<WebGlState_ErrorCheck>(true);
            return;
        }
        // A room with 3 of 9 players passes and one with 9 of 9 does not; the reply's order
        // decides between several. No match gives null, which becomes Null_CanJoinRoom.
        var room = Rooms(reply).FirstOrDefault(r => r.countNow != r.countMax);
        if (room is null)
        {
            ErrorSequence(WglSeqErrorType.Null_CanJoinRoom);
            return;
        }
        Board.roomData = room;
        SetNextSequence<WebGlState_HoldemSetBuyIn>(true);
    }

    /// <summary>The reply's hold'em rooms with somebody seated, outside the clubs' area, in the reply's order.</summary>
    public static List<RoomListPanel_NEW.RoomData> Rooms(GameServerDataRoomInfoResponse reply)
    {
        var rooms = new List<RoomListPanel_NEW.RoomData>();
        // A reply may name its list or a room as null; neither is a room to join.
        foreach (var info in reply.list ?? [])
        {
            if (info is null) continue;
            if (GameMaster.KOR && info.isDummy) continue;
            // Other games, the club area and rooms with no seat taken are dropped before a row is
            // built.
            if (info.GameType != ADDCMD.GAMETYPE.TEXASHOLDEM || info.area == ClubArea || info.seat == 0) continue;
            var room = new RoomListPanel_NEW.RoomData
            {
                isFake = false,
                gameType = info.GameType,
                isDummy = info.isDummy,
                roomName = info.roomName,
                isSpeedRoom = info.kind is { } kind && kind.Contains('s', StringComparison.Ordinal),
                roomNumber = info.number,
                dealerIndex = info.dealer,
                countNow = info.countNow,
                countMax = info.countMax,
                seats = Enumerable.Range(0, info.countMax).Select(info.IsSeat).ToArray(),
                area = info.area,
                isDummyPlay = info.isNicknameDummy,
            };
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Room. Number = {0} || countNow = {1} || isDummyPlay = {2}", room.roomNumber, room.countNow, room.isDummyPlay));
            rooms.Add(room);
        }
        return rooms;
    }
}
