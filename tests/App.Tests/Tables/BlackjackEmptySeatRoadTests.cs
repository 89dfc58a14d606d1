using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Zqc;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A player who brought their last gold to a blackjack table and lost it: the server marks the seat empty, the
/// table offers the free charge, and taking it has the server pay the charge onto the seat, which plays on.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class BlackjackEmptySeatRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-empty-road")
{
    [Fact]
    public void A_player_who_loses_the_last_chips_is_offered_the_free_charge_and_the_server_pays_it_onto_the_seat()
    {
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);
        // One charge already taken today, then a bet and a half of the least bet left in the wallet.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -wallets.Balance(account, WalletCurrency.Gold), "test:drain", "drain-1").Succeeded);
        Assert.Equal(GoldCharges.Outcome.Charged, new GoldCharges(_server.Host.Database).TryCharge(account, "charge-1", DateTimeOffset.UtcNow).Outcome);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -(GoldCharges.Grant - 150), "test:drain", "drain-2").Succeeded);

        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        EnterListedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, rule.id, 3);
        // With so little gold the lobby itself offers the free charge before the table: passed by here.
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() is POPUP_TYPE.RoomJoinQuestion or POPUP_TYPE.BankruptcyGrants, Patience),
            $"no join question: {TopPopup<PopupBase>()?.GetPopupType()}, scene {_host.Loop.Scenes.ActiveScene.Name}");
        if (TopPopup<PopupBase>()!.GetPopupType() == POPUP_TYPE.BankruptcyGrants) TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), $"no join question: {TopPopup<PopupBase>()?.GetPopupType()}");
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<BlackjackMultiHandler>() is { GetPosIndex: >= 0 }, Patience), "the blackjack table did not seat the player");
        var handler = Find<BlackjackMultiHandler>()!;
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        var joins = _server.Host.GameSockets.Joins;
        var table = _server.Host.GameSockets.Sessions.Select(s => joins.TryTableOf(s, out var t) ? t.Runtime : null).OfType<BlackjackTable>().Single();
        // The seat took the whole wallet (the sign-in's own rewards and fees move it a little): one bet, short of two.
        Assert.InRange(table.ChipsOf(handler.GetPosIndex), 100, 199);
        // The lobby entered with the wallet it read at sign-in; what it holds now is what the server holds.
        GameMaster.Instance!.UpdateWalletValue((int)WalletKind.Gold, wallets.Balance(account, WalletCurrency.Gold), false, 1);

        var canvas = Find<BlackjackCanvas>()!;
        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf, Patience), "betting did not open");
        Assert.True(_host.RunUntil(() => handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        // Every seat 10 and 6, the dealer a king up and an ace down: the peek's blackjack takes every bet.
        var seats = handler.Layout.Seats.Count(s => s.IsSeated);
        table.Shoe.Stack([.. Enumerable.Repeat((byte)10, seats), 26, .. Enumerable.Repeat((byte)6, seats), 40]);
        canvas.BetButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.OwnBet == 100 || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was not taken");
        Assert.Equal(100m, handler.OwnBet);
        canvas.DealButton!.OnClick.Invoke();

        Assert.True(_host.RunUntil(() => handler.IsSeatEmpty(handler.GetPosIndex), Patience), "the lost seat was not marked empty");
        Assert.True(handler.LastResult!.IsDealerBlackjack);
        var left = table.ChipsOf(handler.GetPosIndex);
        Assert.InRange(left, 0, 99);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.BankruptcyGrants, Patience), $"the free charge was not offered: top {TopPopup<PopupBase>()?.GetPopupType()}, scene {_host.Loop.Scenes.ActiveScene.Name}, no chips {GameMaster.Instance!.IsNoChips()}, charge {GameMaster.Instance.profile.IsChargeCoin()}, popups {PopupManager.Instance is not null}, club {Zqc.DeepLinkManager.Instance?.IsHouseHome}, canvas {GameMaster.Instance.masterCanvas?.profile is not null}, remove {handler.removeAction?.Method.Name}");
        Assert.DoesNotContain("{0}", TopPopup<PopupMsgBase>()!.MsgText, StringComparison.Ordinal);
        TopPopup<PopupBase>()!.OnClick_OK();

        Assert.True(_host.RunUntil(() => !handler.IsSeatEmpty(handler.GetPosIndex) && handler.GetCoin == left + GoldCharges.Grant, Patience), $"the seat did not sit in with the charge: server {table.ChipsOf(handler.GetPosIndex)} marked {table.IsMarkedEmpty(handler.GetPosIndex)}, client {handler.GetCoin} empty {handler.IsSeatEmpty(handler.GetPosIndex)}");
        var seatKey = $"BLACKJACK_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        Assert.Equal(left + GoldCharges.Grant, new TableStakes(_server.Host.Database).Held(account, seatKey));
        Assert.Equal(0, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(SceneNames.SceneName_Game_Blackjack_Multi, _host.Loop.Scenes.ActiveScene.Name);
    }
}
