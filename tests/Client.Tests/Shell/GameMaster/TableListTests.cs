/*
 * Checks how the game master orders and updates tournament lists, builds club betting rules, asks
 * for indoor rooms and places a player at a table. The tournament, rule and seat tests work on
 * data passed in directly and need no server. The room tests look at both the request body and
 * playingTableGameList, because an area may fetch a new list, clear the old one or leave it alone.
 * The last test builds a background and a camera to see where a seated avatar lands.
 */
using System.Numerics;
using Client.Tests.Net.Http.Support;
using Command.Client;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Zqc.World;

namespace Client.Tests.Shell.GameMasters;

/// <summary>Tournament order, the live table rooms, club betting levels and the seats at a table.</summary>
public sealed class TableListTests : MasterTest
{
    /// <summary>
    /// A positive enterInHours leaves the entry time ahead, so the tournament is still open, and a
    /// negative one puts it in the past. The seq also serves as age, the highest being the newest.
    /// </summary>
    private static TournamentData Tournament(int seq, bool admin, double enterInHours) => new()
    {
        seq = seq,
        createType = admin ? TournamentData.CreateType.AdminTool : TournamentData.CreateType.Auto,
        enterTime = DateTime.UtcNow.AddHours(enterInHours),
    };

    [Fact]
    public void Admin_tournaments_still_open_come_first_then_the_newest()
    {
        // Number 2 is made by an admin and still open, so it leads. Number 7 is an admin's too,
        // but its entry time passed an hour ago, so it is sorted with the rest by falling seq: 9,
        // 7, 5.
        Master.SetTournamentList([Tournament(5, false, 1), Tournament(2, true, 1), Tournament(9, false, 1), Tournament(7, true, -1)]);

        Assert.Equal([2, 9, 7, 5], Master.tournamentList.Select(t => t.seq));
    }

    [Fact]
    public void A_null_entry_of_a_tournament_list_is_dropped_and_the_rest_are_ordered()
    {
        Master.SetTournamentList([Tournament(5, false, 1), null!, Tournament(2, true, 1)]);
        Master.SetJoinTournamentList([null!, Tournament(3, false, 1)]);

        // The update searches the list by seq, so a null left in by the setters would be met here.
        Master.SetTournamentInfo(new TournamentData { seq = 5, name = "new" });

        Assert.Equal([2, 5], Master.tournamentList.Select(t => t.seq));
        Assert.Equal("new", Master.tournamentList[1].name);
        Assert.Equal([3], Master.joinTournamentList.Select(t => t.seq));
    }

    [Fact]
    public void A_tournament_update_replaces_its_entry_and_an_unknown_one_changes_nothing()
    {
        // Sorting gives 5 and then 2, so the update for 2 belongs at index 1. Number 77 matches
        // nothing and must not be added, which keeps the list at two entries.
        Master.SetTournamentList([Tournament(5, false, 1), Tournament(2, false, 1)]);
        var update = new TournamentData { seq = 2, name = "new" };

        Master.SetTournamentInfo(update);
        Master.SetTournamentInfo(new TournamentData { seq = 77, name = "lost" });

        Assert.Equal(["", "new"], Master.tournamentList.Select(t => t.name));
    }

    /// <summary>
    /// At hold'em the shown seat is the seat less the centre, wrapped into the seat count: 2 - 4 =
    /// -2 becomes 7 of 9, and 0 - 9 = -9 becomes 1 of 5. Seat -1 stays -1, and with zero seats the
    /// bare difference of -2 is returned, as a remainder by zero would throw. Baccarat gives back
    /// the seat unchanged.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Holdem_Multi, 9, 2, 4, 7)]
    [InlineData(SceneType.Game_Holdem_Multi, 9, 6, 4, 2)]
    [InlineData(SceneType.Game_Holdem_Multi, 9, -1, 4, -1)]
    [InlineData(SceneType.Game_Holdem_Multi, 0, 2, 4, -2)]
    [InlineData(SceneType.Game_Holdem_Multi, -1, 2, 4, 0)]
    [InlineData(SceneType.Game_Holdem_Multi, 5, 0, 9, 1)]
    [InlineData(SceneType.Game_Baccara_Multi, 9, 2, 4, 2)]
    public void The_shown_seat_turns_the_player_to_the_centre_only_at_hold_em(SceneType scene, int seats, int seat, int centre, int shown)
    {
        InScene(scene);
        var info = new GameMaster.CurrentTableGameInfo { tableGameMaxUser = seats, playerTableGamePosIndex = seat, centerPosIndex = centre };

        Assert.Equal(shown, info.GetReverseRotate());
    }

