using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Events;
using Zqc.Lobby;
using Zqc.Social;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The home's side entries on the program's own composition against the development servers, each pressed as a
/// player presses it, each leading somewhere or saying why not: the side menu's history (a screen still in
/// preparation says so), extra content (its screen, closed again by its close button) and a social page the
/// machine's browser cannot open; the time bonus, which gathers gold and pays it on a tap; and chat at home, whose
/// line comes back over the world channel.
/// </summary>
public sealed class SideMenuDeadEndsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "side-dead-ends")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private static PopupBase? Open(POPUP_TYPE type) => PopupManager.Instance?.OpenPopups().FirstOrDefault(p => p.IsCurrentType(type));

    private static SidePanel? Side => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel;

    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    /// <summary>A browser that finds no program to show pages with.</summary>
    private sealed class NoBrowser : IWebBrowser
    {
        public void Open(Uri page) => throw new System.ComponentModel.Win32Exception("no web browser is installed");
    }

    private void BackHome()
    {
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);
        if (Side?.currentOpenPanel is SideMainMenuPanel menu) menu.OnClickClose();
        GameUIManager.Instance!.PopSequence(GAME_UI_MODE.UI_Main);
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home did not come back; the top screen is " + Top?.MyGameUIMode);
        _host.StepSeconds(1);
    }

    [Fact]
    public void Each_side_menu_entry_opens_its_screen_or_says_why_not()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        using var log = EngineLog.Capture();

        // The history entry opens the game history.
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_HISTORY"));
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_History, RoadPatience), "the history entry did not open the history; the top screen is " + Top?.MyGameUIMode);
        BackHome();

        // Extra content opens its screen, and its own close button takes the player back.
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_EXTRA"));
        Assert.True(_host.RunUntil(() => Top is ExtraContentsPanel { tabs.closeBtn: not null }, RoadPatience), "the extra content screen did not open with its close button");
        _host.StepSeconds(1);
        _host.Invoke(() => ((ExtraContentsPanel)Top!).tabs!.closeBtn!.Press());
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the extra content screen did not close");
        _host.StepSeconds(1);

        Assert.Empty(log.Errors);

        // A page the machine cannot open tells the player, with the address to visit.
        WebBrowser.Current = new NoBrowser();
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_FACEBOOK"));
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.PopupBaseOK) is PopupMsgBase { MsgText.Length: > 0 }, RoadPatience), "a page that could not open said nothing");
        var told = ((PopupMsgBase)Open(POPUP_TYPE.PopupBaseOK)!).MsgText;
        Assert.Contains(Config.URL_SOCIAL_FACEBOOK, told, StringComparison.Ordinal);
        Assert.StartsWith(Lang.GET_UI(WebBrowser.NotOpenedKey).Split('{')[0], told, StringComparison.Ordinal);
        BackHome();
        Assert.Equal([$"WebBrowser: {Config.URL_SOCIAL_FACEBOOK} could not be opened: no web browser is installed"], log.Errors);
    }

    [Fact]
    public void The_time_bonus_gathers_gold_and_a_tap_claims_what_the_server_pays()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        var bonus = Side!.m_timeEvent!;
        // The counter runs from the server's count and rolls up as the seconds pass.
        Assert.True(_host.RunUntil(() => bonus.IsCounting && bonus.CurrentRewardValue >= TimeEvent.ADD_REWARD_PER_SECONDS, RoadPatience), "the time bonus did not start counting");
        Assert.True(_host.RunUntil(() => bonus._currentRewardText!.Value != "0", RoadPatience), "the gathered gold is not shown");
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var ledger = new Wallets(_server.Host.Database);
        var before = ledger.Balance(account, WalletCurrency.Gold);
        var paid = new List<long>();
        bonus.OnRewardReact(paid.Add, isAdd: true);

        Press(Lang.GET_UI("SIDE_BUTTON_TIME_EVENT"));
        Assert.True(_host.RunUntil(() => paid.Count > 0, RoadPatience), "the tap did not claim the time bonus");

        // The server decided the amount; the wallet shown is the ledger's, and the counter starts again.
        Assert.True(paid[0] > 0);
        Assert.Equal(before + paid[0], ledger.Balance(account, WalletCurrency.Gold));
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) == before + paid[0], RoadPatience), "the wallet shown did not take the bonus");
        Assert.True(bonus.CurrentRewardValue < paid[0]);
        Assert.Equal(TimeEvent.REWARD_LEVEL.Level_1, bonus.RewardLevel);
        // The button takes taps again once the claim's moment has passed.
        Assert.True(_host.RunUntil(() => bonus._rewardButton!.Interactable, RoadPatience), "the time bonus's button did not come back");
    }

    [Fact]
    public void A_line_said_in_the_home_chat_comes_back_over_the_world_channel()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);

        Press(Lang.GET_UI("SIDE_BUTTON_CHAT"));
        Assert.True(_host.RunUntil(() => Side?.currentOpenPanel is ChatPanel, RoadPatience), "the chat window did not open");
        var chat = (ChatPanel)Side!.currentOpenPanel!;
        Assert.Equal("CHAT_HOME", GameMaster.Instance!.netExecuter!.toptic);
        WaitForChatSubscription();

        _host.Invoke(() => chat.m_inputField!.Text = "Hello home");
        Press(Lang.GET_UI("CHAT_PANEL_SEND"));
        Assert.True(_host.RunUntil(() => ChatRows.Shown(chat).Contains("Hello home", StringComparison.Ordinal), RoadPatience),
            "the line said at home did not come back: " + ChatRows.Shown(chat));
        Assert.Equal("", chat.m_inputField!.Text);

        // Closing the window gives the home's room up.
        chat.OnClickClose();
        Assert.True(_host.RunUntil(() => Side?.currentOpenPanel is null, RoadPatience), "the chat window did not close");
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.netExecuter!.toptic.Length == 0, RoadPatience), "the home's chat room was kept after the window closed");
    }
}
