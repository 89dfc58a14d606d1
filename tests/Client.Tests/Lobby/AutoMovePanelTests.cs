/*
 * Checks the auto-move panel against a scene with six event areas, and the minimap that opens the
 * side windows. The constructor gives the player a CharacterNav, whose Destination shows where a
 * tap sends the avatar. Ground sets up the background and the walkable area and has to run before
 * Open, because the panel builds its items from the ground when it is initialised.
 * Master.lastAutoMoveEvent is the state shared between the panel and the walk.
 */
using Engine.Navigation;
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.World;
using EventType = Zqc.World.EventCollider.EVENT_TYPE;

namespace Client.Tests.Lobby;

/// <summary>The auto-move panel against the scene background's event areas and the player's navigation.</summary>
public sealed class AutoMovePanelTests : MasterTest
{
    private readonly CharacterNav _nav;

    public AutoMovePanelTests()
    {
        LobbyTexts.UseEnglish();
        Master.SetPlayerInfo(Player());
        _nav = Master.playerParts!.SceneObject.GetOrAddComponent<CharacterNav>();
    }

    private void Ground(string groundName, Background.GameType type)
    {
        var scene = new SceneObject(Host.Loop, "Background");
        var background = scene.AddComponent<Background>();
        background.groundName = groundName;
        background.gameType = type;
        // Area i stands at x = 10 * i, so a destination reveals its item: (40, 0, 5) can only be
        // item 4.
        background.EventColliders = Enumerable.Range(0, 6)
            .Select(i => { var area = new SceneObject(Host.Loop, "Area" + i, scene.Transform).Transform; area.Position = new Vector3(i * 10, 0, 5); return area; })
            .ToArray();
        Master.background = background;
        // The walk needs ground to walk on: without it the avatar is placed at the destination at once.
        new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = new NavArea().Add(-10, -10, 60, 20);
        Host.Step();
    }

    private AutoMovePanel Open()
    {
        var panel = MinimapTemplates.BuildAutoMovePanel(Host.Loop, Master.masterCanvas!.Transform);
        panel.Init();
        return panel;
    }

    [Fact]
    public void Opening_during_a_walk_highlights_its_item_tapping_it_stops_and_another_item_retargets()
    {
        Ground(SceneNames.SceneName_Street_Main, Background.GameType.Street);
        // Set before the panel opens, since this is how it learns that a walk is going on; Stadium
        // belongs to item 2.
        Master.lastAutoMoveEvent = EventType.Stadium;
        var panel = Open();

        Assert.Equal(6, panel.Items.Count);
        Assert.True(panel.Items[2].isSelect);
        // Both colours are compared as 8-bit channels, so tiny float differences do not matter.
        Assert.Equal((Color32)ColorUtil.AUTO_MOVE_SELECT, (Color32)panel.Items[2].title!.Color);

        panel.Items[4].button.Press();
        Assert.Equal(EventType.Shop, Master.lastAutoMoveEvent);
        Assert.Equal(new Vector3(40, 0, 5), _nav.Destination);
        Assert.Equal([false, false, false, false, true, false], panel.Items.Select(i => i.isSelect));

        // The same item again: as it is now the walk's target, the press stops the walk instead of
        // starting it anew.
        panel.Items[4].button.Press();
        Assert.Equal(EventType.None, Master.lastAutoMoveEvent);
        Assert.Null(_nav.Destination);
        Assert.False(panel.IsAutoMove);
        Assert.All(panel.Items, i => Assert.False(i.isSelect));
    }

    /// <summary>
    /// The ground name decides how many items there are and the game type whether they react: the
    /// home lists six that do nothing, and an unknown ground lists none.
    /// </summary>
    [Theory]
    [InlineData("Street-Main", Background.GameType.Street, 6, true)]
    [InlineData("Indoor-Main", Background.GameType.Street, 3, true)]
    [InlineData("Street-Main", Background.GameType.Home, 6, false)]
    [InlineData("Paradise", Background.GameType.Street, 0, false)]
    public void Items_come_from_the_ground_and_are_wired_only_outside_the_home(string ground, Background.GameType type, int items, bool wired)
    {
        Ground(ground, type);
        var panel = Open();

        Assert.Equal(items, panel.Items.Count);
        // With no items there is nothing to press, and indexing the list would throw.
        if (items == 0) return;
        panel.Items[0].button.Press();
        Assert.Equal(wired ? EventType.Indoor : EventType.None, Master.lastAutoMoveEvent);
    }

    [Fact]
    public void An_item_beyond_the_destinations_opens_the_not_ready_notice_and_the_walk_keeps_its_target_unhighlighted()
    {
        Ground(SceneNames.SceneName_Street_Main, Background.GameType.Street);
        var panel = Open();
        var notReady = 0;
        // Counts the notices through the panel's callback instead of looking for a window.
        panel.onNotReady = () => notReady++;
        panel.OnClickAutoMoveArea(1);

        // The six areas have indices 0 to 5, so 6 is the first one without a destination.
        panel.OnClickAutoMoveArea(6);

        Assert.Equal(1, notReady);
        Assert.Equal(EventType.Paradise, Master.lastAutoMoveEvent);
        Assert.Equal(new Vector3(10, 0, 5), _nav.Destination);
        // The failed tap clears the highlight of item 1 although the walk towards it goes on.
        Assert.False(panel.Items[1].isSelect);
    }

    [Fact]
    public void The_minimap_opens_its_side_windows_and_hides_with_the_menu()
    {
        var minimap = MinimapTemplates.BuildMinimap(Host.Loop, Master.masterCanvas!.Transform);
        var opened = new List<SidePanel.PANEL_TYPE>();
        // Records the requested panels in the order of the presses, so the test also pins which
        // button opens which window.
        minimap.openPanel = opened.Add;
        Host.Step();

        minimap.panelButtons[0].button!.Press();
        minimap.panelButtons[1].button!.Press();
        minimap.ActiveMinimap(false);

        Assert.Equal([SidePanel.PANEL_TYPE.AutoMovePanel, SidePanel.PANEL_TYPE.ChannelPanel], opened);
        Assert.All(minimap.panelButtons, b => Assert.Equal("Right", b.side));
        Assert.False(minimap.minimap!.SceneObject.ActiveSelf);
    }
}
