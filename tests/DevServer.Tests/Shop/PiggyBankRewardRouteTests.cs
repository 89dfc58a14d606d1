using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc;

namespace DevServer.Tests.Shop;

/// <summary>Breaking the piggy bank pays what the server's stored bank holds, once, for a ticket; a bank short of the least or a player without a ticket gets nothing.</summary>
public sealed class PiggyBankRewardRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    private void Fill(long account, long gold)
    {
        using var connection = calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO piggy_banks (account_id, level, gold) VALUES ($a, 2, $g) ON CONFLICT (account_id) DO UPDATE SET gold = excluded.gold";
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$g", gold);
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData(1_500_000, 1, 1_500_000, 0, 0)]
    [InlineData(PiggyBanks.LeastBreak, 2, PiggyBanks.LeastBreak, 0, 1)]
    [InlineData(PiggyBanks.LeastBreak - 1, 1, 0, PiggyBankRoutes.ERROR_BELOW_LEAST, 1)]
    [InlineData(2_000_000, 0, 0, PiggyBankRoutes.ERROR_NO_TICKET, 0)]
    public async Task A_break_pays_the_stored_bank_once_into_the_gold_wallet(long saved, int tickets, long paid, int error, int ticketsLeft)
    {
        long ada = calls.NewAccount("ada");
        Fill(ada, saved);
        if (tickets > 0) new TicketWallet(calls.Database).Add(ada, TicketWallet.PiggyBank, 0, 0, tickets);
        var wallets = new Wallets(calls.Database);
        var before = wallets.Balance(ada, WalletCurrency.Gold);

        var first = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada);
        Assert.Equal((error, paid), (first.error, first.reward));
        Assert.Equal(before + paid, wallets.Balance(ada, WalletCurrency.Gold));
        Assert.Equal(paid > 0 ? 0 : saved, first.poing);
        Assert.Equal(ticketsLeft, new TicketWallet(calls.Database).Read(ada, DateTimeOffset.UtcNow).PiggyBank);

        // The emptied bank pays nothing more, whatever tickets are left.
        var again = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada);
        Assert.Equal(0, again.reward);
        Assert.NotEqual(0, again.error);
        Assert.Equal(before + paid, wallets.Balance(ada, WalletCurrency.Gold));
    }
}
