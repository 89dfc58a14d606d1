/*
 * Checks how recorded baccarat rounds are split and filtered when an account reads its history.
 * The test records five rounds that differ in game name, currency, time and player, writes the
 * first one again, and reads them back through SingleForAccount and ForAccount. xUnit builds the
 * class anew for each test, so each gets an empty database in its own temporary folder.
 */
using DevServer.Storage;

namespace DevServer.Tests.History;

/// <summary>The baccarat rounds of the history pages: single-player and multi-player tables apart, only the account's rounds of the house.</summary>
public sealed class BaccaratHistoryTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly Database _database;
    private readonly BaccaratHistory _history;

    public BaccaratHistoryTests()
    {
        _database = Database.Open(_folder.Path);
        _history = new BaccaratHistory(_database);
    }

    public void Dispose()
    {
        // The database is closed before its folder is removed, because open files can block the
        // deletion.
        _database.Dispose();
        _folder.Dispose();
    }

    private long Account()
    {
        Assert.True(new Accounts(_database).TryCreate("local", Guid.NewGuid().ToString("N"), "bac", out var id));
        return id;
    }

    [Fact]
    public void Single_and_multi_player_rounds_are_answered_apart_newest_first_per_house()
    {
        var me = Account();
        var other = Account();
        // The 100 is the bet and the last value the money won or lost; they are read back below as
        // p and getMoney.
        BaccaratHistory.Log Mine(long gain) => new(0, me, "ada", 100, 0, 0, 0, 0, gain);
        _history.Record("r1", "BACCARA3_2_1", 1, WalletCurrency.GoldHouse, "player win:1,2,3/4,5,6", [Mine(100)], Start);
        _history.Record("r2", "BACCARA_MULTI4_2_1", 1, WalletCurrency.GoldHouse, "tie:1,2,3/4,5,6", [Mine(0)], Start.AddMinutes(1));
        _history.Record("r3", "BACCARA3_2_1", 2, WalletCurrency.GoldHouse, "banker win:1,2,3/4,5,6", [Mine(-100)], Start.AddMinutes(2));
        _history.Record("r4", "BACCARA3_1_1", 1, WalletCurrency.SilverHouse, "banker win:1,2,3/4,5,6", [Mine(-100)], Start.AddMinutes(3));
        _history.Record("r5", "BACCARA3_2_1", 3, WalletCurrency.GoldHouse, "tie:1,2,3/4,5,6", [new BaccaratHistory.Log(1, other, "bob", 0, 0, 0, 0, 100, 0)], Start.AddMinutes(4));
        // A round written twice stays one round.
        _history.Record("r1", "BACCARA3_2_1", 1, WalletCurrency.GoldHouse, "player win:1,2,3/4,5,6", [Mine(100)], Start);

        // Left out are r2 (multi-player), r4 (silver) and r5 (another account); r3 is two minutes
        // later than r1 and so comes first.
        Assert.Equal(["r3", "r1"], _history.SingleForAccount(me, WalletCurrency.GoldHouse, 10).Select(r => r.transactionKey));
        Assert.Equal(["r2"], _history.ForAccount(me, WalletCurrency.GoldHouse, 10).Select(r => r.transactionKey));
        Assert.Equal(["r4"], _history.SingleForAccount(me, WalletCurrency.SilverHouse, 10).Select(r => r.transactionKey));
        // With a limit of 1 the newest round must survive, so the order has to be applied before
        // the cut.
        Assert.Equal(["r3"], _history.SingleForAccount(me, WalletCurrency.GoldHouse, 1).Select(r => r.transactionKey));
        var round = _history.SingleForAccount(me, WalletCurrency.GoldHouse, 10)[1];
        Assert.Equal((100L, 100L), (Assert.Single(round.playerLogs).p!.Value, round.playerLogs[0].getMoney!.Value));
        // The other player's r5 was at a single-player table, so their multi-player list is empty.
        Assert.Empty(_history.ForAccount(other, WalletCurrency.GoldHouse, 10));
    }
}
