/*
 * Tests when the UI managers are made, how long they live and which loop they belong to. Reading
 * Instance builds a manager from the templates the base constructor registered on Host.Loop, and
 * later reads on that loop return the same object. The tests then load scenes, signal the quit or
 * switch the current loop, and compare references or search the persistent scene's root objects.
 * The last test follows objects added to the world canvas through an additive and a single scene
 * load.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Screens;

public sealed class ManagerSingletonTests : UIFrameworkTest
{
    [Fact]
    public void A_manager_is_made_once_from_its_template_and_is_the_same_after_a_scene_load()
    {
        var screens = GameUIManager.Instance;
        Assert.NotNull(screens);
        Assert.Same(screens, GameUIManager.Instance);
        Host.Loop.Scenes.Register("Next", _ => { });

        Host.Loop.Scenes.Load("Next");
        Host.Step();

        Assert.Same(screens, GameUIManager.Instance);
        // Comparing references would miss a stray second copy, so the persistent roots are counted
        // by name as well.
        Assert.Single(Host.Loop.Scenes.Persistent.RootObjects, o => o.Name == "GameUIManager");
    }

    [Fact]
    public void Once_the_app_quits_no_manager_is_handed_out_or_made()
    {
        // PopupManager is made before the quit and GameUIManager is not, so the nulls below cover
        // both a manager that exists and one that would have to be made.
        Assert.NotNull(PopupManager.Instance);

        AppLifecycle.NotifyQuitting();

        Assert.Null(PopupManager.Instance);
        Assert.Null(GameUIManager.Instance);
        Assert.False(PopupManager.IsCreateInstance);
        Assert.DoesNotContain(Host.Loop.Scenes.Persistent.RootObjects, o => o.Name == "GameUIManager");
    }

    [Fact]
    public void Two_loops_side_by_side_each_hand_out_their_own_managers()
    {
        var screens = GameUIManager.Instance!;
        var popups = PopupManager.Instance!;
        // Creating the second host also makes its loop current, which is why the Instance reads
        // below resolve to it without a MakeCurrent call. Its loop has no templates yet, so they
        // are registered before the first read.
        using var other = new Engine.Hosting.HeadlessHost();
        UITemplates.RegisterAll(other.Loop);

        var otherScreens = GameUIManager.Instance!;
        Assert.NotSame(screens, otherScreens);
        Assert.Same(other.Loop, otherScreens.MainLoop);
        Assert.Same(other.Loop, PopupManager.Instance!.MainLoop);

        Host.Loop.MakeCurrent();
        Assert.Same(screens, GameUIManager.Instance);
        Assert.Same(popups, PopupManager.Instance);
    }

    [Fact]
    public void The_asynchronous_creation_completes_with_the_manager_and_reuses_one_that_exists()
    {
        var created = Host.Run(Host.Invoke(GameUIManager.CreateInstance));

        Assert.Same(created, GameUIManager.Instance);
        Assert.Same(created, Host.Run(Host.Invoke(GameUIManager.CreateInstance)));
    }

    [Fact]
    public void A_table_board_goes_to_the_board_layer_made_above_the_world_canvas_and_goes_with_the_next_scene()
    {
        Host.Loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.TableHUD), (Transform? parent) => new SceneObject("TableBoard", parent, rect: true));
        Host.Loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.CharacterHUD), (Transform? parent) => new SceneObject("NamePlate", parent, rect: true));
        var world = WorldCanvasManager.Instance!;
        // The board's sort order follows from this one: 5 here gives 7 on the board, two above the
        // world canvas.
        world.GetComponent<Canvas>()!.SortOrder = 5;
        Host.Step();

        world.AddObject<RectTransform>(ResourceType.TableHUD);
        world.AddObject<RectTransform>(ResourceType.CharacterHUD);

        var board = Host.Find("WorldCanvasManager/Board");
        Assert.Equal(7, board.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(122, board.GetComponent<UIRaycaster>()!.m_order);
        Assert.NotNull(board.Find("TableBoard"));
        Assert.NotNull(Host.TryFind("WorldCanvasManager/Target/NamePlate"));
        Assert.Equal(WorldCanvasManager.ParkedPosition, world.Transform.Position);

        // An additive load must leave the board in place; the single load further down is what
        // clears both layers.
        Host.Loop.Scenes.Register("Side", _ => { });
        Host.Loop.Scenes.Load("Side", LoadSceneMode.Additive);
        Host.Step();
        Assert.NotNull(Host.TryFind("WorldCanvasManager/Board/TableBoard"));

        Host.Loop.Scenes.Register("Next", _ => { });
        Host.Loop.Scenes.Load("Next");
        Host.Step(2);
        Assert.Null(Host.TryFind("WorldCanvasManager/Board/TableBoard"));
        Assert.Null(Host.TryFind("WorldCanvasManager/Target/NamePlate"));
    }
}
