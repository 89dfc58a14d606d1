/*
 * Tests GameData, the record of which table, room, chips and wallet context the player has joined.
 * Its chip values come from script tables, which the constructor replaces with FakeTables, so each
 * test adds just the rows it needs. Many tests follow one pattern: set some state, call one
 * method, and check both what changed and what had to stay. Some results also depend on static
 * state, such as Config.BUILD, the GameMaster instance and GameData.TestMasterPath.
 */
using Client.Tests.Core.Support;
using Command.Client;
using Zqc;
using Zqc.Network.Http;
using static Zqc.GameData;

namespace Client.Tests.Core.State;

public sealed class GameDataTests : ClientTest
{
    private readonly FakeTables _tables = new();
    private readonly GameData _data;

    public GameDataTests()
    {
        // The table source is static, so it is replaced before any test can make GameData look up
        // a rule.
        StateScriptTables.Source = _tables;
        _data = GameData.Instance!;
    }

    [Fact]
    public void A_new_record_starts_from_its_defaults()
    {
        Assert.Equal(-1, _data.JoinRoomNumber);
        Assert.Equal(1, _data.JoinRoomBetRule);
        Assert.Equal(ADDCMD.GAMETYPE.ALL, _data.SelectGameType);
        Assert.Equal(ADDCMD.GAMETYPE.TEXASHOLDEM, _data.JoinGameType);
        Assert.Equal(SceneType.Indoor_Main, _data.entranceTableLocation);
        Assert.Equal(-1, _data.ticketLottoBetThisRoundNum);
        Assert.Equal(10, _data.machineWheelBuyCount);
        Assert.False(_data.PlayTournament());
        // Existing returns the same record that Instance gave.
        Assert.Same(_data, GameData.Existing);
    }

    /// <summary>
    /// Game type 0 reads the holdem rule and types 1 to 3 the other one. The selected chip follows
    /// the rule's first value: 50 gives index 3, 10 gives 2, and the values 1, 7 and 1000 all give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 50, 3)]
    [InlineData(1, false, 10, 2)]
    [InlineData(2, false, 1, 0)]
    [InlineData(0, true, 1000, 0)]
    [InlineData(3, false, 7, 0)]
    public void Choosing_a_room_takes_the_chips_of_its_games_bet_rule(byte gameType, bool holdem, int chip1, int index)
    {
        decimal[] chips = [chip1, chip1 * 5, chip1 * 10, chip1 * 50, chip1 * 100];
        _tables.BetRules[(holdem, 4)] = new ChipRule(chip1, chips);
        // A decoy under the same id for the other kind of game: picking the wrong rule would show
        // up as chips of 99.
        _tables.BetRules[(!holdem, 4)] = new ChipRule(99, [99, 99, 99, 99, 99]);

        _data.SetGameData(12, 4, roomFake: true, roomEntry: false, roomDealer: 3, gameType, "2_1TEXASHOLDEM3", 5000, isFriendRoom: true, roomType: 2, isReplay: true);

        Assert.Equal(index, _data.JoinRoomChipIndex);
        Assert.Equal(chips, _data.JoinRoomChips);
        // The roomFake argument is the value that ends up in JoinRoomCreater, and the room type,
        // friend flag and replay flag are copied unchanged.
        Assert.Equal((12, 4, true, false, 3, "2_1TEXASHOLDEM3", 5000m, true, 2, true),
            (_data.JoinRoomNumber, _data.JoinRoomBetRule, _data.JoinRoomCreater, _data.JoinRoomEntry, _data.JoinRoomDealer,
             _data.JoinGameChannel, _data.JoinBuyIN, _data.IsFriendRoom, _data.JoinRoomType, _data.JoinRoomIsReplay));
        Assert.Equal(ADDCMD.GAMETYPE.TEXASHOLDEM, _data.JoinGameType); // the game type is not kept
    }

    [Fact]
    public void A_missing_bet_rule_leaves_the_chips_as_they_were_and_a_zero_buy_in_keeps_the_earlier_one()
    {
        _data.JoinRoomChips = [5, 25];
        _data.JoinRoomChipIndex = 1;
        _data.SetBuyInValue(3000);

        // Rule 77 has no row and the buy-in is 0. Both count as "nothing given", so the chips, the
        // index and the 3000 set above remain.
        _data.SetGameData(1, 77, false, false, 0, 1, null, 0, false, 0, false);

        Assert.Equal([5m, 25m], _data.JoinRoomChips);
        Assert.Equal(1, _data.JoinRoomChipIndex);
        Assert.Equal(3000m, _data.JoinBuyIN);
    }

