/*
 * Checks the piggy bank's info, level-up and break routes on a host that is given its own
 * three-row level table. Each test makes a player, writes the bank, mileage, openings or tickets
 * into storage, sends one request and then reads the result back through the info route or the
 * stores. The level-up cases take their prices from the table written in PiggyBankTableHost, so
 * the two must change together.
 */
using DevServer.Storage;
using Zqc;

namespace DevServer.Tests.Shop;

/// <summary>A host whose content holds a small piggy-bank level table (level, percent, most held, next level's price).</summary>
public sealed class PiggyBankTableHost : RunningHost
{
    /// <summary>
    /// Writes the table before handing the options back, so the file is in place for whatever is
    /// built from them. ContentRoot must be set, as Path.Combine throws on null.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        // Leaving level 1 costs 300,000 mileage and leaving level 2 costs 1,000,000. Level 3 is
        // the last row, and its price of 0 goes with a refused level up, not a free one.
        File.WriteAllText(Path.Combine(folder, "pigbank.csv"), "1,1,5000000,300000\n2,1.5,20000000,1000000\n3,2,50000000,0\n");
        return options;
    }
}

/// <summary>
/// The piggy bank as the server holds it: its state answered as stored, the level up paid in mileage at the
/// server's own table, and a break taken with a paid opening before a ticket.
/// </summary>
public sealed class PiggyBankStateRouteTests(PiggyBankTableHost running) : IClassFixture<PiggyBankTableHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Runs one statement that takes its account from $a and its single number from $v, which lets
    /// the bank and mileage setups share it.
    /// </summary>
    private void Set(string sql, long account, long value)
    {
        using var connection = _calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Sets level and gold on a conflict too, so a player who already has a bank ends in exactly
    /// the state asked for. The level goes into the text because Set binds only one value besides
    /// the account.
    /// </summary>
    private void Bank(long account, int level, long gold) =>
        Set($"INSERT INTO piggy_banks (account_id, level, gold) VALUES ($a, {level}, $v) ON CONFLICT (account_id) DO UPDATE SET level = {level}, gold = $v", account, gold);

    /// <summary>
    /// Reads the stored player, so a test can compare the route's answer with what was really
    /// saved.
    /// </summary>
    private long Mileage(long account) => _calls.Players().Find(account)!.Mileage;

    [Fact]
    public async Task The_state_is_the_stored_bank_its_paid_openings_and_the_tickets_held()
    {
        var ada = _calls.NewPlayer("pb" + Guid.NewGuid().ToString("N")[..6]);
        var empty = await _calls.Send<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), ada);
        // Before any bank is written the level is answered as 1, not 0, while gold, openings and
        // tickets are all 0.
        Assert.Equal((0, 0L, 1, 0L, 0), (empty.error, empty.point, empty.level, empty.count, empty.ticket));

        Bank(ada, 2, 1_234_567);
        using (var connection = _calls.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            // The grant joins the caller's transaction, so without the Commit below the opening
            // would be lost.
            PiggyBanks.GrantOpening(transaction, ada);
            transaction.Commit();
        }
        new TicketWallet(_calls.Database).Add(ada, TicketWallet.PiggyBank, 0, 0, 3);

        var filled = await _calls.Send<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), ada);
        Assert.Equal((1_234_567L, 2, 1L, 3), (filled.point, filled.level, filled.count, filled.ticket));
    }

    /// <summary>
    /// At level 1, 300,000 mileage is the exact price and leaves 0; 299,999 is one short, gives
    /// error 2 and stays whole. At level 2, 1,500,000 less 1,000,000 leaves 500,000. Level 3 has
    /// nothing above it, so error 1 comes back however much mileage there is.
    /// </summary>
    [Theory]
    [InlineData(1, 300_000, 0, 2, 0)]
    [InlineData(1, 299_999, 2, 1, 299_999)]
    [InlineData(2, 1_500_000, 0, 3, 500_000)]
    [InlineData(3, 9_000_000, 1, 3, 9_000_000)]
    public async Task A_level_up_takes_the_table_s_mileage_price_with_the_new_level_or_nothing(int level, long mileage, int error, int levelAfter, long mileageAfter)
    {
        var ada = _calls.NewPlayer("pl" + Guid.NewGuid().ToString("N")[..6]);
        Bank(ada, level, 10_000);
        Set("UPDATE players SET mileage = $v WHERE account_id = $a", ada, mileage);

        var answer = await _calls.Send<PigBankData.PiggyBankLevelUpResponse>(new PigBankData.PiggyBankLevelUp(), ada);

        Assert.Equal((error, levelAfter, mileageAfter), (answer.error, answer.level, answer.mileage));
        Assert.Equal(mileageAfter, Mileage(ada));
        var state = await _calls.Send<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), ada);
        // The saved 10,000 gold must come through unchanged whether or not the level rose, as only
        // mileage pays for it.
        Assert.Equal((levelAfter, 10_000L), (state.level, state.point));
    }

    /// <summary>
    /// With one opening and one ticket, the opening goes and the ticket stays. A ticket alone is
    /// spent, and two openings without a ticket leave one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(2, 0, 1, 0)]
    public async Task A_break_takes_a_paid_opening_before_a_ticket_and_reports_the_gold_it_left(int openings, int tickets, long openingsLeft, int ticketsLeft)
    {
        var ada = _calls.NewPlayer("pr" + Guid.NewGuid().ToString("N")[..6]);
        Bank(ada, 1, 2_000_000);
        using (var connection = _calls.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            for (var i = 0; i < openings; i++) PiggyBanks.GrantOpening(transaction, ada);
            transaction.Commit();
        }
        if (tickets > 0) new TicketWallet(_calls.Database).Add(ada, TicketWallet.PiggyBank, 0, 0, tickets);
        var before = _calls.Gold(ada);

        var paid = await _calls.Send<PigBankData.PiggyBankRewardResponse>(new PigBankData.PiggyBankReward(), ada);

        // Here gold is the player's wallet after the payment; what the bank still holds is the
        // point value read from the info route below.
        Assert.Equal((0, 2_000_000L, before + 2_000_000), (paid.error, paid.reward, paid.gold));
        Assert.Equal(before + 2_000_000, _calls.Gold(ada));
        var state = await _calls.Send<PigBankData.PiggyBankInfoResponse>(new PigBankData.PiggyBankInfo(), ada);
        Assert.Equal((0L, openingsLeft, ticketsLeft), (state.point, state.count, state.ticket));
    }
}
