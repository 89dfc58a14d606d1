using Engine;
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
public sealed class BlackjackEmptySeatRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-empty-road")
{
    [Fact]
    public void A_player_who_loses_the_last_chips_is_offered_the_free_charge_and_the_server_pays_it_onto_the_seat()
    {
        using var log = EngineLog.Capture();
        SignIn();
        var account = Account();
        var wallets = new Wallets(_server.Host.Database);
        // One free charge already taken today, and the wallet holds about that charge.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -wallets.Balance(account, WalletCurrency.Gold), "test:drain", "drain-1").Succeeded);
        Assert.Equal(GoldCharges.Outcome.Charged, new GoldCharges(_server.Host.Database).TryCharge(account, "charge-1", DateTimeOffset.UtcNow).Outcome);
        // A little over what the least table asks for: the sign-in's own fees must not take the wallet below it.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1000, "test:top-up", "top-up-1").Succeeded);
        // The bar shows what the server holds, as the charge's own answer would: one charge used today.
        GameMaster.Instance!.UpdateWalletValue((int)WalletKind.Gold, wallets.Balance(account, WalletCurrency.Gold), false, 1);
        Assert.Equal(MainMenuProfile.DailyFreeCharges - 1, GameMaster.Instance.profile.GetWalletCountValue());

        var (handler, canvas, table) = SitAtBlackjackTable(account);
        var seated = table.ChipsOf(handler.GetPosIndex);
        // The seat took the wallet (what the sign-in's own rewards and fees left of it).
        Assert.True(seated >= GoldCharges.Grant / 2, $"the seat did not take the wallet: {seated}");
        var walletLeft = wallets.Balance(account, WalletCurrency.Gold);
        Assert.InRange(walletLeft, 0, GoldCharges.MinimumGold);

        // Everything the seat holds in whole least bets: a hand holds at most the table's most (the seat holds more
        // than that, as the table asks of a wallet), so the chips go in rounds of at most the most, each with the bet
        // and double-the-bet buttons, until less than one bet is left. A round whose betting closes before the
        // presses are through (a slow machine) plays on as the cards fall; the next one starts from what it left.
        // What the seat went through, frame by frame as it changed: a failure says how it got there.
        var story = new List<string>();
        var seen = "";
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _host.FrameRun += _ =>
        {
            var now = $"state {handler.State} own {handler.OwnBet} coin {handler.GetCoin} row {canvas.BetRow!.SceneObject.ActiveSelf} done {handler.BettingDone} server {table.ChipsOf(handler.GetPosIndex)} idle {canvas.freeCount}/{canvas.waitCount}";
            if (now != seen) story.Add($"{watch.Elapsed.TotalSeconds:0.0}s {seen = now}");
        };
        var left = seated;
        for (var rounds = 1; left >= 100; rounds++)
        {
            Assert.True(rounds <= 8, $"the seat still holds {left} after {rounds - 1} rounds");
            Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf && handler.OwnBet == 0, Patience),
                $"betting did not open in round {rounds}: state {handler.State}, bet row {canvas.BetRow!.SceneObject.ActiveSelf}, own bet {handler.OwnBet}, server chips {table.ChipsOf(handler.GetPosIndex)} (least {table.Limits.Min}), marked empty {table.IsMarkedEmpty(handler.GetPosIndex)}, seated [{string.Join(",", table.Table.Seated().Select(s => s.Index))}], idle watch {canvas.freeCount}/{canvas.waitCount}; the client's last lines: {string.Join(" | ", log.All.TakeLast(12))}; the seat: {string.Join(" | ", story.TakeLast(60))}");
            left = table.ChipsOf(handler.GetPosIndex);
            var stake = Math.Min(left / 100 * 100, table.Limits.Max);
            if (!TryBetWithTheButtons(handler, canvas, stake))
            {
                Assert.True(_host.RunUntil(() => handler.State != BLACKJACK_INFO.STATE.START, Patience), "the betting neither took the bets nor closed");
                continue;
            }
            // The bots bet as betting opens; the seats that will be dealt are the server's, whoever else sits there.
            // Every one 10 and 6, the dealer a king up and an ace down: the peek's blackjack takes every bet.
            var seats = table.Round!.Playing.Count();
            Assert.Contains(handler.GetPosIndex, table.Round.Playing);
            table.Shoe.Stack([.. Enumerable.Repeat((byte)10, seats), 26, .. Enumerable.Repeat((byte)6, seats), 40]);
            canvas.DealButton!.OnClick.Invoke();
            var before = left;
            Assert.True(_host.RunUntil(() => table.ChipsOf(handler.GetPosIndex) == before - stake, Patience),
                $"the round did not take the bet: {table.ChipsOf(handler.GetPosIndex)} left of {before}");
            left = before - stake;
        }

        Assert.True(_host.RunUntil(() => handler.IsSeatEmpty(handler.GetPosIndex), Patience), "the lost seat was not marked empty");
        Assert.True(handler.LastResult!.IsDealerBlackjack);
        Assert.Equal(left, table.ChipsOf(handler.GetPosIndex));
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.BankruptcyGrants, Patience), $"the free charge was not offered: top {TopPopup<PopupBase>()?.GetPopupType()}, no chips {GameMaster.Instance!.IsNoChips()}");
        Assert.DoesNotContain("{0}", TopPopup<PopupMsgBase>()!.MsgText, StringComparison.Ordinal);
        TopPopup<PopupBase>()!.OnClick_OK();

        Assert.True(_host.RunUntil(() => !handler.IsSeatEmpty(handler.GetPosIndex) && handler.GetCoin == left + GoldCharges.Grant, Patience), $"the seat did not sit in with the charge: server {table.ChipsOf(handler.GetPosIndex)} marked {table.IsMarkedEmpty(handler.GetPosIndex)}, client {handler.GetCoin} empty {handler.IsSeatEmpty(handler.GetPosIndex)}");
        var seatKey = $"BLACKJACK_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        Assert.Equal(left + GoldCharges.Grant, new TableStakes(_server.Host.Database).Held(account, seatKey));
        // The charge went from the wallet onto the seat: the wallet is as it was.
        Assert.Equal(walletLeft, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(SceneNames.SceneName_Game_Blackjack_Multi, _host.Loop.Scenes.ActiveScene.Name);
    }

    // The stake chosen on the chip panel and put on the main spot in one press. False when the betting closed
    // before the amount was on the table.
    private bool TryBetWithTheButtons(BlackjackMultiHandler handler, BlackjackCanvas canvas, long amount)
    {
        Assert.True(amount > 0);
        canvas.PressBet(amount);
        if (!Taken(amount)) return false;
        Assert.Equal(amount, handler.OwnBet);
        return true;

        bool Taken(decimal expected)
        {
            Assert.True(_host.RunUntil(() => handler.OwnBet == expected || handler.State != BLACKJACK_INFO.STATE.START, Patience), $"the bet was not taken: {handler.OwnBet} for {expected}");
            return handler.OwnBet == expected;
        }
    }
}
