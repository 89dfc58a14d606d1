/*
 * Runs the two other ways a game master comes to life: the awaited start of the web build, and the
 * TestMaster component that supplies a master to a scene opened alone. The constructor points the
 * resources at the repository's content and registers the UI templates, while the master's own
 * templates are registered only by the tests that need them. Loaded script tables are static, so
 * they are reset both before and after each test.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.World;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The web build's start of the master, and the developer test master of a scene started on its own.</summary>
public sealed class WebBuildAndTestMasterTests : ClientTest
{
    public WebBuildAndTestMasterTests()
    {
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        UITemplates.RegisterAll(Host.Loop);
        ScriptDataLoader.ResetForTests();
    }

    /// <summary>
    /// The tables are reset before the base class takes its host down, so the next test starts with
    /// none loaded.
    /// </summary>
    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    // Started inside a frame, as the start sequence does, so its awaits resume on the main thread.
    private Task StartInFrame(GameMaster master)
    {
        // The posted call runs during Step, which is why start is set by the time it is returned.
        // The task itself may still be unfinished, and the caller has to keep running frames.
        Task? start = null;
        Host.Loop.MainThread.Post(() => start = master.InitAsync());
        Host.Step();
        return start!;
    }

    [Fact]
    public void The_web_build_start_loads_the_tables_the_canvas_and_both_panels_in_order_then_the_web_menu()
    {
        GameMasterTemplates.Register(Host.Loop);
        var master = GameMasterTemplates.FindOrCreate(Host.Loop)!;
        // The name is changed first so that finding "GameMaster" again later proves that the start
        // sets it.
        master.SceneObject.Name = "made";

        Host.Run(StartInFrame(master), timeout: TimeSpan.FromSeconds(30));

        Assert.Equal("GameMaster", master.Name);
        Assert.NotNull(ScriptDataLoader.GetScript<MountItemScript>());
        var canvas = master.masterCanvas!;
        Assert.True(canvas.IsWebGl);
        Assert.Equal(Background.GameType.HolemMulti, canvas.mainMenu!.GameType);
        Assert.False(canvas.profile!.SceneObject.ActiveSelf);
        var notices = canvas.noticeLayer!;
        // The start leaves the contents panel first; reading the level-up panel puts it first, as everywhere else.
        Assert.Same(master.ContentsInformation!.Transform, notices.Children[0]);
        var levelup = master.LevelupInformation!;
        // Two children are compared because the layer may hold others after the panels.
        Assert.Equal([levelup.Transform, master.ContentsInformation.Transform], notices.Children.Take(2).ToArray());
        Assert.True(master.CharacterAssembler!.IsPartsLoaded);
    }

    [Fact]
    public void A_web_build_start_without_the_canvas_template_ends_with_that_failure()
    {
        // Templates are not registered here, so the canvas cannot be instantiated and the start
        // has to fail.
        var master = GameMasterTemplates.BuildGameMaster(Host.Loop, null).GetComponent<GameMaster>()!;

        var start = StartInFrame(master);
        // IsCompleted is also true for a faulted task, so the wait ends without throwing and the
        // failure can be checked below.
        Assert.True(Host.RunUntil(() => start.IsCompleted, TimeSpan.FromSeconds(30)));

        Assert.True(start.IsFaulted);
    }

    [Fact]
    public void A_scene_started_on_its_own_gets_a_test_master_with_a_made_up_player_and_a_test_avatar()
    {
        GameMasterTemplates.Register(Host.Loop);
        var ground = new SceneObject(Host.Loop, "CharacterGround").AddComponent<CharacterGround>();
        // The ground offers one position, (3, 0, 4), and the test avatar must be standing there at
        // the end.
        ground.playerPos = [new Background.PositionInfo(new System.Numerics.Vector3(3, 0, 4), 0, 0, 0)];

        var test = new SceneObject(Host.Loop, "TestMaster").AddComponent<TestMaster>();
        Host.Step(2);

        var master = test.Master!;
        Assert.Same(master, GameMaster.Instance);
        Assert.True(master.IsTestMaster);
        // The made-up name is Warrior followed by one to four digits, so a pattern is matched and
        // not a fixed text.
        Assert.Matches(@"^Warrior\d{1,4}$", master.playerParts!.nickname);
        Assert.False(master.playerParts.SceneObject.ActiveSelf);
        Assert.Equal(5000m, master.GetWalletCoin(1));
        Assert.Matches(@"^Warrior\d{1,4}$", GameMaster.PlayerName);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), test._characterParts!.Transform.Position);
        Assert.True(master.InitGameMaster);
    }

    [Fact]
    public void A_second_test_master_uses_the_game_master_it_finds()
    {
        GameMasterTemplates.Register(Host.Loop);
        var first = new SceneObject(Host.Loop, "TestMaster").AddComponent<TestMaster>();
        var second = new SceneObject(Host.Loop, "TestMaster2").AddComponent<TestMaster>();

        // No frame is run before this check, so each test master must find or make its game master
        // while the component is being added.
        Assert.Same(first.Master, second.Master);
    }
}
