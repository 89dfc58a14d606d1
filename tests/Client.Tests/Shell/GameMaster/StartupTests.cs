/*
 * Covers the life of the game master from creation to quitting: what exists straight after it is
 * built, what the first frame adds, and what is made on first reading. GameMaster.Instance is
 * shared static state: the latest master built takes it over, and quitting sets it to null.
 * Members such as the canvas, the notice panels and the avatar builder are created by reading
 * their property, so the order of reads matters in these tests.
 */
using Engine;
using Zqc;
using Zqc.Lobby;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The master made from its template: its creation and start steps, its lazily made members and quitting.</summary>
public sealed class StartupTests : MasterTest
{
    [Fact]
    public void Creation_sets_up_the_executers_and_publishes_the_instance_and_the_first_frame_starts_it()
    {
        Assert.Same(Master, GameMaster.Instance);
        Assert.Equal(60, Host.Loop.Window.TargetFrameRate);
        Assert.NotNull(Master.webExecuter);
        Assert.NotNull(Master.authExecuter);
        Assert.NotNull(Master.netExecuter);
        Assert.NotNull(Master.versionFile);
        Assert.NotNull(Master.NetworkConnectChecker);
        Assert.Equal(-1, Master.myClubSeq);
        Assert.Equal(-1, Master.entranceIndoorTableIndex);
        Assert.Equal(1, Master.WarningTimeHour);
        Assert.Same(Host.Loop.Scenes.Persistent, Master.SceneObject.Scene);
        // Building alone does not start the master; the flag turns true during the first frame,
        // which the Step below runs.
        Assert.False(Master.InitGameMaster);

        Host.Step();

        Assert.True(Master.InitGameMaster);
    }

    [Fact]
    public void The_intro_finds_the_live_master_and_a_second_one_made_later_replaces_the_instance()
    {
        Assert.Same(Master, GameMasterTemplates.FindOrCreate(Host.Loop));

        // BuildGameMaster makes a new master even when one is alive, unlike FindOrCreate above,
        // and the newest takes over Instance.
        var second = GameMasterTemplates.BuildGameMaster(Host.Loop, null).GetComponent<GameMaster>()!;

        Assert.Same(second, GameMaster.Instance);
        Assert.NotEqual(Master.Guid, second.Guid);
    }

    [Fact]
    public void The_master_canvas_is_built_once_with_its_menu_hidden_and_stretched_over_its_parent()
    {
        // This first read builds the canvas, and the checks below rely on it having happened.
        var canvas = Master.masterCanvas!;

        Assert.Same(canvas, Master.masterCanvas);
        Assert.True(Master.IsCreateMasterCanvas);
        Assert.Same(Master.Transform, canvas.Transform.Parent);
        Assert.Equal(MAIN_MENU_TYPE.Jx, Master.MainMenuType);
        Assert.False(canvas.mainMenu!.SceneObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.One, canvas.SceneObject.RectTransform!.AnchorMax);
        Assert.Same(canvas.profile, Master.profile);
    }

    [Fact]
    public void The_level_up_panel_asked_first_still_ends_first_with_the_contents_panel_second()
    {
        // The level-up panel is read before the contents panel, yet must end at index 0. Placement
        // therefore cannot depend on which panel a caller asks for first.
        var levelup = Master.LevelupInformation!;
        var contents = Master.ContentsInformation!;

        // Both stand on the notice layer, the level-up panel nearest the screens.
        var layer = Master.masterCanvas!.noticeLayer!;
        Assert.Same(levelup.Transform, layer.Children[0]);
        Assert.Same(contents.Transform, layer.Children[1]);
        Assert.Same(levelup, Master.LevelupInformation);
    }

    [Fact]
    public void The_spawner_and_the_avatar_builder_are_made_once_under_the_master()
    {
        Assert.Same(Master.Spawner, Master.Spawner);
        Assert.Same(Master.CharacterAssembler, Master.CharacterAssembler);
        Assert.Same(Master.Transform, Master.CharacterAssembler!.Transform.Parent);
    }

    [Fact]
    public void Quitting_clears_the_instance_and_the_lazily_made_members_answer_nothing()
    {
        // Made before quitting so that the manager still exists afterwards and its completion
        // callback can be seen to be cleared.
        Master.CreatePurchaseManager(isStore: false);

        AppLifecycle.NotifyQuitting();

        Assert.Null(GameMaster.Instance);
        Assert.False(GameMaster.IsCreateInstance);
        Assert.True(GameMaster.ApplicationIsQuitting);
        // The canvas has not been read before in this test, so null here shows that the property
        // refuses to build one once quitting has begun.
        Assert.Null(Master.masterCanvas);
        Assert.Null(Master.CharacterAssembler);
        Assert.Null(Master.AppLovinManagers);
        Assert.Null(Master.purchaseManager!.OnPurchaseCompleteAction);
    }

    /// <summary>
    /// The last row sets both flags and expects the Korean title, so the Korean flag is the
    /// stronger of the two.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Corvanta")]
    [InlineData(false, true, "Quillmarsh")]
    [InlineData(true, true, "Drovenhall")]
    public void The_title_follows_the_market(bool korean, bool rizuduz, string title)
    {
        GameMaster.KOR = korean;
        Config.RIZUDUZ_BUILD = rizuduz;
        try { Assert.Equal(title, GameMaster.GameTitle); }
        finally
        {
            // Both flags are static, so they are put back even when the assertion throws;
            // otherwise later tests would run as another market.
            GameMaster.KOR = false;
            Config.RIZUDUZ_BUILD = false;
        }
    }
}
