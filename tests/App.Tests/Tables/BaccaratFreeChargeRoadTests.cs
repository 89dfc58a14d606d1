using Command.Client;
using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A baccarat player whose only gold is the seat's stake loses it all: the round's settlement pays the day's free
/// charge onto the seat, the result tells the table, and the player sees the notice and plays on with the charge.
/// </summary>
public sealed class BaccaratFreeChargeRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-free-charge")
{
    [Fact]
    public void A_player_who_loses_the_last_gold_at_the_table_is_charged_for_free_with_the_result_and_plays_on()
    {
        SignIn();
        var account = Account();
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        var stakeSize = Math.Max(100L, (long)rule.min_bet_amount);
        // Little gold is left to the player once the table is chosen, and it goes to the seat.
        var wallets = new Wallets(_server.Host.Database);
        var handler = SitAtBaccaratTable(beforeJoin: () =>
            Assert.True(wallets.TryApply(account, WalletCurrency.Gold, stakeSize - wallets.Balance(account, WalletCurrency.Gold), "test", "free-charge-road").Succeeded));
        var seatKey = $"BACCARA_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var stake = new TableStakes(_server.Host.Database);
        // The sign-in's own rewards may still land meanwhile: the wallet keeps little enough for the charge's rule.
        Assert.InRange(stake.Held(account, seatKey) ?? 0, 1, GoldCharges.MinimumGold);
        Assert.InRange(wallets.Balance(account, WalletCurrency.Gold), 0, GoldCharges.MinimumGold);
        var table = _server.Host.GameSockets.Sessions.Select(s => _server.Host.GameSockets.Joins.TryTableOf(s, out var t) ? t : null)
            .OfType<DevServer.Servers.Sockets.GameTable>().First(t => t.Seated().Any(seat => seat.AccountId == account)).Runtime as DevServer.Servers.Sockets.Tables.BaccaratTable;
        Assert.NotNull(table);

        // Everything on Player, and the Banker's natural 9 against the Player's 5 is dealt next: the bet is lost.
        // The server closes betting on its own clock, so the test bets again in the next round when it was late.
        for (var round = 0; round < 3 && handler.LastFreeCharge is null; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == BACCARA_INFO.STATE.READY && handler.LastResult is null && !handler.isJoinState && handler.BettingLockTime <= 0, Patience),
                "the betting did not open");
            // A chip taken up on the betting panel brings the betting view, from which the spot takes the whole seat.
            var panel = Find<TableGameCanvas>()!.BettingUI!;
            Assert.True(_host.RunUntil(() => panel.SceneObject.ActiveInHierarchy && panel.IsShowBettingUI || handler.State != BACCARA_INFO.STATE.READY, Patience), "the betting panel did not open");
            panel.tableGameBet!.OnClickChip(0);
            Assert.True(_host.RunUntil(() => handler.IsActiveBetCamera || handler.State != BACCARA_INFO.STATE.READY, Patience), "the betting view did not come");
            if (!handler.OnClickBetSpot(BACCARA_INFO.BETTINGTYPE.PLAYER_WIN, handler.OwnChips)) continue;
            table!.Shoe.Stack([3, 9, 15, 26]);
            Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round did not end");
            if (handler.OwnBets.playerWin.Total == 0) continue;
            Assert.True(handler.LastResult!.IsBankerWin, "the stacked deal was not dealt");
        }
        var charge = handler.LastFreeCharge;
        Assert.NotNull(charge);
        Assert.Equal((GoldCharges.Grant, 1), (charge!.addPoint, charge.todayCount));
        Assert.Equal(0m, handler.LastResult!.bettingList[handler.GetPosIndex].TotalChip.Total);

        // The notice says what was added and how many charges the day has used; the bar keeps those left.
        var notice = TopPopup<PopupMsgBase>();
        Assert.NotNull(notice);
        Assert.True(notice!.IsCurrentType(POPUP_TYPE.PlayerChargeCoin));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("POPUP_MSG_FREE_CHARGE"), GoldCharges.Grant.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 1, 10), notice.MsgText);
        Assert.Equal(MainMenuProfile.DailyFreeCharges - 1, GameMaster.Instance!.profile.GetWalletCountValue());
        notice.OnClick_OK();
        // The seat plays on with the charge: never marked empty, no grant offered.
        var own = handler.Layout.Seats[handler.GetPosIndex];
        Assert.True(_host.RunUntil(() => own.Chips._Chips.Total == GoldCharges.Grant, Patience), "the seat did not get the charge");
        Assert.Equal(GoldCharges.Grant, stake.Held(account, seatKey));
        Assert.False(handler.IsSeatEmpty(handler.GetPosIndex));
        Assert.Null(TopPopup<PopupBase>() is { } top && top.IsCurrentType(POPUP_TYPE.BankruptcyGrants) ? top : null);

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, Patience), "the seat's chips did not go back to the wallet");
        Assert.InRange(wallets.Balance(account, WalletCurrency.Gold), GoldCharges.Grant, GoldCharges.Grant + GoldCharges.MinimumGold);
    }
}