    [Fact]
    public void The_chip_values_of_the_joined_table_become_every_amounts_base_chip()
    {
        _tables.BetRules[(false, 2)] = new ChipRule(100, [100, 500, 1000, 5000, 10000]);

        _data.SetGameData(1, 2, false, false, 0, 1, null, 0, false, 0, false);

        Assert.Equal(100m, GameData.JoinedBaseChip);
        // The counts run from the smallest chip up: 1600 is one 100, one 500 and one 1000, with no
        // 5000 or 10000.
        Assert.Equal([1L, 1, 1, 0, 0], new Model.Chips(1600).list);
    }

    [Fact]
    public void A_tournament_level_takes_the_chips_of_its_blind_row()
    {
        // The key is blind type and then level, so the row is found only for a tournament of blind
        // type 2 at level 5.
        _tables.Blinds[(2, 5)] = new ChipRule(10, [10, 50, 100, 500, 1000]);
        _data.SetTournamentData(5);
        Assert.Null(_data.JoinRoomChips); // no tournament: nothing to take

        // The blind type comes from this object, which is why the same call did nothing a moment
        // ago.
        _data.tournamentData = new TournamentData { blindType = 2 };
        _data.SetTournamentData(5);
        Assert.True(_data.PlayTournament());
        // The row's first value is 10, which selects index 2 just as it does for an ordinary room.
        Assert.Equal(2, _data.JoinRoomChipIndex);
        Assert.Equal(1000m, _data.JoinRoomChips![4]);

        // Level 6 has no row, so the chips of level 5 stay in place.
        _data.SetTournamentData(6);
        Assert.Equal(2, _data.JoinRoomChipIndex);
    }

    /// <summary>
    /// Ann is added twice but listed once. Outside a friend room the additions are ignored, and
    /// nobody counts as inviteable, although the list is empty.
    /// </summary>
    [Theory]
    [InlineData(false, "Ann", false, 0)]
    [InlineData(true, "Ann", false, 1)]
    [InlineData(true, "Bob", true, 1)]
    public void Invitations_only_apply_in_a_friend_room(bool friendRoom, string nickname, bool inviteable, int listed)
    {
        _data.IsFriendRoom = friendRoom;

        _data.AddInviteFriend("Ann");
        _data.AddInviteFriend("Ann");

        Assert.Equal(listed, _data.InviteFriendList.Count);
        Assert.Equal(inviteable, _data.Inviteable(nickname));
    }

    /// <summary>
    /// The list is cleared only while IsFriendRoom is set, so a caller leaving a room has to empty
    /// it before dropping that flag.
    /// </summary>
    [Fact]
    public void Leaving_a_friend_room_empties_the_invitations_only_there()
    {
        _data.IsFriendRoom = true;
        _data.AddInviteFriend("Ann");
        _data.AddInviteFriend("Bob");
        _data.RemoveInviteFriend("Ann");
        Assert.Equal(["Bob"], _data.InviteFriendList);

        _data.IsFriendRoom = false;
        _data.RemoveAllInviteFriend();
        Assert.Single(_data.InviteFriendList);
        _data.IsFriendRoom = true;
        _data.RemoveAllInviteFriend();
        Assert.Empty(_data.InviteFriendList);
    }

    [Theory]
    [InlineData(Config.Build.DEBUG, "10.0.0.5:4040", "ws://10.0.0.5:4040")]
    [InlineData(Config.Build.RELEASE_TEST, "test.host:4040", "ws://test.host:4040")]
    [InlineData(Config.Build.RELEASE, "club.host", "wss://club.host")]
    [InlineData(Config.Build.RELEASE, "", "")]
    [InlineData(Config.Build.RELEASE, null, null)]
    public void A_club_room_server_gets_the_scheme_of_the_running_builds_servers(Config.Build build, string? value, string? stored)
    {
        Config.BUILD = build;

        _data.JoinHouseRoomServerURL = value;

        Assert.Equal(stored, _data.JoinHouseRoomServerURL);
    }

    [Fact]
    public void A_build_outside_the_three_sets_is_refused_for_a_club_room_server()
    {
        // The cast makes a value that none of the scheme cases covers; the setter throws and does
        // not guess a scheme.
        Config.BUILD = (Config.Build)7;

        Assert.Throws<ArgumentOutOfRangeException>(() => _data.JoinHouseRoomServerURL = "host:1");
    }

