using Command.Server;
using Zqc.Network.Http;

using Protocol.Tests.Net.Rest;

namespace Protocol.Tests.Net.Records;

/// <summary>Pins the exact text of the room records that describe one table, as peers read them.</summary>
public sealed class RoomRecordTextTests
{
    public static TheoryData<string, object, string> Written => new()
    {
        {
            "listed table",
            new ROOM.Ch { area = 1, GameType = Command.Client.ADDCMD.GAMETYPE.BACCARA, SID = 2, number = 3, countNow = 4, countMax = 5, seat = 6, dealer = 7, kind = "s", History = "h" },
            """{"area":1,"GameType":"BACCARA","SID":2,"number":3,"countNow":4,"countMax":5,"seat":6,"dealer":7,"kind":"s","History":"h","IsSpeed":true,"IsListed":true}"""
        },
        { "unset listed table", new ROOM.Ch(), """{"area":0,"GameType":"TEXASHOLDEM","SID":0,"number":0,"countNow":0,"countMax":0,"seat":0,"dealer":0,"kind":"","History":null,"IsSpeed":false,"IsListed":true}""" },
        {
            "indoor table",
            new ROOMINDOOR.Ch { GameType = Command.Client.ADDCMD.GAMETYPE.BACCARA, SID = 2, number = 3, countNow = 4, countMax = 5, seat = 6, dealer = 7, kind = "s", users = [new() { uid = "u" }] },
            """{"GameType":"BACCARA","SID":2,"number":3,"countNow":4,"countMax":5,"seat":6,"dealer":7,"kind":"s","users":[{"uid":"u","point":0,"nickname":null,"gender":0,"body":0,"bodyDown":0,"bodyUp":0,"feet":0,"eyebrows":0,"face":0,"hair":0,"mustache":0,"colorEye":null,"colorHair":null,"ears":0,"fingerL":0,"fingerR":0,"glasses":0,"neck":0,"wristL":0,"wristR":0,"symbol":0,"level":0,"exp":0}]}"""
        },
        { "unset indoor table", new ROOMINDOOR.Ch(), """{"GameType":"TEXASHOLDEM","SID":0,"number":0,"countNow":0,"countMax":0,"seat":0,"dealer":0,"kind":"","users":null}""" },
        {
            "street room",
            new GameServerData.RoomInfo { isDummy = true, roomName = "r", area = 1, GameType = Command.Client.ADDCMD.GAMETYPE.BACCARA, number = 3, countNow = 4, countMax = 5, SID = 2, seat = 6, dealer = 7, kind = "s", History = "h", isNicknameDummy = true },
            """{"isDummy":true,"roomName":"r","area":1,"GameType":"BACCARA","number":3,"countNow":4,"countMax":5,"SID":2,"seat":6,"dealer":7,"kind":"s","History":"h","users":[],"isNicknameDummy":true}"""
        },
        { "unset street room", new GameServerData.RoomInfo(), """{"isDummy":false,"roomName":"","area":0,"GameType":"TEXASHOLDEM","number":0,"countNow":0,"countMax":0,"SID":0,"seat":0,"dealer":0,"kind":"","History":"","users":[],"isNicknameDummy":false}""" },
        {
            "indoor room",
            new RoomInDoorInfo { isDummy = true, roomName = "r", GameType = Command.Client.ADDCMD.GAMETYPE.BACCARA, number = 3, countNow = 4, countMax = 5, SID = 2, seat = 6, dealer = 7, kind = "s" },
            """{"isDummy":true,"roomName":"r","GameType":"BACCARA","number":3,"countNow":4,"countMax":5,"SID":2,"seat":6,"dealer":7,"kind":"s","users":[]}"""
        },
        { "unset indoor room", new RoomInDoorInfo(), """{"isDummy":false,"roomName":"","GameType":"TEXASHOLDEM","number":0,"countNow":0,"countMax":0,"SID":0,"seat":0,"dealer":0,"kind":"","users":[]}""" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Each_room_record_is_written_as_peers_read_it(string name, object record, string json) =>
        RecordCheck.WritesExactly(name, record, json);
}
