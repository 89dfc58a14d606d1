using App.Play;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.Lobby;

/// <summary>
/// The minimap's buttons on the program's own composition against the development servers: hidden at home, shown
/// in the street beside the street's own map; its auto-move button opens the destinations on the right, a
/// destination walks the avatar there, and a second press of it stops the walk; its channel button opens the channels.
/// </summary>
public sealed class StreetMinimapRoadTests(RepoContentServer server) : LoopbackAppTest(server, "street-minimap")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void In_the_street_the_minimap_opens_the_auto_move_panel_whose_destination_walks_the_avatar()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var menu = master.masterCanvas!.mainMenu!;
        Assert.False(menu.miniMap.SceneObject.ActiveInHierarchy, "the minimap shows at home");

        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true);
        _host.StepSeconds(1);
        // The long way here ran many frames; the player has just arrived, not stood idle.
        master.groundTimeout!.UserMoveCheck();
        Assert.True(menu.miniMap.SceneObject.ActiveInHierarchy, "the minimap is not in the street");

        Press(Lang.GET_UI("MINIMAP_AUTO_MOVE"));
        Assert.True(_host.RunUntil(() => AutoMovePanel.Current is { Items.Count: 6 }, RoadPatience), "the destinations did not open");
        _host.StepSeconds(1);
        // The destinations are the side panel's window on the right, not a screen of the stack.
        Assert.Same(AutoMovePanel.Current, menu.sidePanel!.currentOpenPanel);
        Press(Lang.GET_UI("AUTO_MOVE_INDOOR"));
        var nav = master.playerParts!.GetComponent<CharacterNav>()!;
        Assert.Equal(EventCollider.EVENT_TYPE.Indoor, master.lastAutoMoveEvent);
        Assert.True(_host.RunUntil(nav.IsMove, 600), "the avatar did not set off");
        Assert.True(AutoMovePanel.Current!.Items[0].isSelect);

        // A second press on the destination under way stops the walk.
        Press(Lang.GET_UI("AUTO_MOVE_INDOOR"));
        Assert.True(_host.RunUntil(() => !nav.IsMove(), 600), "the walk did not stop");
        Assert.Equal(EventCollider.EVENT_TYPE.None, master.lastAutoMoveEvent);
        Assert.False(AutoMovePanel.Current!.Items[0].isSelect);

        // The window's close comes back to the street, whose minimap opens the channels too.
        Press("X");
        Assert.True(_host.RunUntil(() => AutoMovePanel.Current is null, RoadPatience), "the destinations did not close");
        _host.StepSeconds(0.5);
        Press(Lang.GET_UI("MINIMAP_CHANNEL"));
        Assert.True(_host.RunUntil(() => menu.sidePanel.currentOpenPanel is ChannelPanel, RoadPatience), "the channels did not open");
        Assert.Null(AutoMovePanel.Current);
    }
}