    /// <summary>
    /// Rule levels count from 1, so with three catalogue levels 1 to 3 fit and 0, 4 and -2 do not.
    /// Levels 1 and 3, for example, fill the outer rows and leave the middle one inactive.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], new[] { 0, 0, 0 })]
    [InlineData(new[] { 2 }, new int[0], new[] { 0, 1, 0 })]
    [InlineData(new[] { 1, 3 }, new int[0], new[] { 1, 0, 1 })]
    [InlineData(new[] { 0, 4, -2 }, new[] { 0, 4, -2 }, new[] { 0, 0, 0 })]
    public void Club_rules_take_their_level_s_place_and_rules_out_of_the_levels_are_dropped(int[] ruleLevels, int[] dropped, int[] active)
    {
        // Capturing starts before the build, since each dropped rule is reported as an error and
        // those lines are counted below.
        using var log = EngineLog.Capture();
        var rules = ruleLevels.Select(l => new RuleInfo { bettingLevel = l, isActive = true });

        var list = GameMaster.BuildClubRules([10, 20, 30], rules);

        Assert.Equal(active, list.Select(r => r.isActive ? 1 : 0));
        // An active row must carry the level that equals its place counted from 1. For an inactive
        // row i + 1 is used instead, so its catalogue level does not enter the comparison.
        Assert.Equal([1, 2, 3], list.Select((r, i) => r.isActive ? r.bettingLevel : i + 1));
        Assert.Equal(dropped.Length, log.Errors.Count(l => l.Contains("has no place", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With two rules the valid indexes are 0 and 1. The values just outside, -1 and 2, must give
    /// null and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_rule_is_found_by_an_index_inside_the_list_only(int index, bool found)
    {
        Master.clubTableInfoList = [new RuleInfo { bettingLevel = 1 }, new RuleInfo { bettingLevel = 2 }];

        Assert.Equal(found, Master.GetRuleInfo(index) is not null);
    }

    [Fact]
    public void An_area_that_is_not_indoor_asks_for_nothing_and_clears_the_room_list()
    {
        // The list is filled first so that clearing it can be told from never having been set.
        Master.playingTableGameList = [new RoomInDoorInfo()];

        Master.GetAllPlayTableGameList(SceneType.Indoor_Stadium);
        // The frames give a wrongly sent request time to arrive before the server is checked.
        Host.Step(5);

        Assert.Null(Master.playingTableGameList);
        Assert.Empty(Server.Received);
    }

    /// <summary>
    /// The fragments are compared as raw JSON, so the order of the game types matters too. The main
    /// hall asks for types 1, 2 and 4 in area 0, while the other two halls ask for the single type
    /// 0 in area 2.
    /// </summary>
    [Theory]
    [InlineData(false, SceneType.Indoor_Main, "[{\"gameType\":1,\"count\":0},{\"gameType\":2,\"count\":0},{\"gameType\":4,\"count\":0}],\"houseSeq\":0,\"area\":0")]
    [InlineData(false, SceneType.Indoor_Paradise, "[{\"gameType\":0,\"count\":0}],\"houseSeq\":0,\"area\":2")]
    [InlineData(true, SceneType.Indoor_Holdem_Pub_1, "[{\"gameType\":0,\"count\":0}],\"houseSeq\":0,\"area\":2")]
    public void The_indoor_room_list_asks_for_the_area_s_game_types_and_keeps_the_reply(bool korean, SceneType scene, string types)
    {
        GameMaster.KOR = korean;
        Server.Answer = _ => CannedAnswer.Json("""{"error":0,"list":[{"roomName":"r1","GameType":"BACCARA"}]}""");

        Master.GetAllPlayTableGameList(scene);

        // The pattern is false for null as well as for another count, so the wait covers the time
        // before the reply.
        Assert.True(Host.RunUntil(() => Master.playingTableGameList is { Count: 1 }, TimeSpan.FromSeconds(10)));
        var sent = Assert.Single(Server.Received);
        Assert.Equal("/" + GameServerDataRoomInDoorInfoRequest.Route, sent.Path);
        // The sent body is passed as the failure message, so a mismatch shows what really went
        // out.
        Assert.True(sent.Body.Contains(types, StringComparison.Ordinal), sent.Body);
    }

    [Fact]
    public void The_Korean_main_hall_shows_no_rooms_and_keeps_its_list()
    {
        GameMaster.KOR = true;
        var kept = new List<RoomInDoorInfo>();
        // The same instance must survive: unlike an area that is not indoor, the Korean main hall
        // neither clears nor replaces the list.
        Master.playingTableGameList = kept;

        Master.GetAllPlayTableGameList(SceneType.Indoor_Main);
        Host.Step(5);

        Assert.Same(kept, Master.playingTableGameList);
        Assert.Empty(Server.Received);
    }

    /// <summary>
    /// The single game takes its place from singleSeatPos, at x 1, and the multi game from
    /// multiSeatPos by seat index, so seat 1 lands at 20 and seat 2 at 30. The camera follows at
    /// seat 2 but not at seat 1.
    /// </summary>
    [Theory]
    [InlineData(Background.GameType.Baccara, 0, 1f, true)]
    [InlineData(Background.GameType.BaccaraMulti, 1, 20f, false)]
    [InlineData(Background.GameType.BaccaraMulti, 2, 30f, true)]
    public void A_seated_avatar_is_placed_at_its_seat_hidden_and_the_camera_follows_the_player_seat(
        Background.GameType game, int seat, float x, bool followed)
    {
        var scene = Host.Loop.Scenes.ActiveScene;
        var background = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
        background.gameType = game;
        background.singleSeatPos = new Background.PositionInfo(new Vector3(1, 0, 0), 90, 0, 0);
        background.multiSeatPos = [new(new Vector3(10, 0, 0), 0, 0, 0), new(new Vector3(20, 0, 0), 0, 0, 0), new(new Vector3(30, 0, 0), 0, 0, 0)];
        Master.background = background;
        var cameras = new SceneObject(Host.Loop, "Cameras");
        var camera = new SceneObject(Host.Loop, "FreeLookCamera", cameras.Transform).AddComponent<FreeLookCamera>();
        // A check of the setup, not of the result: the camera must be in the active scene before
        // the user is created.
        Assert.Same(scene, cameras.Scene);

        var action = Master.CreateUser(new Model.UserInfo { nickname = "cy", gender = 1 }, seat, default)!;

        Assert.Equal((seat, CharacterAction.CharacterType.Player), (action.posIndex, action.m_mycharacterType));
        // The avatar is placed while still inactive, so creating a user does not show it by
        // itself.
        Assert.False(action.SceneObject.ActiveSelf);
        Assert.Equal(x, action.Transform.Position.X);
        Assert.Equal(followed, camera.Follow == action.Transform);
    }
}
