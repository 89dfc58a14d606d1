using System.Globalization;
using App.Play;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The home's menus on the program's own composition against the development servers: a guest signs in and lands
/// in the home with the main menu, the side panel and the profile bar showing the server's gold balance; from the
/// home menu the player opens the three room lists, the slot machine list (and a machine from it, and back home),
/// and the world; from the go menu each destination at home opens or says why not.
/// </summary>
public sealed class HomeMenusRoadTests(RepoContentServer server) : LoopbackAppTest(server, "home-menus")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private bool AtHome() =>
        GameMaster.isHomeScene && GameUIManager.Instance is { IsFinishFade: true } screens && screens.GetUISequence(GAME_UI_MODE.UI_Main) is not null
        && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main;

    private sealed class PagesOpened : IWebBrowser
    {
        public List<Uri> Pages { get; } = new();
        public void Open(Uri page) => Pages.Add(page);
    }

    [Fact]
    public void Each_go_menu_destination_at_home_opens_or_says_why_not()
    {
        var pages = new PagesOpened();
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Press("Guest");
        EventFrameRoad.Dismiss(_host);
        Assert.True(_host.RunUntil(AtHome, Patience), "the home with its menu was not reached");
        _host.StepSeconds(1);
        WebBrowser.Current = pages;
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;

        // What each destination does: a page, a screen on top, or the notice of a screen still in preparation.
        foreach (var (label, expected) in new (string, Func<bool>)[]
                 {
                     ("Tournament", () => Top is Zqc.Tables.Tournament.UI_Tournament),
                     // Hold'em asks for the buy-in over its list.
                     ("Hold'em", () => Top is UI_TableGameList_RE { m_type: UI_TableGameList_NEW.GameType.Holdem } && UITargets.IsShown(_host.Loop, "Cancel")),
                     ("Blackjack", () => Top is UI_TableGameList_RE { m_type: UI_TableGameList_NEW.GameType.BlackJack }),
                     ("Baccarat", () => Top is UI_TableGameList_RE { m_type: UI_TableGameList_NEW.GameType.Baccara }),
                     ("Slots", () => Top is UI_Slot),
                     ("Ticket", () => Top is Zqc.UI.MainMenus.UI_Ticket),
                     ("Lotto", () => Top is UI_Machine { CurrentIndex: UI_Machine.Lotto }),
                     ("Wheel", () => Top is UI_Machine { CurrentIndex: UI_Machine.Wheel }),
                 })
        {
            if (!go.IsShowMenu()) Press("GO");
            Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open for " + label);
            _host.StepSeconds(0.5);
            Press(label);
            Assert.True(_host.RunUntil(expected, Patience), label + ": nothing opened and nothing said why; the top screen is " + Top?.MyGameUIMode);
            if (UITargets.IsShown(_host.Loop, "Cancel")) Press("Cancel");
            foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
            _host.StepSeconds(0.5);
            GameUIManager.Instance!.PopSequence(GAME_UI_MODE.UI_Main);
            Assert.True(_host.RunUntil(AtHome, 600), label + ": the home did not come back");
            _host.StepSeconds(0.5);
        }
    }

    [Fact]
    public void Leaving_the_slot_lobby_before_its_listing_came_leaves_no_wait_over_the_home()
    {
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Press("Guest");
        EventFrameRoad.Dismiss(_host);
        Assert.True(_host.RunUntil(AtHome, Patience), "the home with its menu was not reached");
        _host.StepSeconds(1);
        using var log = EngineLog.Capture();

        // The player opens the machine list and leaves it in the same frame, before the slot server answered.
        Press("Slot machines");
        Assert.True(_host.RunUntil(() => Top is UI_Slot, Patience), "the slot lobby did not open");
        var lobby = (UI_Slot)Top!;
        Assert.True(lobby.IsListing);
        GameUIManager.Instance!.PopSequence(GAME_UI_MODE.UI_Main);
        Assert.True(_host.RunUntil(() => !lobby.IsListing, Patience), "the listing never ended");
        _host.StepSeconds(0.5);

        Assert.True(UIGameWaitPacketBase<UIGameWaitPacket_Download>.IsReceivePacket(), "the wait overlay is still up: " + string.Join(" | ", log.Errors));
        Assert.Empty(log.Errors);
        // Nothing lies over the home's menu: its buttons take presses again.
        var holdem = UITargets.ByLabel(_host.Loop, "Hold'em");
        Assert.True(holdem.CanPress, holdem.Problem);
    }

    private static bool InPreparation() =>
        PopupManager.Instance?.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ContentDevelopment)) == true;

    [Fact]
    public void After_sign_in_the_home_shows_the_menus_and_balance_and_each_destination_opens()
    {
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Press("Guest");
        EventFrameRoad.Dismiss(_host);

        // Sign-in moves home (past the event frame); the menu is the stack's root and the bar shows the server's gold.
        Assert.True(_host.RunUntil(AtHome, Patience), "the home with its menu was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var canvas = master.masterCanvas!;
        Assert.IsType<MainMenu_Jx>(canvas.mainMenu);
        Assert.Same(canvas.profile, canvas.mainMenu!.mainMenuProfile);
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        Assert.True(gold > 0);
        var shown = _host.ShownTexts();
        Assert.Contains(gold.ToString("N0", CultureInfo.InvariantCulture), shown);
        Assert.Contains(master.GetPlayerName(), shown);
        Assert.Contains("Lv." + master.profile.m_levelValue.ToString(CultureInfo.InvariantCulture), shown);
        foreach (var label in new[] { "Hold'em", "Baccarat", "Blackjack", "Slot machines", "To the world", "Shop", "Menu", "Chat", "Quests", "GO" })
            Assert.Contains(label, shown);
        Assert.Equal(UISideButtonStateTableScriptData.TYPE.Home, ((SidePanel_Jx)canvas.mainMenu.sidePanel!).Layout);

        // The three room lists, each from the room server, each closed again back to the home.
        foreach (var (label, game) in new[] { ("Hold'em", UI_TableGameList_NEW.GameType.Holdem), ("Baccarat", UI_TableGameList_NEW.GameType.Baccara), ("Blackjack", UI_TableGameList_NEW.GameType.BlackJack) })
        {
            Press(label);
            Assert.True(_host.RunUntil(() => Top is UI_TableGameList_RE, Patience), label + ": the room list did not open");
            var list = (UI_TableGameList_RE)Top!;
            Assert.Equal(game, list.m_type);
            _host.StepSeconds(0.5);
            // Hold'em asks for a buy-in first; the list's own button leads back home.
            if (UITargets.IsShown(_host.Loop, "Cancel")) Press("Cancel");
            _host.StepSeconds(0.5);
            Assert.True(canvas.mainMenu.goButton!.isActiveMenu, "the go menu did not open with the list");
            Press(Lang.GET_UI("ROOMLIST_CLOSE"));
            Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, 600), label + ": the room list did not close");
            _host.StepSeconds(0.5);
        }

        // The go menu that opened with the lists closes with its own button.
        Press("GO");
        Assert.True(_host.RunUntil(() => !canvas.mainMenu.goButton!.IsShowMenu(), 600), "the go menu did not close");
        _host.StepSeconds(0.5);

        // The slot machines there are, and one of them opened, played, and left for home.
        Press("Slot machines");
        Assert.True(_host.RunUntil(() => Top is UI_Slot { IsListing: false, Shown.Count: > 0 }, Patience), "the slot lobby did not open");
        // The example machine has no lobby entry of its own: it opens by its label, as the lobby opens a machine.
        Assert.True(master.SceneToSlot(SlotExampleScene.ContentLabel, isRightPanel: false));
        Assert.True(_host.RunUntil(() => GameMaster.Instance?.background is { gameType: Background.GameType.Slot }, Patience), "the machine did not open");
        Assert.True(_host.RunUntil(() => canvas.profile!.SceneObject.ActiveInHierarchy, 600), "the bar did not show at the machine");
        // At the machine the bar waits off screen until the go menu opens: the machine's own buttons are under its corner.
        Assert.False(canvas.profile!.IsSlotProfileShown);
        SlotAppServices.LeaveMachine(_host.Loop);
        Assert.True(_host.RunUntil(AtHome, Patience), "leaving the machine did not lead home");
        _host.StepSeconds(1);
        Assert.True(canvas.profile.IsSlotProfileShown);

        // The world: the street's map is downloaded on demand, after its question.
        Press("To the world");
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap)) == true
            || GameMaster.isStreetScene, Patience), "the world did not open");
        _host.Invoke(() => PopupManager.Instance?.OpenPopups().FirstOrDefault(p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap))?.OnClick_OK());
        // The street is bound (its background found, the menu set for it) only after it has loaded and settled.
        Assert.True(_host.RunUntil(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true, Patience), "the street was not reached");
        _host.StepSeconds(1);
        Assert.True(canvas.profile!.SceneObject.ActiveInHierarchy);
        Assert.Equal(UISideButtonStateTableScriptData.TYPE.Street, ((SidePanel_Jx)canvas.mainMenu.sidePanel!).Layout);
    }
}
