/*
 * Exercises the scene moves of GameMaster and what they bind on arrival: the world, the spawn
 * pose, the camera and the menu. The constructor builds a master object that outlives scene
 * changes, with the canvas, menu and tournament notice beneath it, and registers test scenes with
 * a ground, a camera and, where given, a background. Many tests start a move through Arrive, which
 * steps until the named scene has loaded and the running routines have ended, then read the state
 * of _master. Others call checks directly, such as the tournament notice and the world map
 * question.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.Shell.Pipeline;

/// <summary>Scene moves and scene binding on the headless host: predicates, poses, arrivals, world-map checks and the tournament notice.</summary>
public sealed class SceneMovesTests : PipelineTest
{
    private readonly GameMaster _master;
    private readonly TournamentRegistGuid _notice;
    private readonly List<string> _loaded = new();

    public SceneMovesTests() : base(null)
    {
        UILoadingTemplate.Register(Host.Loop);
        // Arriving home plays the home music and the menus look up their resources: the scenes read the real tables.
        foreach (var table in new[] { "SoundData_Table", "ResourceData_Table" })
            Content.Put("Assets/A-Zq-Client/Table/JSON/" + table + ".json", File.ReadAllBytes(Path.Combine(RepoContent.Folder, "Table", "JSON", table + ".json")));
        ScenePreparation.Source = new RecordingPreparation();
        _master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        // A move loads its scene in Single mode, which removes the objects of the old one. The
        // canvas, menu, notice and avatar hang below this object, so keeping it keeps them too.
        _master.SceneObject.DontDestroyOnLoad();
        var canvas = new SceneObject(Host.Loop, "MasterCanvas", _master.Transform).AddComponent<MasterCanvas>();
        canvas.mainMenu = new SceneObject(Host.Loop, "MainMenu", canvas.Transform).AddComponent<MainMenu>();
        _notice = new SceneObject(Host.Loop, "RegistTournament", canvas.mainMenu.Transform).AddComponent<TournamentRegistGuid>();
        _master.masterCanvas = canvas;
        // These names must match the ones the moves resolve to, since the host builds a scene by
        // name; a move to an unregistered one ends in the "no builder" error.
        RegisterWorld("Intro", null, "");
        RegisterWorld("Home", Background.GameType.Home, "Home");
        RegisterWorld("Street-Main", Background.GameType.Street, "Street-Main");
        RegisterWorld("Indoor-Main", Background.GameType.Street, "Indoor-Main");
        RegisterWorld("Game-Baccara", Background.GameType.Baccara, "");
        RegisterWorld("Game-Holdem-T-3", Background.GameType.HolemMulti, "");
        Host.Loop.Scenes.SceneLoaded += (scene, _) => _loaded.Add(scene.Name);
    }

    /// <summary>A scene with its "/Background" (none for a null type) and a ground whose player positions are 0:(1,0,1), 1:(2,0,2), 2:(3,0,3).</summary>
    private void RegisterWorld(string name, Background.GameType? type, string groundName) => Host.Loop.Scenes.Register(name, _ =>
    {
        if (type is { } gameType)
        {
            var bg = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
            bg.gameType = gameType;
            bg.groundName = groundName;
        }
        var ground = new SceneObject(Host.Loop, "CharacterGround").AddComponent<CharacterGround>();
        ground.playerPos = [new(new(1, 0, 1), 0, 0, 0), new(new(2, 0, 2), 0, 0, 0), new(new(3, 0, 3), 0, 0, 0)];
        // The gates stand where the spawn points do, so either choice lands on a known point.
        ground.gatePos = ground.playerPos;
        // SceneCamera finds the camera by the path "Cameras/FreeLookCamera", so both names and the
        // nesting must stay as they are.
        var cameras = new SceneObject(Host.Loop, "Cameras");
        new SceneObject(Host.Loop, "FreeLookCamera", cameras.Transform).AddComponent<FreeLookCamera>();
    });

    private static FreeLookCamera SceneCamera() =>
        MainLoop.Current.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")!.GetComponent<FreeLookCamera>()!;

    /// <summary>
    /// Waits for both the loaded event and an empty routine list, because a move still has work to
    /// do after its scene has loaded. The empty scene on the way does not match the name. The name
    /// is compared with the last loaded scene, so a repeat arrival in that same scene cannot be
    /// told from the earlier one.
    /// </summary>
    private void Arrive(Action move, string scene)
    {
        move();
        Assert.True(Host.RunUntil(() => _loaded.LastOrDefault() == scene && Host.Loop.Routines.Count == 0, 2_000), "never arrived in " + scene);
        Host.StepSeconds(0.2);
    }

    /// <summary>
    /// Call before the move under test, so the arrival has an avatar to place. Its parent is the
    /// master, so it lives through the scene change and its position can be compared afterwards.
    /// </summary>
    private CharacterParts GiveAvatar()
    {
        var avatar = new SceneObject(Host.Loop, "Player", _master.Transform).AddComponent<CharacterParts>();
        _master.playerParts = avatar;
        return avatar;
    }

    /// <summary>
    /// Baccara counts as a table game but not as a multi-table one, so its "table" column is false
    /// and the assertion adds it separately.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Holdem_1F, true, true, true, false, false)]
    [InlineData(SceneType.Game_Holdem_Multi_Paradise, true, true, true, false, false)]
    [InlineData(SceneType.Game_Baccara, false, false, false, false, false)]
    [InlineData(SceneType.Street_Holdem_Pub, false, false, false, true, true)]
    [InlineData(SceneType.Street_Main, false, false, false, true, true)]
    [InlineData(SceneType.Indoor_Stadium, false, false, false, false, true)]
    [InlineData(SceneType.Slot, false, false, false, false, false)]
    [InlineData(SceneType.None, false, false, false, false, false)]
    public void Scene_sets_answer_for_the_current_scene(SceneType scene, bool multi, bool mailbox, bool table, bool street, bool resetWallet)
    {
        // The predicates follow the recorded scene name, so setting it is enough and no move is
        // made. The slot uses the bare name "Slot" instead of a resolved path.
        SceneManager.Instance!.SceneName = scene == SceneType.Slot ? "Slot" : SceneManager.Instance.GetScenePath(ScenePathType.Default, scene);

        Assert.Equal(multi, GameMaster.isMultiTableGameScene);
        Assert.Equal(mailbox, GameMaster.IsPaidToMailboxtScene);
        Assert.Equal(table || scene == SceneType.Game_Baccara, GameMaster.isTableGameScene);
        Assert.Equal(street, GameMaster.isStreetScene);
        Assert.Equal(resetWallet, GameMaster.isResetWalletKindScene);
        Assert.Equal(scene == SceneType.Slot, GameMaster.isSlotScene);
        Assert.Equal(scene == SceneType.Street_Holdem_Pub, GameMaster.IsPubScene);
    }

    [Fact]
    public void A_scene_without_a_background_binds_no_world_and_sets_the_menu_for_no_game()
    {
        Arrive(() => _master.SceneToIntro(true), "Intro");
        _master.SceneStart();

        Assert.Null(_master.background);
        Assert.NotNull(_master.characterGround);
        Assert.Equal(Background.GameType.None, _master.masterCanvas!.mainMenu!.GameType);
        Assert.False(GameMaster.isWorldScene);
        Assert.False(GameMaster.isHomeScene);
    }

    [Fact]
    public void Moving_home_binds_the_home_and_refuses_a_second_move_unless_forced()
    {
        Arrive(() => _master.SceneToHome(force: true), "Home");

        Assert.True(GameMaster.isHomeScene);
        Assert.Equal(Background.GameType.Home, _master.masterCanvas!.mainMenu!.GameType);
        _loaded.Clear();
        var ran = false;
        // Without force, a move to the scene the player is already in is dropped along with its
        // action. The second of stepping gives a late load the chance to appear.
        _master.SceneToHome(onLoadAction: () => ran = true);
        Host.StepSeconds(1);
        Assert.Empty(_loaded);
        Assert.False(ran);
    }

    /// <summary>
    /// Gate -1 takes a random player position, so the test can ask no more than that it is one of
    /// the three points. Gate 2 takes index 2, which is (3,0,3).
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(2, 2)]
    public void The_street_spawns_at_a_random_position_or_at_the_gate(int gate, int? expectedIndex)
    {
        var avatar = GiveAvatar();
        Arrive(() => _master.SceneToStreet(gate), "Street-Main");

        Assert.True(GameMaster.isWorldScene);
        Vector3[] positions = [new(1, 0, 1), new(2, 0, 2), new(3, 0, 3)];
        if (expectedIndex is { } index) Assert.Equal(positions[index], avatar.Transform.Position);
        else Assert.Contains(avatar.Transform.Position, positions);
        Assert.Equal(SceneType.Empty, _master.lastScene); // nothing was asked for before
    }

    [Fact]
    public void Leaving_the_indoor_hall_for_a_table_and_coming_back_stands_where_the_avatar_was()
    {
        var avatar = GiveAvatar();
        Arrive(() => _master.SceneToStreet(0), "Street-Main");
        Arrive(() => _master.SceneToIndoor(null), "Indoor-Main");
        Assert.Equal(new Vector3(1, 0, 1), avatar.Transform.Position);

        // No registered point lies at (7,0,9), so a fresh spawn on return would be noticed. The
        // pose is saved in indoorLastPosition on the way to the table.
        avatar.Transform.Position = new Vector3(7, 0, 9);
        Arrive(() => _master.SceneToGameBaccara(null), "Game-Baccara");
        Assert.Equal(SceneType.Indoor_Main, _master.lastScene);
        Assert.Equal(new Vector3(7, 0, 9), _master.indoorLastPosition.position);
        Assert.Equal(SceneType.Indoor_Main, GameData.Instance!.entranceTableLocation);

        Arrive(() => _master.SceneToIndoor(null), "Indoor-Main");
        Assert.Equal(new Vector3(7, 0, 9), avatar.Transform.Position);
    }

    [Fact]
    public void Coming_back_to_the_indoor_hall_from_a_table_restores_the_camera_too()
    {
        var avatar = GiveAvatar();
        Arrive(() => _master.SceneToStreet(0), "Street-Main");
        Arrive(() => _master.SceneToIndoor(null), "Indoor-Main");
        avatar.Transform.Position = new Vector3(7, 0, 9);
        var camera = SceneCamera();
        (camera.AxisX, camera.AxisY) = (135f, 0.25f);

        Arrive(() => _master.SceneToGameBaccara(null), "Game-Baccara");
        Assert.Equal((135f, 0.25f), (_master.indoorLastPosition.cameraRotationX, _master.indoorLastPosition.cameraRotationY));
        Arrive(() => _master.SceneToIndoor(null), "Indoor-Main");

        var back = SceneCamera();
        // The return builds a new camera object, so the matching axes must have been applied to it
        // from the saved pose.
        Assert.NotSame(camera, back);
        Assert.Equal((135f, 0.25f), (back.AxisX, back.AxisY));
    }

    [Fact]
    public void Going_home_with_the_player_sent_out_while_home_still_clears_the_indoor_pose()
    {
        Arrive(() => _master.SceneToHome(force: true), "Home");
        _master.indoorLastPosition = new Background.PositionInfo(new Vector3(4, 0, 4), 90, 0, 0);

        // Nothing is stepped after this call: the saved pose must be cleared inside the call
        // itself, even with the player already home.
        _master.SceneToHome(outStreet: true);

        Assert.Equal(default, _master.indoorLastPosition);
    }

    [Fact]
    public void The_third_tournament_table_is_the_first_plus_two_and_its_cleaning_overlay_applies()
    {
        // The table index counts from zero: 2 leads to the scene "Game-Holdem-T-3" and the type
        // Game_Holdem_Tournament_3, while the tracked name ends in the index.
        Arrive(() => _master.SceneToGameHoldemTournament(null, 2), "Game-Holdem-T-3");

        Assert.Equal(SceneType.Game_Holdem_Tournament_3, SceneManager.Instance!.CurrentSceneType);
        Assert.True(GameMaster.isCleaningRoomPopup);
        Assert.Contains(TrackingManager.Sent, e => e.kind == TrackingManager.EventKind.change_scene && e[TrackingManager.ParameterKind.scene] == "GameHoldemTournamnet_2");
    }

    [Fact]
    public void A_move_to_a_scene_this_client_cannot_build_logs_does_not_bind_it_and_leaves_the_player_where_they_were()
    {
        var before = SceneManager.Instance!.CurrentSceneType;
        using var log = EngineLog.Capture();

        // The stadium is not registered in the constructor. Not even the empty scene loads, and
        // the recorded type stays as it was.
        _master.SceneToStadium(null);
        Host.StepSeconds(0.5);

        Assert.Contains(log.Errors, e => e.Contains("Indoor-Stadium", StringComparison.Ordinal) && e.Contains("no builder", StringComparison.Ordinal));
        Assert.Empty(_loaded);
        Assert.Equal(before, SceneManager.Instance.CurrentSceneType);
    }

    [Fact]
    public void The_notice_shows_the_earliest_tournament_whose_entrance_is_open()
    {
        var now = UtcTime.Now;
        var blocked = new TournamentData { seq = 1, enterTime = now.AddMinutes(-1), startTime = now.AddMinutes(-5), state = TournamentData.State.Open };
        var later = new TournamentData { seq = 2, enterTime = now.AddHours(2), startTime = now.AddHours(1), state = TournamentData.State.Wait };
        var entering = new TournamentData { seq = 3, enterTime = now.AddHours(3), startTime = now.AddMinutes(-5), state = TournamentData.State.Open };

        // The choice goes by enterTime, not by list order or startTime. The blocked one has the
        // earliest, but it passed a minute ago, so it is skipped. Of the other two, later (two
        // hours ahead) beats entering (three hours ahead), although it is listed after it and
        // starts later. IsBeforeStart is true because its start is still an hour away.
        _master.joinTournamentList = [entering, later, blocked];
        _master.CheckOpenTournament();
        Assert.Same(later, _notice.m_data);
        Assert.True(_notice.IsBeforeStart);

        _master.joinTournamentList = [entering, blocked];
        _master.CheckOpenTournament();
        Assert.Same(entering, _notice.m_data);
        Assert.False(_notice.IsBeforeStart);

        _master.joinTournamentList = [blocked];
        _master.CheckOpenTournament();
        Assert.Null(_notice.m_data);
    }

    [Fact]
    public void A_world_map_with_nothing_left_moves_at_once_and_a_missing_one_asks_first()
    {
        SetPopups(POPUP_TYPE.AskDownloadingWorldMap);
        var extra = ExtraContentsManager.Instance!;
        LoadPacks("""[ { "TYPE": "Scene", "label": "Street_Main", "contents": "Street_Main" } ]""");
        // Sets the remaining size directly, so no server is needed: 2048 bytes left make the
        // street ask first, while the indoor hall has no pack listed and moves at once.
        extra.contentsLeftDownloadGroup[CONTENTS_TYPE.Scene] = new() { ["Street_Main"] = 2048 };
        var moves = 0;

        GameMaster.TryMoveWorldMap(SceneType.Indoor_Main, () => moves++);
        Assert.Equal(1, moves);

        GameMaster.TryMoveWorldMap(SceneType.Street_Main, () => moves++);
        // The repeated request adds no second popup, and one OK runs the move once, taking the
        // count from 1 to 2.
        GameMaster.TryMoveWorldMap(SceneType.Street_Main, () => moves++);
        var ask = Assert.Single(ShownPopups());
        Assert.Equal(1, moves);
        ask.OnClick_OK();
        Assert.Equal(2, moves);

        // The spawn choice falls back to the home while bytes are left. With 0 left it gives the
        // street, and switching the content option off brings the home back even with nothing to
        // download.
        Assert.Equal(SceneType.Home, GameMaster.GetMoveSceneFromSpawnOption(SceneType.Street_Main));
        extra.contentsLeftDownloadGroup[CONTENTS_TYPE.Scene]["Street_Main"] = 0;
        Assert.Equal(SceneType.Street_Main, GameMaster.GetMoveSceneFromSpawnOption(SceneType.Street_Main));
        extra.SetContentOption(CONTENTS_TYPE.Scene, "Street_Main", false);
        Assert.Equal(SceneType.Home, GameMaster.GetMoveSceneFromSpawnOption(SceneType.Street_Main));
    }
}
