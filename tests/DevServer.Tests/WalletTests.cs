/*
 * Exercises Wallets against a real database in a temporary folder, with a new folder, database and
 * account for each test case, since xUnit builds a fresh instance every time. The tests apply
 * signed changes through TryApply under a request id, then compare the returned outcome and
 * balance with the stored balance and, in most tests, with the number of ledger rows. Together
 * they hold the rule that a change is either applied once, with one ledger row, or leaves both
 * balance and ledger as they were.
 */
using DevServer.Storage;

namespace DevServer.Tests;

public sealed class WalletTests : IDisposable
{
    private const string Chips = "chips";

    private readonly TempFolder _data = new();
    private readonly Database _database;
    private readonly Wallets _wallets;
    private readonly long _account;

    public WalletTests()
    {
        _database = Database.Open(_data.Path);
        _wallets = new Wallets(_database);
        // The tests need an existing account, because a change for an unknown id is answered with
        // UnknownAccount.
        Assert.True(new Accounts(_database).TryCreate("local", "player-1", "Player One", out _account));
    }

    public void Dispose()
    {
        // The database was opened inside the temporary folder, so it is closed before the folder
        // is disposed of.
        _database.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_repeated_request_id_is_answered_once_with_the_earlier_result()
    {
        Assert.Equal(new WalletResult(WalletOutcome.Applied, 100), _wallets.TryApply(_account, Chips, 100, "daily bonus", "r1"));
        Assert.Equal(new WalletResult(WalletOutcome.Applied, 70), _wallets.TryApply(_account, Chips, -30, "slot bet", "r2"));

        // The repeat answers 100, the balance just after r1 was first applied, not the current 70.
        Assert.Equal(new WalletResult(WalletOutcome.Repeated, 100), _wallets.TryApply(_account, Chips, 100, "daily bonus", "r1"));
        Assert.Equal(70, _wallets.Balance(_account, Chips));
        Assert.Equal(2L, LedgerLines());
    }

    [Fact]
    public void An_overdraw_is_refused_without_a_trace_so_the_request_can_be_retried()
    {
        _wallets.TryApply(_account, Chips, 50, "purchase", "p1");

        // 50 - 80 would leave -30, so the change is refused and the answer carries the unchanged
        // balance of 50.
        Assert.Equal(new WalletResult(WalletOutcome.InsufficientFunds, 50), _wallets.TryApply(_account, Chips, -80, "bet", "b1"));
        Assert.Equal(50, _wallets.Balance(_account, Chips));
        Assert.Equal(1L, LedgerLines());

        _wallets.TryApply(_account, Chips, 50, "purchase", "p2");
        // The same id b1 now succeeds, 50 + 50 - 80 = 20, which it could not if the refusal had
        // been remembered as its answer.
        Assert.Equal(new WalletResult(WalletOutcome.Applied, 20), _wallets.TryApply(_account, Chips, -80, "bet", "b1"));
    }

    [Fact]
    public void Bad_requests_change_nothing()
    {
        _wallets.TryApply(_account, Chips, 10, "purchase", "p1");

        // The id p1 was used for 10, so sending it with 99 is a conflict and not a repeat.
        Assert.Equal(WalletOutcome.RequestIdReused, _wallets.TryApply(_account, Chips, 99, "purchase", "p1").Outcome);
        Assert.Equal(WalletOutcome.UnknownAccount, _wallets.TryApply(_account + 1000, Chips, 5, "gift", "g1").Outcome);
        // 10 + long.MaxValue does not fit in a long and must be refused rather than wrap to a
        // negative balance.
        Assert.Equal(WalletOutcome.Overflow, _wallets.TryApply(_account, Chips, long.MaxValue, "gift", "g2").Outcome);
        Assert.Equal(10, _wallets.Balance(_account, Chips));
        Assert.Equal(1L, LedgerLines());
    }

    // A stake and its win settled in one change: the stake must be there before the change even when the win
    // pays it back, or a player with nothing could bet and keep a win.
    [Theory]
    [InlineData(10, -10, 10, WalletOutcome.Applied, 0)]
    [InlineData(10, 20, 10, WalletOutcome.Applied, 30)]
    [InlineData(9, 20, 10, WalletOutcome.InsufficientFunds, 9)]
    [InlineData(0, 5, 10, WalletOutcome.InsufficientFunds, 0)]
    [InlineData(9, -10, 0, WalletOutcome.InsufficientFunds, 9)]
    public void A_change_that_needs_a_balance_first_is_refused_below_it(long start, long delta, long required, WalletOutcome outcome, long after)
    {
        if (start > 0) _wallets.TryApply(_account, Chips, start, "purchase", "start");

        // The required amount is compared with the balance before the change: 9 with +20 would end
        // at 29, yet is refused because 10 was required.
        Assert.Equal(new WalletResult(outcome, after), _wallets.TryApply(_account, Chips, delta, "slot round", "round-1", required));
        Assert.Equal(after, _wallets.Balance(_account, Chips));
    }

    [Fact]
    public void Concurrent_changes_keep_the_balance_exact_and_never_below_zero()
    {
        const int Start = 500, Stake = 7, Requests = 100;
        _wallets.TryApply(_account, Chips, Start, "purchase", "start");

        // Every request is sent twice at once, as a client retrying over a flaky connection would.
        var requestIds = Enumerable.Range(0, Requests).SelectMany(i => new[] { $"bet-{i}", $"bet-{i}" }).ToArray();
        var outcomes = new WalletOutcome[requestIds.Length];
        Parallel.For(0, requestIds.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 },
            i => outcomes[i] = _wallets.TryApply(_account, Chips, -Stake, "bet", requestIds[i]).Outcome);

        // Integer division gives 500 / 7 = 71, so 71 ids are applied, their twins are answered as
        // repeated, the other 29 ids are refused and 3 chips remain.
        const int Affordable = Start / Stake;
        Assert.Equal(Affordable, outcomes.Count(o => o == WalletOutcome.Applied));
        Assert.Equal(Affordable, outcomes.Count(o => o == WalletOutcome.Repeated));
        Assert.Equal(Start - Affordable * Stake, _wallets.Balance(_account, Chips));
        Assert.Equal(1L + Affordable, LedgerLines());
    }

    private long LedgerLines()
    {
        using var connection = _database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM wallet_ledger WHERE account_id = $account";
        command.Parameters.AddWithValue("$account", _account);
        return (long)command.ExecuteScalar()!;
    }
}
