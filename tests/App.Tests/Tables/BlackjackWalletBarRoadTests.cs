using System.Globalization;
using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>
/// The profile bar at a blackjack table shows the wallet, as the server counts it: what is left once the seat took its
/// chips; the round moves the seat's chips, which the seat shows, while the bar keeps the wallet's amount; once the
/// table is left the bar shows the wallet the seat's chips went back to.
/// </summary>
public sealed class BlackjackWalletBarRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-wallet-bar")
{
    private const byte C6 = 6, C9 = 9, C10 = 10, HK = 26;

    [Fact]
    public void The_profile_bar_shows_the_wallet_while_a_lost_round_takes_chips_from_the_seat()
    {
        SignIn();
        var account = Account();
        var profile = GameMaster.Instance!.profile;
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        Assert.Equal(gold, profile.ShownCoin);

        var (handler, canvas, table) = SitAtBlackjackTable(account);
        var own = handler.Layout.Seats[handler.GetPosIndex];
        var seated = handler.GetCoin;
        Assert.True(seated >= handler.BaseChip, $"the seat holds {seated} chips");
        var wallets = new Wallets(_server.Host.Database);
        var walletAtSeat = wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(_host.RunUntil(() => profile.ShownCoin == walletAtSeat, Patience), $"the bar does not show the wallet the seat left: bar {profile.ShownCoin}, server {walletAtSeat}");

        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null && canvas.BetRow!.SceneObject.ActiveSelf, Patience), "betting did not open");
        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was not answered");
        Assert.Equal(handler.BaseChip, handler.OwnBet);
        // The player 10 and 6 against the dealer's 10 up and 9 down; every other seat 10 and 9. The player stands and loses.
        var seats = table.Round!.Playing.ToList();
        byte Card(int at, int pass) => at == handler.GetPosIndex ? (pass == 0 ? C10 : C6) : pass == 0 ? C10 : C9;
        table.Shoe.Stack([.. seats.Select(s => Card(s, 0)), HK, .. seats.Select(s => Card(s, 1)), C9]);
        canvas.DealButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.Buttons != BlackjackButtonSet.None && canvas.PlayRow!.SceneObject.ActiveSelf, Patience), $"the hand did not come to the player: {handler.StatusText}");
        canvas.StandButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round did not end");
        Assert.True(_host.RunUntil(() => own.Chips._Chips.Total == seated - handler.BaseChip, Patience), $"the seat's chips did not follow the loss: {own.Chips._Chips.Total}");

        // The seat shows what it holds; the bar the wallet, as it was.
        Assert.Equal(seated - handler.BaseChip, handler.GetCoin);
        Assert.Equal(walletAtSeat, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(walletAtSeat, profile.ShownCoin);
        Assert.Equal(walletAtSeat.ToString("N0", CultureInfo.InvariantCulture), profile.walletText!.Value);
        Assert.Equal(walletAtSeat, PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold));

        var back = walletAtSeat + (long)(seated - handler.BaseChip);
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => wallets.Balance(account, WalletCurrency.Gold) == back && GameMaster.Instance!.profile.ShownCoin == back, Patience),
            $"the bar did not show the wallet the seat went back to: bar {GameMaster.Instance!.profile.ShownCoin}, server {wallets.Balance(account, WalletCurrency.Gold)}, expected {back}");
    }
}
