/*
 * Checks the bank that saves a percentage of a player's baccarat losses, first as plain arithmetic
 * and then through a live table. The two theories feed CSV rows to the bank and ask ShareOf for
 * amounts, with no server involved. The last test starts a table server with the same levels,
 * stacks the shoe so that a Banker bet loses, and compares the result message with the database.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Sockets;

public sealed class BaccaraPiggyBankTests
{
    /// <summary>
    /// Squeeze and RevealGrace outlast the test, so the NEXTCMD with turn 3, not a timer, brings
    /// the result.
    /// </summary>
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System)
    {
        Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60),
    };

    private static BaccaraPiggyBank Levels()
    {
        var bank = new BaccaraPiggyBank();
        Assert.True(bank.TryAdd("1,1,5000000,300000"));
        Assert.True(bank.TryAdd("2,1.5,20000000,1000000"));
        return bank;
    }

    /// <summary>
    /// 1.5% of 1000 is 15; 1% of 99 is 0.99, which drops to 0. A bank at 4,999,995 of 5,000,000
    /// takes only 5 of the 10 due. Level 3 has no row and saves nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1000, 10)]
    [InlineData(2, 0, 1000, 15)]
    [InlineData(1, 0, 99, 0)]
    [InlineData(1, 4_999_995, 1000, 5)]
    [InlineData(1, 5_000_000, 1000, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 0, -500, 0)]
    [InlineData(3, 0, 1000, 0)]
    public void A_loss_saves_the_levels_percent_up_to_what_the_bank_holds_at_most(int level, long held, long lost, long saved) =>
        Assert.Equal(saved, Levels().ShareOf(level, held, lost));

    [Theory]
    [InlineData("")]
    [InlineData("level,percent,max,price")]
    [InlineData("0,1,5000000,0")]
    [InlineData("1,-1,5000000,0")]
    [InlineData("1,150,5000000,0")]
    [InlineData("1,1")]
    public void A_row_that_is_no_level_is_left_out(string row)
    {
        var bank = new BaccaraPiggyBank();
        Assert.False(bank.TryAdd(row));
        // A refused row must leave nothing behind: a level 1 row at 1% would save 10,000 here.
        Assert.Equal(0, bank.ShareOf(1, 0, 1_000_000));
    }

    [Fact]
    public async Task A_lost_round_saves_the_share_in_the_players_bank_and_the_result_tells_the_player_alone()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast, piggyBank: Levels());
        var account = tables.NewPlayer("pip");
        var player = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await using var _ = player;
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        await player.ReceiveAsync<AESKEY>();
        await player.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // Player 2+3+4 = 9 beats Banker 0+2+9 = 1: a Banker bet is lost.
        baccarat.Shoe.Stack([2, 26, 3, 15, 4, 22]);

        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(1000) });
        await player.SendAsync(new NEXTCMD { turn = 2 });
        await player.ReceiveUntilAsync<CARD>();
        await player.SendAsync(new NEXTCMD { turn = 3 });
        var (result, _) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        Assert.True(result.IsPlayerWin);
        var saved = Assert.Single(result.piggybankList);
        Assert.Equal((own.userInfo!.nickname, 1, 10L), (saved.nickname, saved.level, saved.point));
        // The stored bank must agree with the message: 1% of the 1000 lost is 10, at level 1.
        Assert.Equal((1, 10L), BaccaraPiggyBank.Of(tables.Database, account));
    }
}