    /// <summary>
    /// Both pub scenes share area 4, and a scene without an area of its own gives 0.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Indoor_Stadium, 1)]
    [InlineData(SceneType.Indoor_Paradise, 2)]
    [InlineData(SceneType.Indoor_Qm_1F, 3)]
    [InlineData(SceneType.Indoor_Holdem_Pub_1, 4)]
    [InlineData(SceneType.Street_Holdem_Pub, 4)]
    [InlineData(SceneType.Indoor_Main, 0)]
    [InlineData(SceneType.Home, 0)]
    public void The_area_of_the_scene_the_player_came_through(SceneType scene, int area)
    {
        _data.entranceTableLocation = scene;

        Assert.Equal(area, _data.GetAreaNumber());
        Assert.Equal(area, _data.areaNumber);
    }

    /// <summary>
    /// Not a full inverse of GetAreaNumber: area 5 leads to Street_Holdem_Pub, while that scene
    /// reports area 4. Unknown and negative areas lead to Indoor_Main.
    /// </summary>
    [Theory]
    [InlineData(1, SceneType.Indoor_Stadium)]
    [InlineData(2, SceneType.Indoor_Paradise)]
    [InlineData(3, SceneType.Indoor_Qm_1F)]
    [InlineData(4, SceneType.Indoor_Holdem_Pub_1)]
    [InlineData(5, SceneType.Street_Holdem_Pub)]
    [InlineData(0, SceneType.Indoor_Main)]
    [InlineData(-3, SceneType.Indoor_Main)]
    public void The_entrance_scene_of_an_area(int area, SceneType scene) => Assert.Equal(scene, GameData.GetEntranceScene(area));

