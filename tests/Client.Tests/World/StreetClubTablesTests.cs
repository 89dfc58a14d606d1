/*
 * Builds a small street by hand and checks how StreetRoomCharacterHandler joins clubs, buildings
 * and rooms. Building() puts table groups under the shared _buildings transform, and Handler()
 * makes the handler that receives this transform. Tests set the config flag, the club list and the
 * playing rooms on Master first, then create the handler and step the loop, which does the
 * linking. A list that arrives later goes in through Receive_ClubList. The results are read from
 * each group's info, clubHUD and table list, and from the handler's dictionary.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Command.Client;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Zqc.World;
using TableType = Zqc.World.IndoorTableGameRoom.TABLE_TYPE;

namespace Client.Tests.World;

/// <summary>
/// The street's club buildings: clubs handed out by list position (joined first), their rooms seated at their
/// building's tables, the return from a club's game set down at its building, and nothing at all without clubs.
/// </summary>
public sealed class StreetClubTablesTests : MasterTest
{
    /// <summary>
    /// Parent of the buildings and the handler's gameTableTr; a building made elsewhere would not
    /// be under the transform the handler is given.
    /// </summary>
    private readonly Transform _buildings;

    public StreetClubTablesTests()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        TriggerTemplates.Register(Host.Loop);
        Master.SetPlayerInfo(Player("ada"));
        _buildings = new SceneObject(Host.Loop, "ClubTables").Transform;
    }

    private StreetTableGameGroup Building(int index)
    {
        var obj = new SceneObject(Host.Loop, "Building" + index, _buildings);
        // Kept inactive until the parts are wired, so the components do not go live with empty
        // fields. The table and the area inside are built the same way.
        obj.SetActive(false);
        var group = obj.AddComponent<StreetTableGameGroup>();
        group.m_tableGameGroupTr = new SceneObject(Host.Loop, "Tables", obj.Transform).Transform;
        var table = new SceneObject(Host.Loop, "Table", group.m_tableGameGroupTr);
        table.SetActive(false);
        var room = table.AddComponent<IndoorTableGameRoom>();
        room.tableType = TableType.SEVEN_HOLDEM_MULTI;
        room.roomType = IndoorTableGameRoom.ROOM_TYPE.CLUB;
        // Five table slots, each a separate object with two chair positions and two rotations,
        // matching the two chair objects C0 and C1 below.
        room.tableGameRooms = Enumerable.Range(0, 5).Select(_ => new TableGameRoom { chairsPosition = [new(0, 0, -1), new(1, 0, -1)], chairsRotate = [0, 0] }).ToArray();
        room.chairs = new SceneObject(Host.Loop, "Chairs", table.Transform).Transform;
        new SceneObject(Host.Loop, "C0", room.chairs);
        new SceneObject(Host.Loop, "C1", room.chairs);
        room.dealer = new SceneObject(Host.Loop, "Dealer", table.Transform).Transform;
        room.users = new SceneObject(Host.Loop, "Users", table.Transform).Transform;
        table.SetActive(true);
        group.characterSpawn = new SceneObject(Host.Loop, "Spawn", obj.Transform).Transform;
        // Differs by index so a test can tell buildings apart: index 0 gives (1, 0, 2) and index 1
        // gives (11, 0, 2).
        group.characterSpawn.Position = new Vector3(index * 10 + 1, 0, 2);
        var area = new SceneObject(Host.Loop, "Area", obj.Transform);
        area.SetActive(false);
        var collider = area.AddComponent<EventCollider>();
        collider.eventType = EventCollider.EVENT_TYPE.Club;
        area.SetActive(true);
        group.m_eventCollider = collider;
        obj.SetActive(true);
        return group;
    }

    private StreetRoomCharacterHandler Handler()
    {
        var obj = new SceneObject(Host.Loop, "Handler");
        obj.SetActive(false);
        var handler = obj.AddComponent<StreetRoomCharacterHandler>();
        // Assigned while the object is inactive, so the handler already has its buildings when it
        // is switched on.
        handler.gameTableTr = _buildings;
        obj.SetActive(true);
        return handler;
    }

    private static HouseInfo Club(int seq, string name) => new() { houseSeq = seq, houseName = name, emblem = seq };

    /// <summary>
    /// One room, number 1, with a user for each name. Game type and number together give the table
    /// id, here TEXASHOLDEM-1.
    /// </summary>
    private static HouseRoomInDoor Rooms(int seq, params string[] players) => new()
    {
        houseSeq = seq,
        list = [new RoomInDoorInfo { GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, number = 1, seat = 1, users = players.Select(p => new RoomUserInfo { nickname = p }).ToList() }],
    };

    [Fact]
    public void Clubs_take_the_buildings_by_list_position_and_their_rooms_sit_at_their_tables()
    {
        Config.CONTAIN_CLUB = true;
        var first = Building(0);
        var second = Building(1);
        // Joined clubs come before random ones, so 11 takes building 0 and 12 takes building 1; 13
        // is third and gets none.
        Master.houseListRes = new GetHouseListResponse { joinedList = [Club(11, "Aces")], randomList = [Club(12, "Kings"), Club(13, "No room")] };
        // Club 12 has a building for its room, while 99 is in neither list and so has a room but
        // no building.
        Master.clubPlayingTableGameList = [Rooms(12, "bo", "cy"), Rooms(99, "zed")];
        var handler = Handler();
        Host.Step();

        Assert.Equal(11, first.info!.houseSeq);
        Assert.Equal(12, second.info!.houseSeq);
        Assert.Equal(StreetTableGameGroup.ClubState.Join, first.clubHUD!.m_clubState);
        Assert.Equal(StreetTableGameGroup.ClubState.None, second.clubHUD!.m_clubState);
        Assert.Equal("Aces", first.clubHUD.m_clubName!.Value);
        Assert.True(second.clubHUD.m_stateContents[0]!.ActiveSelf);
        Assert.False(second.clubHUD.m_stateContents[1]!.ActiveSelf);
        Assert.Equal("TEXASHOLDEM-1", second.talbeGameList[0].tableId);
        Assert.Equal(["bo", "cy"], second.talbeGameList[0].characterParts.Select(c => c!.nickname));
        // No room was given for club 11, so its table keeps an empty id although the building is
        // taken.
        Assert.Equal("", first.talbeGameList[0].tableId);
        // A club's rooms with no building keep their entry and show nowhere.
        Assert.Null(handler.m_streetRoomDataDic[99].tableGameGroup);
        Assert.NotNull(handler.m_streetRoomDataDic[99].roomInfo);
        // Club 13 has an entry even though no rooms came for it; being in the list is enough.
        Assert.Null(handler.m_streetRoomDataDic[13].tableGameGroup);
    }

    [Fact]
    public void A_club_list_that_lands_after_the_start_hands_the_buildings_out_and_seats_the_rooms_that_came_first()
    {
        Config.CONTAIN_CLUB = true;
        var first = Building(0);
        // The rooms are known before any club list, so they must wait in the dictionary until a
        // building is handed out.
        Master.clubPlayingTableGameList = [Rooms(21, "di")];
        var handler = Handler();
        Host.Step();
        Assert.Null(first.info);
        Assert.Null(handler.m_streetRoomDataDic[21].tableGameGroup);

        var list = new GetHouseListResponse { randomList = [Club(21, "Late")] };
        handler.Receive_ClubList(list);
        // The same list is delivered twice on purpose, to show that the second pass does not
        // subscribe the building again.
        handler.Receive_ClubList(list);

        Assert.Equal("Late", first.clubHUD!.m_clubName!.Value);
        // OfType drops the null entries of empty chairs, leaving the one seated player.
        Assert.Equal(["di"], first.talbeGameList[0].characterParts.OfType<CharacterParts>().Select(c => c.nickname));
        // Handed out twice, the building still hears the player's coming and going once each.
        var board = first.m_eventCollider!.action!;
        var entered = 0;
        board.OnColliderEnter += () => entered++;
        board.Show();
        // A second subscription by the building would not show in this count, which covers the
        // test's own handler; the flag below shows that the building heard the event.
        Assert.Equal(1, entered);
        Assert.True(StreetTableGameGroup.IsClubColliderEnter);
        board.Hide();
        // The flag is static, so hiding the board also leaves it false for whatever runs next.
        Assert.False(StreetTableGameGroup.IsClubColliderEnter);
        // An answer with a non-zero error is ignored along with the list it carries, so club 21
        // keeps the building.
        handler.Receive_ClubList(new GetHouseListResponse { error = 1, randomList = [Club(22, "Refused")] });
        Assert.Equal(21, first.info!.houseSeq);
    }

    [Fact]
    public void The_club_area_s_board_tells_the_building_of_the_player_coming_and_going()
    {
        Config.CONTAIN_CLUB = true;
        var first = Building(0);
        Master.houseListRes = new GetHouseListResponse { joinedList = [Club(11, "Aces")] };
        Handler();
        Host.Step();
        // The board is reached through the collider's action, which is filled once the club has
        // been given its building.
        var board = first.m_eventCollider!.action!;
        board.Show();
        Assert.True(StreetTableGameGroup.IsClubColliderEnter);
        board.Hide();
        Assert.False(StreetTableGameGroup.IsClubColliderEnter);
    }

    /// <summary>
    /// Club 11 is first and holds building 0, so the position becomes its spawn (1, 0, 2). Club 2
    /// is second with only one building made, and the stored (7, 0, 7) stays.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(2, false)]
    public void Back_from_a_club_s_game_the_player_is_set_down_at_its_building(int entrance, bool atBuilding)
    {
        Config.CONTAIN_CLUB = true;
        Building(0);
        Master.houseListRes = new GetHouseListResponse { joinedList = [Club(11, "Aces"), Club(2, "Not a club")] };
        Master.entranceClub = entrance;
        // Must be stored before the handler starts, because the handler replaces it in place when
        // the entrance club has a building.
        Master.indoorLastPosition = new Background.PositionInfo(new Vector3(7, 0, 7), 0, 0, 0);
        Handler();
        Host.Step();
        Assert.Equal(atBuilding ? new Vector3(1, 0, 2) : new Vector3(7, 0, 7), Master.indoorLastPosition.position);
    }

    [Fact]
    public void Without_clubs_nothing_is_collected_no_dealer_made_and_the_areas_are_off()
    {
        Config.CONTAIN_CLUB = false;
        var first = Building(0);
        // A joined club is supplied all the same, so the flag alone accounts for the building
        // staying empty.
        Master.houseListRes = new GetHouseListResponse { joinedList = [Club(11, "Aces")] };
        var handler = Handler();
        Host.Step();
        Assert.Empty(handler.m_tableList);
        Assert.Null(first.talbeGameList[0].m_dealerObject);
        // Building() switched this area on, so finding it off shows that it was turned off during
        // start-up.
        Assert.False(first.m_eventCollider!.SceneObject.ActiveSelf);
        Assert.Null(first.info);
        Assert.Null(first.clubHUD);
    }
}
