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
/// betting bar and the Player area, says Bet, sees the dealt cards open and the result sequence (the seat gathering the server's amounts, the road chart taking the hand), and leaves with the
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
        bar.BetAction!.Invoke();

        // The Player bet lets the player squeeze the Player cards; opening them directly plays the hand out.
        Assert.True(_host.RunUntil(() => handler._Card is not null && handler.TurnName.Length > 0, Patience), "no cards were dealt");
        Assert.Equal("doTurnBanker", handler.TurnName);
        Assert.True(_host.RunUntil(() => handler.SqueezeCountdown > 0 || handler.LastResult is not null, Patience), "the squeeze did not start");
        // While the player squeezes, the Banker's first cards invite a click: one press opens card 2 alone.
        var open2 = handler.OpenCard2Button!;
        Assert.True(_host.RunUntil(() => open2.SceneObject.ActiveInHierarchy, Patience), "the Banker's first card was not offered for a click");
        Assert.True(window.Intersect(open2.SceneObject.RectTransform!.ScreenRect) == open2.SceneObject.RectTransform.ScreenRect, "the open button of card 2 is not whole on the window");
        foreach (var other in new[] { handler.OpenCardDirectButton!, handler.OpenCardAutoButton!, handler.OpenCard3Button! }.Where(b => b.SceneObject.ActiveInHierarchy))
            Assert.False(Overlap(open2.SceneObject.RectTransform.ScreenRect, other.SceneObject.RectTransform!.ScreenRect), $"the open button of card 2 overlaps {other.SceneObject.Name}");
        _host.Invoke(() => open2.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => handler.Shown[2] != 0, Patience), "the clicked Banker card did not open");
        Assert.Equal(0, handler.Shown[3]);
        handler.OpenCardDirectButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "no result came");
        var cards = handler._Card!.list!;
        Assert.Equal(cards.Select((c, i) => c), handler.Shown);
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
        var seat = handler.player!;
        Assert.True(_host.RunUntil(() => !seat.IsResultEnd || handler.ResultRoutine is null, Patience), "the seat's result sequence did not start");
        Assert.True(_host.RunUntil(() => seat.IsResultEnd && handler.ResultRoutine is null, Patience), "the result sequence did not end");
        Assert.Single(handler.baccaraCanvas!.Roads.BeadRoad);
        Assert.NotNull(handler.ResultPanel);
        Assert.Equal(after - chipsBeforeResult, handler.LastNet);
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
}