    /// <summary>
    /// A game other than holdem gives 0 here. For holdem, wallet 1 with menu Jx gives 2, wallet 2
    /// gives 3, and wallets 3 and 1017 give 4. A tournament takes precedence: wallet 3 then gives 1
    /// instead of 4.
    /// </summary>
    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, MAIN_MENU_TYPE.Kv, false, 0)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, MAIN_MENU_TYPE.Jx, false, 2)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 2, MAIN_MENU_TYPE.Kv, false, 3)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 3, MAIN_MENU_TYPE.Kv, false, 4)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 3, MAIN_MENU_TYPE.Jx, true, 1)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1017, MAIN_MENU_TYPE.Jx, false, 4)]
    public void The_holdem_area_follows_the_wallet_the_menu_and_the_tournament(ADDCMD.GAMETYPE type, int wallet, MAIN_MENU_TYPE menu, bool tournament, int area)
    {
        // GameData takes the wallet and menu from the game master, so one has to exist before the
        // area is asked for.
        var master = new Engine.SceneObject(Host.Loop, "master").AddComponent<GameMaster>();
        master.walletKind = wallet;
        master.MainMenuType = menu;
        if (tournament) _data.tournamentData = new TournamentData();

        Assert.Equal(area, _data.GetAreaNumberByGame(type));
    }

    [Fact]
    public void Without_a_game_master_the_holdem_area_is_the_default_menus()
    {
        // No game master is created here, and the answer of 2 equals that of wallet 1 with menu Jx
        // above.
        Assert.Equal(2, _data.GetAreaNumberByGame(ADDCMD.GAMETYPE.TEXASHOLDEM));
    }

    /// <summary>
    /// A name is the wallet, an underscore, the area, the game type and the index. Nothing
    /// separates the last three, and an undefined type prints as its number, so area 4, type 99 and
    /// index 12 run together as "49912".
    /// </summary>
    [Theory]
    [InlineData(2, 1, ADDCMD.GAMETYPE.TEXASHOLDEM, 3, "2_1TEXASHOLDEM3")]
    [InlineData(1, 0, ADDCMD.GAMETYPE.BLACKJACK_MULTI, 0, "1_0BLACKJACK_MULTI0")]
    [InlineData(-2, 4, (ADDCMD.GAMETYPE)99, 12, "-2_49912")]
    public void Table_channel_names(int wallet, int area, ADDCMD.GAMETYPE type, int index, string channel) =>
        Assert.Equal(channel, GameData.BuildChannel(wallet, area, type, index));

    /// <summary>
    /// Observer_Start shares a bit with both Observer_Mode and Observer_Player_Add, so either one
    /// satisfies it. A test for all bits would fail these cases.
    /// </summary>
    [Theory]
    [InlineData(InGamePlayerState.Observer_Mode, InGamePlayerState.Observer_Start, true)]
    [InlineData(InGamePlayerState.Observer_Player_Add, InGamePlayerState.Observer_Start, true)]
    [InlineData(InGamePlayerState.LevelUP, InGamePlayerState.Observer_Start, false)]
    [InlineData(InGamePlayerState.None, InGamePlayerState.LevelUP, false)]
    public void An_in_game_flag_test_is_true_when_any_of_its_bits_is_set(InGamePlayerState set, InGamePlayerState asked, bool result)
    {
        _data.SetInGamePlayerState(set);

        Assert.Equal(result, _data.IsInGamePlayerState(asked));
    }

    [Fact]
    public void In_game_flags_combine_clear_and_reset()
    {
        _data.SetInGamePlayerState(InGamePlayerState.LevelUP);
        // Setting adds to the flags already held; the check after the removal shows that this one
        // survives when LevelUP goes.
        _data.SetInGamePlayerState(InGamePlayerState.Observer_Mode);
        _data.RemoveInGamePlayerState(InGamePlayerState.LevelUP);
        Assert.False(_data.IsInGamePlayerState(InGamePlayerState.LevelUP));
        Assert.True(_data.IsInGamePlayerState(InGamePlayerState.Observer_Mode));

        // Resetting replaces the whole set, so with None no flag is left, whichever are asked for.
        _data.ResetInGamePlayerState(InGamePlayerState.None);
        Assert.False(_data.IsInGamePlayerState(InGamePlayerState.Observer_Start | InGamePlayerState.LevelUP | InGamePlayerState.Observer_TestAdmin));
    }

    [Fact]
    public void Joining_and_leaving_record_the_joined_kind_channel_and_room()
    {
        _data.SetJoinGameType(ADDCMD.GAMETYPE.BACCARA_MULTI, "1_0BACCARA_MULTI2", 7);
        Assert.Equal((ADDCMD.GAMETYPE.BACCARA_MULTI, "1_0BACCARA_MULTI2", 7), (_data.JoinGameType, _data.JoinGameChannel, _data.JoinRoomNumber));
        // The static reader gives the room of the same shared record.
        Assert.Equal(7, GameData.JoinedRoomNumber);
    }

    /// <summary>
    /// White space around the JSON is accepted. A value of the wrong type, an empty file and an
    /// absent file (null, where none is written) each leave the room number at -1 and log exactly
    /// one error.
    /// </summary>
    [Theory]
    [InlineData("{\"JoinRoomNumber\":9,\"JoinRoomBetRule\":3,\"JoinRoomFake\":true,\"JoinBuyIN\":2500,\"JoinRoomChips\":[10,50]}", true)]
    [InlineData("  {\"JoinRoomNumber\":9,\"JoinRoomBetRule\":3,\"JoinRoomFake\":true,\"JoinBuyIN\":2500,\"JoinRoomChips\":[10,50]}\n\n", true)]
    [InlineData("{\"JoinRoomNumber\":\"nine\"}", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_test_tools_join_file_is_copied_in_or_reported_and_ignored(string? file, bool copied)
    {
        var path = Folder.File("GameData.json");
        if (file is not null) File.WriteAllText(path, file);
        // The path is supplied through a static delegate, which lets the test point it at its own
        // folder.
        GameData.TestMasterPath = () => path;
        using var log = Engine.EngineLog.Capture();

        _data.SetGameDataForTestMaster();

        if (copied)
        {
            // The file's JoinRoomFake is copied into JoinRoomCreater, as the roomFake argument of
            // SetGameData is.
            Assert.Equal((9, 3, true, 2500m), (_data.JoinRoomNumber, _data.JoinRoomBetRule, _data.JoinRoomCreater, _data.JoinBuyIN));
            Assert.Equal([10m, 50m], _data.JoinRoomChips!);
            Assert.Empty(log.Errors);
        }
        else
        {
            Assert.Equal(-1, _data.JoinRoomNumber);
            Assert.Single(log.Errors);
        }
    }

    [Fact]
    public void The_test_tools_join_is_read_once_and_kept()
    {
        var path = Folder.File("GameData.json");
        File.WriteAllText(path, "{\"JoinRoomNumber\":9}");
        GameData.TestMasterPath = () => path;
        _data.SetGameDataForTestMaster();

        // The file now says 10 and the record is set to 0, so a 9 afterwards can only come from
        // the copy kept at the first read.
        File.WriteAllText(path, "{\"JoinRoomNumber\":10}");
        _data.JoinRoomNumber = 0;
        _data.SetGameDataForTestMaster();

        Assert.Equal(9, _data.JoinRoomNumber);
        // A TestMaster_GameData built from the record carries the room number back out.
        Assert.Equal(9, new TestMaster_GameData(_data).JoinRoomNumber);
    }
}
