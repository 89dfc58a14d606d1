using System.Globalization;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// The machine's bar on the program's own composition against the development servers: the minutes-jackpot
/// race the slot server runs (its pool, its countdown, the ask every 30 seconds, the detail the spin closes),
/// the shop buttons, and in the divided room a seat's own top-up, sound toggle and experience line and close.
/// </summary>
public sealed class SlotHudRoadTests(RepoContentServer server) : LoopbackAppTest(server, "slot-hud-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private T? TopPopup<T>() where T : Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    private void CloseShop()
    {
        TopPopup<UI_Purchase>()!.OnClose();
        Assert.True(_host.RunUntil(() => TopPopup<UI_Purchase>() is null, TimeSpan.FromSeconds(5)), "the shop did not close");
    }

    private PopupBuyInSlot StakePopup(LogCapture log)
    {
        PopupBuyInSlot? popup = null;
        Assert.True(_host.RunUntil(() => (popup = PopupManager.Instance?.OpenPopups().OfType<PopupBuyInSlot>().FirstOrDefault()) is not null, TimeSpan.FromSeconds(5)),
            "the stake popup did not open: " + string.Join(" | ", log.Errors.Concat(log.Warnings).TakeLast(8)));
        return popup!;
    }

    private void FillRacePools(long stake)
    {
        var database = _server.Host.Database;
        Assert.True(new DevServer.Storage.Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "backer", out var backer));
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        foreach (var slots in _server.Host.RunningServers.OfType<DevServer.Servers.SlotServer>())
            slots.Table.Race.AddRound(transaction, backer, stake, prize: 0);
        transaction.Commit();
    }

    private static void Press(HudManager hud, HudManager.Objects which) =>
        hud.GetObject((int)which)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_bar_shows_the_servers_race_and_the_shop_and_a_room_seat_has_its_own_top_up_sound_and_experience()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        // The pool is only its stakes' share: another player's losing stakes put 100,000 in it.
        FillRacePools(stake: 10_000_000);

        Assert.True(GameMaster.Instance!.SceneToSlot("Doz-7", isRightPanel: false));
        Assert.True(_host.RunUntil(() => MachineIn("Slot-7") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience), "the machine did not open");
        var main = MachineIn("Slot-7")!;
        var hud = main.Resource!.HudManager!;
        var race = hud.minutesJackpot!;
        Assert.True(_host.RunUntil(() => race.JackpotData is not null && main.QueuedEventCount == 0 && main.curMachine!.GetCurrState() == eState.Idle, Patience),
            "the race did not answer: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var data = race.JackpotData!;
        // The test servers hold the race clock a minute into a race: the bar counts down, never shows a break.
        Assert.Equal((int)MinutesJackpotState.PLAY, race.State);
        Assert.True(data.total >= 100_000);
        Assert.Equal(data.total.ToString("N0", CultureInfo.InvariantCulture), race.Shown(HudMinutesJackpot.Texts.TotalWinPrizeText));
        _host.Step();
        Assert.Matches("^[0-9]{2}$", race.Shown(HudMinutesJackpot.Texts.RemainTimeTextS));
        var asked = race.Requests;
        _host.StepSeconds(HudMinutesJackpot.PollSeconds + 1);
        Assert.True(_host.RunUntil(() => race.Requests > asked, TimeSpan.FromSeconds(5)), "the race was not asked again after 30 seconds");

        // The detail lists the prize per place; a spin closes it.
        var detail = race.GetJackpotDetail()!;
        detail.OnClickDetail();
        Assert.True(detail.IsActive);
        Assert.Equal(race.JackpotData!.payouts![0].ToString("N0", CultureInfo.InvariantCulture), detail.PayoutShown(0));
        main.IsFast = true;
        SpinOnce(main, Patience);
        Assert.False(detail.IsActive);

        // The ranking opens from its arrow and folds back; the bar's win/lose widget follows the machine's total.
        var rank = race.GetJackpotRank()!;
        rank.GetObject((int)MinutesJackpotRankPanel.Objects.Arrow)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => !rank.IsPlaying, TimeSpan.FromSeconds(5)));
        Assert.True(rank.IsActive && rank.Pivot == MinutesJackpotRankPanel.ePivot.Top, $"the ranking is not open from the top: active {rank.IsActive}, pivot {rank.Pivot}, own row {rank.MeIndex}, rows passed {rank.Count}");
        Assert.True(race.GetBlockUIState());
        rank.OnClickShow();
        Assert.True(_host.RunUntil(() => !rank.IsPlaying, TimeSpan.FromSeconds(5)));
        Assert.False(rank.IsActive);
        // Equipping another symbol shows it on the player's own row at once (there is one while a race runs).
        var symbols = GameMaster.Instance!.playerSymbolInfo;
        var other = symbols.ownSymbols.FirstOrDefault(id => id > 1 && id != symbols.mySymbol.icon);
        Assert.True(other > 0, "a guest owns no second symbol");
        if (rank.MeIndex >= 0)
        {
            symbols.EquipSymbol(other, null);
            // The rows are rebuilt as the server's ranking comes in, so the player's row is looked up each frame;
            // a race that ends meanwhile leaves no row to show it.
            Assert.True(_host.RunUntil(() => rank.MeIndex < 0 || (rank.MeIndex < rank.Rows.Count && rank.Rows[rank.MeIndex].Symbol == other), TimeSpan.FromSeconds(5)),
                "the player's row kept the old symbol");
        }
        var bar = GameMaster.Instance!.profile!;
        Assert.True(bar.slotGoldStatus!.ActiveSelf, "the win/lose widget is hidden in the machine");
        Assert.Equal(main.WinLoseAll.Value, bar.GetSlotGoldStatus());
        Assert.Equal(main.WinLoseAll.Value.ToString("N0", CultureInfo.InvariantCulture), bar.slotGoldStatusText!.Value);
        // The go menu slides the race out and brings the bar in; closing it slides the race back.
        var go = GameMaster.Instance.masterCanvas!.mainMenu!.goButton!;
        go.OnClickGoButton();
        _host.StepSeconds(0.5);
        Assert.Equal(-500, race.rectTransform!.AnchoredPosition.X);
        Assert.True(bar.IsSlotProfileShown);
        go.OnClickGoButton();
        _host.StepSeconds(0.5);
        Assert.Equal(0, race.rectTransform.AnchoredPosition.X);

        // The shop buttons open the shop on the coins tab, and the sale on the hot deals (the packages while the
        // player has no hot deal).
        hud.purchase!.GetButton((int)HudPurchase.Buttons.BuyButton)!.OnClick.Invoke();
        Assert.Equal(UI_Purchase.SIDE_TABS.Coins, hud.purchase.LastTab);
        Assert.True(_host.RunUntil(() => TopPopup<UI_Purchase>() is not null, TimeSpan.FromSeconds(5)), "the shop did not open");
        CloseShop();
        hud.purchase.GetButton((int)HudPurchase.Buttons.SaleButton)!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => TopPopup<UI_Purchase>() is not null, TimeSpan.FromSeconds(5)), "the shop did not open for the sale");
        var hotDeals = TopPopup<UI_Purchase>()!.m_tabs![0]!.myObj.ActiveInHierarchy;
        Assert.Equal(hotDeals ? UI_Purchase.SIDE_TABS.HotDeals : UI_Purchase.SIDE_TABS.PackAge, hud.purchase.LastTab);
        CloseShop();
        _host.StepSeconds(1);

        // A seat in the divided room.
        Assert.True(SlotDivisionScene.Open(_host.Loop));
        Assert.True(_host.RunUntil(() => SlotDivisionManager.Instance is not null && _host.Loop.Scenes.ActiveScene.Name == SlotDivisionScene.SceneName, Patience), "the room did not open");
        _host.StepSeconds(1);
        var room = SlotDivisionManager.Instance!;
        Assert.True(_host.RunUntil(() => bar.GetSlotGoldStatus() == room.WinLoseAll.Value, TimeSpan.FromSeconds(5)));
        var wallet = PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold);
        // A quarter's add button opens the slot list; the machine picked there is bought into that quarter.
        var popup = Slots.SlotLobbyRoad.AddToRoom(_host, room, 2, "Doz-1", log);
        popup._currentBuyIn!.OnEndEdit.Invoke("1,000");
        popup.OnClick_OK();
        Assert.True(_host.RunUntil(() => MachineIn("Slot-1") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience),
            "the machine did not come up in the room: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var seated = MachineIn("Slot-1")!;
        var seatHud = seated.Resource!.HudManager!;
        Assert.All(new[] { HudManager.Objects.DivisionProfile, HudManager.Objects.ButtonDivisionBuyIn, HudManager.Objects.ToggleDivisionSoundMute },
            o => Assert.True(seatHud.GetObject((int)o)!.ActiveSelf, o + " is hidden in the seat"));
        // The machine's home button is the seat's close here, so the bar shows no second one; both close alike.
        Assert.NotNull(seated.SceneObject.Find(SlotLeaveButton.ObjectName));
        Assert.False(seatHud.GetObject((int)HudManager.Objects.ButtonDivisionClose)!.ActiveSelf);
        Assert.False(seatHud.purchase!.SceneObject.ActiveSelf);
        Assert.Null(seatHud.minutesJackpot);
        Assert.Equal(1_000, seated.TotalUserCoin);

        // The seat's top-up: the room's stake popup, then the seat plays from the larger amount.
        Press(seatHud, HudManager.Objects.ButtonDivisionBuyIn);
        popup = StakePopup(log);
        popup._currentBuyIn!.OnEndEdit.Invoke("500");
        popup.OnClick_OK();
        Assert.True(_host.RunUntil(() => seated.TotalUserCoin == 1_500, Patience), "the top-up did not reach the seat");
        Assert.Equal(wallet - 1_500, PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold));

        // The sound toggle is on while the seat plays; turned off it mutes the machine, kept for the seat's quarter.
        var toggle = seatHud.GetObject((int)HudManager.Objects.ToggleDivisionSoundMute)!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.True(room.IsMute(seated.slotDataProperty!.slotIndex));
        Assert.True(seatHud.IsDivisionMute);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_DIVISION_MUTE_3, 0));
        Assert.True(seated.Resource.iAudio!.BgmMute);
        toggle.IsOn = true;
        Assert.False(room.IsMute(seated.slotDataProperty.slotIndex));

        // The experience the room merged from its seats' bets shows once on the seat's line.
        seated.IsFast = true;
        SpinOnce(seated, Patience);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, "{0}", 0), seatHud.DivisionExpText);
        seated.slotBetData = new SlotBetData();
        room.SetExp(new Exp { newExp = 1_234, newLevel = 5, oldLevel = 4 });
        seatHud.UpdateProfileExp();
        var shown = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("SLOT_HUD_DIVISION_EXP"), 5, "1,234");
        Assert.Equal(shown, seatHud.DivisionExpText);
        seatHud.UpdateProfileExp();
        Assert.Equal(shown, seatHud.DivisionExpText);
        seated.slotBetData = null;

        // Close pays the seat back and takes the machine out.
        var seat = seated.TotalUserCoin;
        seatHud.OnClickDivisionClose();
        Assert.True(_host.RunUntil(() => MachineIn("Slot-1") is null && room.IsFree(2), Patience), "the seat did not close");
        Assert.Equal(wallet - 1_500 + seat, PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold));
    }
}
