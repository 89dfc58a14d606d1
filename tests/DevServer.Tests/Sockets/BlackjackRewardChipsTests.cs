/*
 * Credits a seated player's wallet with gold, asks the table to count the seat's chips, and checks
 * how much of the credit moves from wallet to seat. Each case starts its own table server and
 * sends the count twice, so a credit that joined the seat a second time would show. Whatever joins
 * the seat must leave the wallet by the same amount.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>Gold the player receives while seated at blackjack joins the seat's chips when the table counts them again, once, by the server's own wallet.</summary>
public sealed class BlackjackRewardChipsTests
{
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    /// <summary>
    /// Sends the count request, then skips COIN messages for other seats until the one for this
    /// seat arrives.
    /// </summary>
    private static async Task<COIN> CountAsync(TablePlayer player, int seat, decimal claim)
    {
        await player.SendAsync(new COINCMD { Coin = new Model.Chips(claim) });
        COIN coin;
        do coin = (await player.ReceiveUntilAsync<COIN>()).Found;
        while (coin.index != seat);
        return coin;
    }

    /// <summary>
    /// Both rows credit the same 500; only the reason differs, and it decides whether the gold
    /// joins the seat.
    /// </summary>
    [Theory]
    [InlineData("a mailbox reward", 500L, "mail:reward", 500L)]
    [InlineData("a free charge is the table's own, not a reward", 500L, WalletReasons.FreeGoldCharge, 0L)]
    public async Task A_reward_taken_while_seated_reaches_the_seats_chips_once(string because, long credit, string reason, long joins)
    {
        await using var tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true);
        var account = tables.NewPlayer("cy");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        var wallets = new Wallets(tables.Database);
        var walletBefore = wallets.Balance(account, WalletCurrency.Gold);
        Assert.Equal(WalletOutcome.Applied, wallets.TryApply(account, WalletCurrency.Gold, credit, reason, "test:" + Guid.NewGuid().ToString("N")).Outcome);

        // The client's claim counts for nothing: the server moves what its wallet received.
        var first = await CountAsync(player, own.index, 1);
        Assert.True(own.Coin.Total + joins == first.Coin.Total, $"{because}: {first.Coin.Total}");
        Assert.Equal((decimal)blackjack.ChipsOf(own.index), first.Coin.Total);
        // The mail reward leaves the wallet where it was before the credit, while the free charge
        // stays in it whole.
        Assert.Equal(walletBefore + credit - joins, wallets.Balance(account, WalletCurrency.Gold));
        var again = await CountAsync(player, own.index, 1);
        Assert.Equal(first.Coin.Total, again.Coin.Total);
        Assert.Equal(walletBefore + credit - joins, wallets.Balance(account, WalletCurrency.Gold));
    }
}
