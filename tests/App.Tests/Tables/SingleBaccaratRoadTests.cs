using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The single-player baccarat table on the program's own composition against the development servers: from
/// the baccarat room list's single-player entry the player reaches their own table, bets on Player through the
/// betting bar and the Player area, says Bet, squeezes the Player cards up with the pointer while one Banker card is clicked open, sees the rest open and the result sequence (the seat gathering the server's amounts, the road chart taking the hand), and leaves with the
/// chips the round left them back in the wallet.
/// </summary>
public sealed class SingleBaccaratRoadTests(RepoContentServer server) : TableRoadTest(server, "single-baccarat-road")
{
    [Fact]
    public void A_player_reaches_their_own_baccarat_table_from_the_room_list_bets_sees_the_cards_and_the_result_and_leaves()
    {
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Baccara);
        Assert.NotNull(list);
        Assert.True(_host.RunUntil(() => list!.m_singleCreateButton is { } single && single.SceneObject.ActiveInHierarchy, Patience), "the list shows no single-player entry");
        // The least gold rule, the one the guest's wallet meets.
        list!.OnClickBetLevel(1);
        _host.Invoke(() => list!.m_singleCreateButton!.OnClick.Invoke());

        Assert.True(_host.RunUntil(() => Find<BaccaraHandler>() is { PosIndex: >= 0 }, Patience),
            $"the single table did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, move {list.LastMove}, popup {TopPopup<PopupBase>()?.GetPopupType()}, status {Find<BaccaraHandler>()?.StatusText}");
        Assert.Equal(SceneNames.SceneName_Game_Baccara, _host.Loop.Scenes.ActiveScene.Name);
        var handler = Find<BaccaraHandler>()!;
        var stakeKey = "BACCARA/" + account.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var seated = new TableStakes(_server.Host.Database).Held(account, stakeKey);
        Assert.True(seated > 0, "the seat holds no chips from the wallet");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        // Two of the smallest chip on the Player area, then Bet: the server deals the round at once.
        var bar = handler.tableGameBettingUI!;
        Assert.True(_host.RunUntil(() => handler.state == BACCARA_INFO.STATE.READY && handler.isTimeMsg && handler.MyChips!._Chips.Total > 0 && bar.IsShowBettingUI, Patience),
            "the betting did not open");
        _host.Loop.Window.SetSize(1280, 720, false);
        _host.Step(2);
        // At the window's size every control the player presses stands whole on the screen, none over another.
        var window = new Engine.RectF(0, 0, _host.Loop.Window.Width, _host.Loop.Window.Height);
        Assert.Equal((1280, 720), (_host.Window.Width, _host.Window.Height));
        var canvas = Find<TableGameCanvas>()!;
        var controls = new[] { handler.TieButton!, handler.PPButton!, handler.BPButton!, handler.PlayerButton!, handler.BankerButton!, canvas.LeaveButton! }
            .Select(b => (b.SceneObject.Name, b.SceneObject.RectTransform!.ScreenRect))
            .Concat(bar.ChoiceButtonRects.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => (r.SceneObject.Name, r.ScreenRect)))
            .ToList();
        foreach (var (name, box) in controls)
        {
            Assert.True(window.Intersect(box) == box, $"{name} at {box} is not whole on the {window.Width}x{window.Height} window");
            foreach (var (other, otherBox) in controls.Where(c => c.Name != name))
                Assert.False(Overlap(box, otherBox), $"{name} at {box} overlaps {other} at {otherBox}");
        }
        var chips = bar.tableGameBet!;
        var bet = Math.Max(chips.BET_VALUE[0] * 2, handler.minBetValue);
        // The chips are pressed as a player presses them: a cover left over the bar would take the press.
        Assert.Equal(100, chips.BET_VALUE[0]);
        while (chips.GetTotalBetValue() < bet) Press("100");
        bet = chips.GetTotalBetValue();
        Assert.True(handler.PlayerButton!.SceneObject.ActiveInHierarchy, "the Player area is not shown");
        handler.PlayerButton.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.IsPlayerWin, Patience), "the server did not echo the bet");
        Assert.Equal(bet, handler.pWinCurrentBetValue);
        Assert.True(_host.RunUntil(() => handler.player is { IsBetting: false }, Patience), "the bet's chips were not laid");
        var chipsBeforeResult = handler.MyChips!._Chips.Total;
        var seat = handler.player!;
        var steps = new List<float>();
        seat.StepStarted += (_, target) => steps.Add(target);
        bar.BetAction!.Invoke();

        // The Player bet lets the player squeeze the Player cards; opening them directly plays the hand out.
        Assert.True(_host.RunUntil(() => handler._Card is not null && handler.TurnName.Length > 0, Patience), "no cards were dealt");
        Assert.Equal("doTurnBanker", handler.TurnName);
        Assert.True(_host.RunUntil(() => handler.SqueezeCountdown > 0 || handler.LastResult is not null, Patience), "the squeeze did not start");
        // The avatar takes the Player's two cards up: the squeeze view shows them, covered, whole on the window.
        Assert.True(_host.RunUntil(() => seat.IsCheckOpenCard(), Patience), "the joint peel of the Player's cards did not start");
        _host.Step();
        var view = Find<BaccaraSingleSqueezeView>()!;
        Assert.Equal([0, 1], view.ShownSlots);
        Assert.All(view.ShownUncovered, u => Assert.Equal(0, u));
        var panel = view.Panel!.ScreenRect;
        Assert.True(window.Intersect(panel) == panel, $"the squeeze view at {panel} is not whole on the window");
        // While the player squeezes, the Banker's first cards invite a click: one press opens card 2 alone.
        var open2 = handler.OpenCard2Button!;
        Assert.True(_host.RunUntil(() => open2.SceneObject.ActiveInHierarchy, Patience), "the Banker's first card was not offered for a click");
        Assert.False(Overlap(open2.SceneObject.RectTransform!.ScreenRect, panel), "the open button of card 2 lies under the squeeze view");
        Assert.True(window.Intersect(open2.SceneObject.RectTransform!.ScreenRect) == open2.SceneObject.RectTransform.ScreenRect, "the open button of card 2 is not whole on the window");
        foreach (var other in new[] { handler.OpenCardDirectButton!, handler.OpenCardAutoButton!, handler.OpenCard3Button! }.Where(b => b.SceneObject.ActiveInHierarchy))
            Assert.False(Overlap(open2.SceneObject.RectTransform.ScreenRect, other.SceneObject.RectTransform!.ScreenRect), $"the open button of card 2 overlaps {other.SceneObject.Name}");
        _host.Invoke(() => open2.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => handler.Shown[2] != 0, Patience), "the clicked Banker card did not open");
        Assert.Equal(0, handler.Shown[3]);
        // The player drags the pointer up the screen: the peel bends the cards open and the squeeze goes on with
        // the next step (none after two court cards), the auto button in place of the direct one.
        Assert.True(_host.RunUntil(() => !seat.IsOpenningCard, Patience), "the click's opening did not end");
        var input = _host.Input;
        input.MovePointer(640, 650);
        input.PointerDown();
        _host.Step();
        for (var y = 644f; y > 100 && steps.Count < 2 && seat.JqkType != BaccaraSinglePlayer.JQK_TYPE.BOTH; y -= 6)
        {
            input.MovePointer(640, y);
            _host.Step();
        }
        input.PointerUp();
        Assert.True(_host.RunUntil(() => steps.Count >= 2 || !seat.Drag.IsRunning && seat.JqkType == BaccaraSinglePlayer.JQK_TYPE.BOTH, Patience),
            $"the drag did not open the peel: progress {seat.dragRatio}, steps {string.Join(", ", steps)}");
        Assert.Equal(0.75f, steps[0]);
        Assert.True(view.ShownUncovered.Count == 0 || view.ShownUncovered.All(u => u > 0), "the peel left a card covered");
        // Auto (or, in a third card's squeeze, Open now) plays the rest of the hand out.
        Assert.True(_host.RunUntil(() =>
        {
            foreach (var button in new[] { handler.OpenCardAutoButton!, handler.OpenCardDirectButton! })
                if (button.SceneObject.ActiveInHierarchy) button.OnClick.Invoke();
            return handler.LastResult is not null;
        }, Patience), "no result came");
        var cards = handler._Card!.list!;
        Assert.Equal(cards.Select((c, i) => c), handler.Shown);
        // Every open card's sign stands whole on the window, and no sign of a side lies over another.
        _host.Step(2);
        var signs = handler.Layout.CardLabels.Select(l => l!.Transform.Parent!.SceneObject).Where(static p => p.ActiveInHierarchy)
            .Select(p => (p.Name, Box: p.RectTransform!.ScreenRect)).ToList();
        Assert.Equal(cards.Count(static c => c != 0), signs.Count);
        foreach (var (name, box) in signs)
            foreach (var (other, otherBox) in signs.Where(s => s.Name != name))
                Assert.False(Overlap(box, otherBox), $"the card sign {name} at {box} overlaps {other} at {otherBox}");
        var result = handler.LastResult!;
        var player = BaccaratTableau.PlayerScore([.. cards]);
        var banker = BaccaratTableau.BankerScore([.. cards]);
        Assert.Equal((player > banker, banker > player, player == banker), (result.IsPlayerWin, result.IsBankerWin, result.IsTie));
        Assert.False(string.IsNullOrEmpty(handler.ResultText));
        // The winner's mark shows over the scores unless it is the side the player bet on (the seat shows that win).
        var mark = result.IsTie ? handler.TieImage : result.IsBankerWin ? handler.BankerWinImage : null;
        if (mark is not null) Assert.True(mark.ActiveSelf, $"the mark {mark.Name} of the result is not shown");
        if (result.IsPlayerWin) Assert.False(handler.PlayerWinImage!.ActiveSelf, "the Player win the player bet on was marked");
        var after = result.bettingList[handler.PosIndex].TotalChip.Total;
        Assert.Equal((long)after, new TableStakes(_server.Host.Database).Held(account, stakeKey));
        // The result sequence: the seat acts the hand out, the boards take it, and only then is turn 4 sent.
        Assert.True(_host.RunUntil(() => !seat.IsResultEnd || handler.ResultRoutine is null, Patience), "the seat's result sequence did not start");
        Assert.True(_host.RunUntil(() => seat.IsResultEnd && handler.ResultRoutine is null, Patience), "the result sequence did not end");
        Assert.Single(handler.baccaraCanvas!.Roads.BeadRoad);
        // The hand is drawn on the scoreboard's bead road and, unless it was a tie, at the corner of its big road
        // and of the mini road beside the table; its side has the whole share.
        var boards = handler.baccaraCanvas!;
        var chart = boards.Chart!;
        Engine.SceneObject? Mark(Zqc.UI.TableGame.Baccara.ChartObject cell) => result.IsPlayerWin ? cell.P : result.IsBankerWin ? cell.B : cell.T;
        Assert.True(Mark(chart.baseObjectList[0])!.ActiveSelf, "the bead road does not show the hand");
        var mini = boards.m_ingameMiniChart!.m_chart!.m_chartObjArr[0];
        Assert.Equal(!result.IsTie, Mark(chart.normalObjectList[0])!.ActiveSelf);
        Assert.Equal(!result.IsTie, Mark(mini)!.ActiveSelf);
        var share = result.IsPlayerWin ? chart.PlayerRate : result.IsBankerWin ? chart.BankerRate : chart.TieRate;
        Assert.Equal(Zqc.UI.TableGame.Baccara.BaccaraRoads.Percent(100), share!.Value);
        // A press on the big road fades the scoreboard in over the top of the screen, clear of the cards and the
        // betting bar, every bead and road cell at least ten pixels; its close button fades it out again.
        Assert.False(chart.SceneObject.ActiveInHierarchy && chart.isShow, "the scoreboard was open before it was asked for");
        var roadPanel = canvas.Transform.Find("RoadChart")!.SceneObject.GetComponent<Engine.UI.Button>()!;
        _host.Invoke(() => roadPanel.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => chart.canvasGroup!.Alpha >= 1, Patience), "the scoreboard did not fade in");
        var chartBox = chart.panel!.ScreenRect;
        Assert.True(window.Intersect(chartBox) == chartBox, $"the scoreboard at {chartBox} is not whole on the window");
        Assert.False(Overlap(chartBox, bar.tableGameBet!.SceneObject.RectTransform!.ScreenRect), $"the scoreboard at {chartBox} covers the betting bar");
        var drawing = Engine.Rendering.Camera.Main(_host.Loop)!;
        Assert.Contains(handler.cardAniList, static c => c.SceneObject.ActiveInHierarchy);
        foreach (var card in handler.cardAniList.Where(static c => c.SceneObject.ActiveInHierarchy))
            if (drawing.WorldToScreen(card.Transform.Position, _host.Window.Width, _host.Window.Height) is { } at)
                Assert.False(chartBox.Contains(at), $"the scoreboard at {chartBox} covers a card at {at}");
        Assert.True(chart.normalObjectList[0].SceneObject.RectTransform!.ScreenRect.Width >= 10, "the big road's cells are too small to read");
        _host.Invoke(chart.OnClickClose);
        Assert.True(_host.RunUntil(() => !chart.panel.SceneObject.ActiveSelf, Patience), "the scoreboard did not close");
        Assert.NotNull(handler.ResultPanel);
        Assert.Equal(after - chipsBeforeResult, handler.LastNet);
        // The panel's sum is the hand's gain or loss over the stake, or the stake given back, never "won 0" on a loss.
        var net = after - chipsBeforeResult - bet;
        var (sumKey, sumAmount) = net > 0 ? ("TABLEGAME_RESULT_TOTAL", net) : net < 0 ? ("TABLEGAME_RESULT_LOST", -net) : ("TABLEGAME_RESULT_EVEN", bet);
        Assert.Equal(Lang.GET_UI(sumKey), handler.ResultPanel!.m_sumTitle!.Value);
        Assert.Equal(Zqc.UI.TableGame.TableResultPanel.AmountText(sumAmount), handler.ResultPanel.m_sumValue!.Value);
        Assert.Contains(handler.LastQuestSteps, s => s.Objective == Zqc.DataModel.QuestScriptData.Objective.PlayCount);
        Assert.All(Enumerable.Range(0, 5), area => Assert.Equal(0, seat.Chips!.StakePile(area)!._Chips?.Total ?? 0));
        Assert.Equal(after, handler.MyChips!._Chips.Total);
        Assert.True(_host.RunUntil(() => handler.state == BACCARA_INFO.STATE.READY && handler.isTimeMsg && !handler.IsBetSomewhere, Patience), "the next betting did not open");

        // Leaving gives the seat's chips back to the wallet.
        var walletAtTable = wallets.Balance(account, WalletCurrency.Gold);
        var leave = Find<TableGameCanvas>()!.LeaveButton!;
        _host.Invoke(() => leave.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Game_Baccara, Patience), "the table was not left");
        Assert.True(_host.RunUntil(() => new TableStakes(_server.Host.Database).Held(account, stakeKey) is null, Patience), "the seat's chips stayed at the table");
        Assert.Equal(walletAtTable + (long)after, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public void Single_play_pressed_as_the_room_list_opens_waits_for_the_bet_level_and_seats_the_player()
    {
        SignIn();
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Baccara);
        Assert.NotNull(list);
        // The list has not chosen its level yet: the entry is not pressable, and a press made anyway still goes.
        Assert.False(list!.HasBetLevel);
        Assert.False(list.m_singleCreateButton!.Interactable);
        _host.Invoke(() => list.OnClickEntryForSingle());

        Assert.Null(TopPopup<PopupBase>() is { } top && top.IsCurrentType(POPUP_TYPE.CanNotJoin) ? top : null);
        Assert.True(_host.RunUntil(() => Find<BaccaraHandler>() is { PosIndex: >= 0 }, Patience),
            $"the early press did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, popup {TopPopup<PopupBase>()?.GetPopupType()}");
    }

    [Fact]
    public void A_player_out_of_gold_at_home_takes_the_grant_for_an_advert_and_the_server_pays_it_once()
    {
        SignIn();
        var account = Account();
        var serverWallets = new Wallets(_server.Host.Database);
        var master = GameMaster.Instance!;
        Assert.True(serverWallets.TryApply(account, WalletCurrency.Gold, 3_000 - serverWallets.Balance(account, WalletCurrency.Gold), "test loss", "grant-road-" + account).Succeeded);
        master.RefreshWallets();
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) == 3_000, Patience), "the low gold did not reach the bar");
        // The check every opener makes away from a table.
        _host.Invoke(() => master.CheckNoChips(null));
        PopupBankruptcyGrants? Offer() => PopupManager.Instance?.OpenPopups().OfType<PopupBankruptcyGrants>().FirstOrDefault();
        Assert.True(_host.RunUntil(() => Offer() is not null, Patience), "the low gold offered no grant");
        var offer = Offer()!;
        Assert.Equal(("+100,000", "+200,000"), (offer.m_freeGold!.Value, offer.m_watchAdGold!.Value));
        Assert.Contains("10/10", offer.MsgText, StringComparison.Ordinal);

        // Away from a table the advert button plays the advert; its reward asks the server, which pays the charge.
        offer.m_watchAdGoldBtn!.OnClick.Invoke();
        var adverts = Assert.IsType<Zqc.Platform.Adverts.LocalAdvertService>(Zqc.Adverts.AppLovinManager.Service);
        Assert.True(_host.RunUntil(() => adverts.Shown is not null, Patience), "the advert did not start");
        var wallets = PlayerWallets.Of(_host.Loop);
        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == 3_000 + GoldCharges.AdvertGrant, Patience), "the advert's charge did not reach the bar");
        Assert.Equal(3_000 + GoldCharges.AdvertGrant, serverWallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(MainMenuProfile.MAX_CHARGE_COUNT - 1, wallets.ChargeCount((int)WalletKind.Gold));
        Assert.True(_host.RunUntil(() => Offer() is null, Patience), "the offer stayed open after the server's answer");

        // Another advert's reward at once is refused by the server's cool-down, and says why; the server paid once.
        _host.Invoke(offer.RequestReward);
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ServerErrorCode)) == true, Patience), "the refused charge showed nothing");
        Assert.Equal(3_000 + GoldCharges.AdvertGrant, serverWallets.Balance(account, WalletCurrency.Gold));
    }
}
