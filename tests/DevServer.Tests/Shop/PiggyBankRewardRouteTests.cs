/*
 * Seeds a piggy bank directly in the host's database, sends break requests to the REST server and
 * checks each answer against the gold and ticket wallets read back from storage. Bank and tickets
 * are set before the first request, and the gold balance is read just before it, so the later
 * checks work on differences and do not depend on what an account starts with. One host serves the
 * whole class, so its tests share a database.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc;

namespace DevServer.Tests.Shop;

/// <summary>Breaking the piggy bank pays what the server's stored bank holds, once, for a ticket; a bank short of the least or a player without a ticket gets nothing.</summary>
public sealed class PiggyBankRewardRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    /// <summary>
    /// Writes the row straight into the table, so a test can start from any amount. A new row gets
    /// level 2; on an existing row only the gold is replaced and the level stays as it was.
    /// </summary>
    private void Fill(long account, long gold)
    {
        using var connection = calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO piggy_banks (account_id, level, gold) VALUES ($a, 2, $g) ON CONFLICT (account_id) DO UPDATE SET gold = excluded.gold";
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$g", gold);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Exactly LeastBreak still pays and takes one of two tickets, while one gold less gives
    /// ERROR_BELOW_LEAST and leaves the ticket unspent. A bank of 2,000,000 without a ticket gives
    /// ERROR_NO_TICKET.
    /// </summary>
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
        // The answer's poing is the gold left in the bank: 0 after a payment, the full saved
        // amount after a refusal.
        Assert.Equal(paid > 0 ? 0 : saved, first.poing);
        Assert.Equal(ticketsLeft, new TicketWallet(calls.Database).Read(ada, DateTimeOffset.UtcNow).PiggyBank);

        // The emptied bank pays nothing more, whatever tickets are left.
        var again = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada);
        Assert.Equal(0, again.reward);
        // The exact code is left open because the rows end differently: a paid row now has an
        // empty bank, while the last row still has a full one and no ticket.
        Assert.NotEqual(0, again.error);
        Assert.Equal(before + paid, wallets.Balance(ada, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_retried_break_is_answered_with_its_payment_and_pays_once()
    {
        long ada = calls.NewAccount("ada");
        Fill(ada, 1_200_000);
        new TicketWallet(calls.Database).Add(ada, TicketWallet.PiggyBank, 0, 0, 2);
        var wallets = new Wallets(calls.Database);
        var before = wallets.Balance(ada, WalletCurrency.Gold);

        var first = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada, "break-1");
        var retry = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada, "break-1");
        Assert.Equal((0, 1_200_000L), (first.error, first.reward));
        // The retry must repeat the first answer in full. Handled as a new break it would meet an
        // empty bank and get an error, although a second ticket is there to spend.
        Assert.Equal((0, 1_200_000L, 0L), (retry.error, retry.reward, retry.poing));
        Assert.Equal(before + 1_200_000, wallets.Balance(ada, WalletCurrency.Gold));
        Assert.Equal(1, new TicketWallet(calls.Database).Read(ada, DateTimeOffset.UtcNow).PiggyBank);

        // Another account's request under the same id is its own: its empty bank pays nothing.
        long bo = calls.NewAccount("bo");
        var other = await calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), bo, "break-1");
        Assert.Equal((PiggyBankRoutes.ERROR_BELOW_LEAST, 0L), (other.error, other.reward));
    }
}
