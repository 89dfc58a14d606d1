using System.Globalization;
using DevServer.Storage;
using Engine.Hosting;
using Engine.Prefs;
using Engine.UI;
using Zqc;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>
/// The example machine on the program's own composition against the development slot servers, as a player
/// plays it from the intro: the bet chosen from the machine's list, the pay table at that bet, a spin whose
/// win is counted on the bar and booked in the wallet, a big win whose presentation a tap skips, and the
/// popup when the coins do not cover the bet.
/// </summary>
public sealed class SlotMachineRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    // The example machine's reels stop on their wilds in the top row: three wilds on the first line pay 125 a unit.
    private static readonly int[] ThreeWilds = [5, 7, 4];

    private readonly ScriptedSlotServer _server;
    public SlotMachineRoadTests(ScriptedSlotServer server) : base("app-slot-road") => _server = server;

    private SlotMain? Machine => _host.Loop.Scenes.ActiveScene.RootObjects
        .Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);

    private HudManager Hud => Machine!.Resource!.HudManager!;

    private long AccountId => long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), CultureInfo.InvariantCulture);

    private long WalletBalance => new Wallets(_server.Host.Database).Balance(AccountId, WalletCurrency.Gold);

    /// <summary>The intro as a player goes through it: the guest sign-in, then the example machine, until it stands idle.</summary>
    private SlotMain OpenExampleMachine(Action<long>? signedIn = null)
    {
        var setup = DevServerSetup();
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: setup);
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => GameUIManager.IsCreateInstance && GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) is IntroCanvas { provButtons.ActiveSelf: true }, Patience),
            "the sign-in buttons did not show");
        ((IntroCanvas)GameUIManager.Instance!.GetUISequence(GAME_UI_MODE.UI_Intro)!).OnClickAuthAnonymous();
        // Sign-in leads home; the machine is opened from there as the home's machine list opens it.
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance is { background: not null } && GameUIManager.Instance?.IsFinishFade == true, Patience),
            "home was not reached after sign-in");
        EventFrameRoad.Dismiss(_host);
        signedIn?.Invoke(AccountId);
        Assert.True(GameMaster.Instance!.SceneToSlot(SlotExampleScene.ContentLabel, isRightPanel: false), "the example machine was not opened");
        // Idle once the minutes-jackpot race's first answer and the reward check it queues are through.
        Assert.True(_host.RunUntil(() => Machine is { IsConnect: true, curMachine: { } machine, QueuedEventCount: 0 } m && machine.GetCurrState() == eState.Idle
            && m.Resource?.HudManager?.minutesJackpot is not { JackpotData: null }, Patience),
            "the example machine did not come up; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
        _host.Step(5);
        return Machine!;
    }

    private ClientSetup DevServerSetup() => LoopbackClient.Setup(_server.Host.Ports, _folder);

    private bool Shows(string text) => _host.ShownTexts().Contains(text);

    private static string N0(decimal value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private void WaitIdle(SlotMain main, string what) =>
        Assert.True(_host.RunUntil(() => main.curMachine!.GetCurrState() == eState.Idle && main.slotBetData is null && Hud.hudSpin!.IsSpinShown, Patience), what);

    [Fact]
    public void A_player_chooses_a_bet_reads_the_pay_table_at_it_and_a_big_win_is_counted_skipped_and_booked()
    {
        var main = OpenExampleMachine();
        var bet = Hud.hudBet!;
        var list = bet.GetHudSelect()!;
        var server = main.virtualServer!;
        var betList = server.GetBetList()!;
        // The bar starts on the first level, and shows what the next spin costs.
        Assert.Equal(0, main.BetLevel);
        Assert.True(Shows(N0(server.GetUserBetMoney(0))), string.Join(" | ", _host.ShownTexts()));
        Assert.True(Shows(N0(WalletBalance)), "the balance line does not show the wallet");

        // The list holds every level of the machine's bet table, the highest first, under section titles.
        bet.OnClickSelectList();
        _host.Step(3);
        Assert.True(list.IsShow);
        var items = list.Items.OfType<HudSelectBetItem>().ToList();
        Assert.Equal(Enumerable.Range(0, betList.Length).Reverse(), items.Select(static i => i.Index));
        // The content's bet table puts the example machine's levels in five sections, each titled and coloured in turn.
        Assert.Equal(["SLOT_LEVEL_LABEL_5", "SLOT_LEVEL_LABEL_4", "SLOT_LEVEL_LABEL_3", "SLOT_LEVEL_LABEL_2", "SLOT_LEVEL_LABEL_1"],
            list.Titles.Select(static t => t.GetComponent<HudSelectBetTitle>()!.Key));
        Assert.Equal(["Yellow_box", "Yellow_box", "Yellow_box", "Red_box", "Violet-box", "Blue-box", "Green_box", "Green_box"], items.Select(static i => i.BackgroundName));
        // It opens scrolled to the chosen level, the lowest here.
        Assert.True(Shows(Lang.GET_UI("SLOT_LEVEL_LABEL_1")));
        var entry = items.Single(static i => i.Index == 3);
        entry.GetObject((int)HudSelectBetItem.Objects.ButtonBet)!.GetComponent<Button>()!.Press();
        _host.Step(60);
        Assert.False(list.IsShow);
        var stake = server.GetUserBetMoney(3);
        Assert.Equal((3, stake), (main.BetLevel, main.BetMoney));
        Assert.Equal(N0(stake), bet.BetText);

        // The pay table lists the pays as times the bet, and says what that bet is.
        bet.OnClickPaytable();
        _host.Step(3);
        var popups = main.Resource!.UIPopupManager!;
        Assert.True(popups.IsOpen(eUIPopupType.Paytable));
        Assert.True(Shows("3 - 25"), string.Join(" | ", _host.ShownTexts()));
        Assert.True(Shows(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(UIPopupPaytable.BetNoteKey), N0(stake))));
        Assert.True(Shows(Lang.GET_UI("SLOT_SYMBOL_W_01")));
        ((UIPopupPaytable)popups.GetPopup((int)eUIPopupType.Paytable)!).OnClickClose();
        Assert.True(_host.RunUntil(() => !popups.GetPopup((int)eUIPopupType.Paytable)!.SceneObject.ActiveSelf, 120), "the pay table did not close");

        // Three wilds: a win of 25 times the bet, an ultra win whose popup counts it up.
        var before = WalletBalance;
        _server.QueueStops(ThreeWilds);
        Hud.hudSpin!.OnClickSpin();
        var wins = main.Resource.WinPopupManager!;
        var sawStop = false;
        Assert.True(_host.RunUntil(() =>
        {
            // While the reels and the win play out, the bar offers the stop in place of the spin.
            sawStop |= Hud.hudSpin.GetButton((int)HudSpin.Buttons.ButtonStop) is { Interactable: true } s && s.SceneObject.ActiveInHierarchy && !Hud.hudSpin.IsSpinShown;
            return wins.IsOpenPopup && wins.CurrentType == eWinPopupType.Ultrawin && wins.CurrentWindow?.ScoreText is not null;
        }, Patience), "the ultra win popup did not open");
        Assert.True(sawStop, "the stop button did not stand in for the spin while the round played");
        var prize = main.slotBetData!.totalPrize;
        Assert.Equal(stake * 25, prize);
        Assert.Equal(before - stake + prize, WalletBalance);
        Assert.True(Shows(WinPopupTemplates.TitleOf(eWinPopupType.Ultrawin)));

        // A tap during the effect skips it: the amount shows at once, the popup then closes by itself.
        _host.Step(30);
        Assert.False(wins.IsComplete);
        wins.GetButton(0)!.Press();
        _host.Step();
        Assert.True(wins.IsComplete);
        Assert.Equal(N0(prize), wins.CurrentWindow!.ScoreText!.GetComponent<Text>()!.Value);
        WaitIdle(main, "the round did not end after the skipped popup");
        Assert.False(wins.IsOpenPopup);

        // The bar counted the win, and the balance line ends on the wallet.
        Assert.True(_host.RunUntil(() => Hud.winCoin!.WinText == N0(prize) && Hud.userInfo!.BalanceText == N0(WalletBalance), 300),
            $"win {Hud.winCoin!.WinText}, balance {Hud.userInfo!.BalanceText}, wallet {WalletBalance}");
    }

    [Fact]
    public void A_stop_pressed_during_the_win_presentation_speeds_it_up_and_a_bet_above_the_balance_asks_for_coins()
    {
        var main = OpenExampleMachine();
        _server.QueueStops(ThreeWilds);
        Hud.hudSpin!.OnClickSpin();
        var wins = main.Resource!.WinPopupManager!;
        Assert.True(_host.RunUntil(() => wins.IsOpenPopup, Patience), "the win popup did not open");
        var stop = Hud.hudSpin.GetButton((int)HudSpin.Buttons.ButtonStop)!;
        _host.Step();
        Assert.True(stop.SceneObject.ActiveInHierarchy);

        stop.Press();

        // The skip mode: the rest of the presentation runs at twice the speed, until the machine is idle again.
        Assert.Equal(SlotUtils.SkipTimeScale, _host.Loop.Clock.TimeScale);
        WaitIdle(main, "the round did not end");
        Assert.Equal(1, _host.Loop.Clock.TimeScale);

        // The wallet no longer covers the highest bet: the spin is not sent and the popup says so.
        Hud.hudBet!.OnClickBetMax();
        _host.Step(40);
        var stake = main.BetMoney * main.LineBet;
        var drain = new Wallets(_server.Host.Database).TryApply(AccountId, WalletCurrency.Gold, -(WalletBalance - (long)stake / 2), "test drain", Guid.NewGuid().ToString("N"));
        Assert.True(drain.Succeeded);
        // The server's figure reaches the wallet as news does, through the net layer's intake.
        Zqc.Net.WalletNews.Of(_host.Loop).Balance(main.WalletHouse, WalletBalance);
        _host.Step(5);
        var rounds = main.slotBetData;
        Hud.hudSpin.OnClickSpin();
        _host.Step(5);
        var popups = main.Resource.UIPopupManager!;
        Assert.True(popups.IsOpen(eUIPopupType.WarningMsg));
        Assert.Equal(Lang.GET_UI("POPUP_CAN_NOT_JOIN_SLOT"), ((UIPopupMsg)popups.GetOpenPopup(eUIPopupType.WarningMsg)!).Text);
        Assert.True(Shows(Lang.GET_UI(SlotPopupTemplates.TitleWarningKey)));
        Assert.Equal(eState.Idle, main.curMachine!.GetCurrState());
        Assert.Equal(rounds, main.slotBetData);
        ((UIPopupMsg)popups.GetOpenPopup(eUIPopupType.WarningMsg)!).OnClickClose();
        Assert.False(popups.IsOpen(eUIPopupType.WarningMsg));
    }

    [Fact]
    public void A_free_spin_ticket_the_server_holds_is_chosen_from_the_bet_list_and_its_spin_costs_a_ticket_not_coins()
    {
        var tickets = new TicketWallet(_server.Host.Database);
        // The content's ticket table: the example machine's first bet group plays at bet level 1.
        var main = OpenExampleMachine(account => tickets.Add(account, TicketWallet.Slot, 1, 1, 2));
        var bet = Hud.hudBet!;
        var list = bet.GetHudSelect()!;
        Assert.True(_host.RunUntil(() => list.Items.OfType<HudSelectTicketItem>().Any(), Patience), "the bet list shows no ticket");

        bet.OnClickSelectList();
        _host.Step(3);
        var ticket = list.Items.OfType<HudSelectTicketItem>().Single();
        Assert.Equal(-1, ticket.Index);
        ticket.GetObject((int)HudSelectTicketItem.Objects.ButtonTicket)!.GetComponent<Button>()!.Press();
        _host.Step(30);
        var level1 = main.virtualServer!.GetUserBetMoney(1);
        Assert.Equal((1, level1), (main.BetLevel, main.BetMoney));
        Assert.True(bet.GetButton((int)HudBet.Buttons.ButtonSelectTicket)!.SceneObject.ActiveSelf);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}(x2)", N0(level1)), bet.GetText((int)HudBet.Texts.TextTicket)!.Value);

        var before = WalletBalance;
        Hud.hudSpin!.OnClickSpin();
        SlotBetData? answer = null;
        Assert.True(_host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            return answer is not null && main.slotBetData is null && main.curMachine!.GetCurrState() == eState.Idle;
        }, Patience), "the ticket spin did not end");

        Assert.Equal(0, answer!.error);
        Assert.Equal(before + answer.totalPrize, WalletBalance);
        Assert.Equal(1, tickets.Read(AccountId, DateTimeOffset.UtcNow).Slots.Single().Count);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}(x1)", N0(level1)), bet.GetText((int)HudBet.Texts.TextTicket)!.Value);
    }
}
