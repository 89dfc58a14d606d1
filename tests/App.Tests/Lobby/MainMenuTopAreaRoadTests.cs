using App.Play;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The main menu on the program's own composition: its side panel and go button are its top-area nodes, and
/// hiding the menu takes them back under it from wherever they were lifted. The profile bar's buy-in face opens the buy-in popup on the hold'em rule of the room being joined.
/// </summary>
public sealed class MainMenuTopAreaRoadTests(RepoContentServer server) : LoopbackAppTest(server, "menu-top-area")
{
    [Fact]
    public void Hiding_the_menu_takes_back_the_side_panel_and_go_button_from_the_top_area()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(0.5);
        var menu = GameMaster.Instance!.masterCanvas!.mainMenu!;
        var screens = GameUIManager.Instance!;
        var top = screens.GetParentByUIStyle(GAME_UI_AREA_STYLE.TopSafeArea, null)!;
        var nodes = menu.GetTopAreaTrans();
        Assert.Equal([menu.sidePanel!.Transform, menu.goButton!.GoButtonTrans!], nodes);
        // The menu is the root without re-parenting: its nodes stay in its own tree.
        Assert.All(nodes, n => Assert.True(n.IsChildOf(menu.Transform)));

        _host.Invoke(() => { foreach (var node in nodes) screens.PushTopArae(node); });
        Assert.All(nodes, n => Assert.Same(top, n.Parent));
        _host.Invoke(menu.SetForHide);
        _host.Step();
        Assert.All(nodes, n => Assert.Same(menu.Transform, n.Parent));
        Assert.False(menu.sidePanel.SceneObject.ActiveInHierarchy);

        _host.Invoke(() => menu.SetUIByGameType(Background.GameType.Home));
        _host.Step();
        Assert.True(menu.sidePanel.SceneObject.ActiveInHierarchy);
        Assert.True(UITargets.IsShown(_host.Loop, "GO"));
    }

    [Fact]
    public void The_buy_in_face_opens_the_popup_on_the_joined_rooms_holdem_rule()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        var menu = GameMaster.Instance!.masterCanvas!.mainMenu!;
        var rule = ScriptDataLoader.GetScript<BetRule2Script>()!.DataList.Last();

        _host.Invoke(() =>
        {
            GameData.Instance!.JoinRoomBetRule = rule.id;
            menu.OnClickBtn_ShowProfile("", MainMenuProfile.ProfileState.BuyIn);
        });
        _host.Step();

        Assert.Same(rule, MainMenu.BetRule2);
        var popup = Assert.Single(PopupManager.Instance!.OpenPopups().OfType<PopupBuyIn>());
        Assert.Same(rule, popup.info);
    }
}
