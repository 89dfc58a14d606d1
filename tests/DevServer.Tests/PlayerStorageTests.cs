/*
 * Exercises the storage of players, wallets, symbols and items, and the rules for currencies and
 * the server day, on a real database in a temporary folder. xUnit builds a new instance for each
 * test case, so each case opens its own database and starts with one account that has no player
 * yet. A test that needs the player calls TryEnsure first, then makes grants and reads the result
 * back through Players or Wallets.
 */
using DevServer.Storage;

namespace DevServer.Tests;

public sealed class PlayerStorageTests : IDisposable
{
    private static readonly DateTimeOffset s_now = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _data = new();
    private readonly Database _database;
    private readonly Wallets _wallets;
    private readonly Players _players;
    private readonly long _account;

    public PlayerStorageTests()
    {
        _database = Database.Open(_data.Path);
        _wallets = new Wallets(_database);
        _players = new Players(_database, _wallets);
        Assert.True(new Accounts(_database).TryCreate("local", "player-1", "Player One", out _account));
    }

    public void Dispose()
    {
        // Reverse order of creation: the database lives in the folder, so it is closed before the
        // folder is disposed of.
        _database.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_creation_cut_short_before_its_grants_is_completed_once_by_the_next()
    {
        // A bare player row, written past TryEnsure, leaves the state of a creation that stopped
        // before any silver, gold or symbol was granted.
        Execute($"INSERT INTO players (account_id, symbol_updated_at, created_at) VALUES ({_account}, 0, 0)");

        Assert.True(_players.TryEnsure(_account, 1, s_now));
        // The second call must grant nothing more; a repeated grant would show as doubled balances
        // below.
        Assert.True(_players.TryEnsure(_account, 1, s_now));

        Assert.Equal(Players.StartingSilver, _wallets.Balance(_account, WalletCurrency.Silver));
        Assert.Equal(Players.StartingGold, _wallets.Balance(_account, WalletCurrency.Gold));
        Assert.Equal([new OwnedSymbol(Players.DefaultSymbol, null)], _players.Symbols(_account));
    }

    [Fact]
    public void An_unknown_account_gets_no_player_and_no_wallets()
    {
        // The database holds a single account, so its id plus 100 belongs to nobody. The balance
        // of a missing wallet reads as 0.
        Assert.False(_players.TryEnsure(_account + 100, 0, s_now));
        Assert.Null(_players.Find(_account + 100));
        Assert.Equal(0, _wallets.Balance(_account + 100, WalletCurrency.Gold));
    }

    public static TheoryData<int?, int?, int?> SymbolGrants => new()
    {
        // first grant's end (days from now, none = permanent), second grant's end, resulting end
        { 1, 5, 5 },
        { 5, 1, 5 },
        { 5, null, null },
        { null, 5, null },
    };

    [Theory]
    [MemberData(nameof(SymbolGrants))]
    public void A_limited_symbol_keeps_its_later_end_and_a_permanent_grant_wins(int? first, int? second, int? result)
    {
        Assert.True(_players.TryEnsure(_account, 0, s_now));

        _players.GrantSymbol(_account, 30, End(first));
        _players.GrantSymbol(_account, 30, End(second));

        // Single also fails if the second grant added another row for symbol 30 instead of
        // changing the first.
        Assert.Equal(End(result), _players.Symbols(_account).Single(s => s.SymbolId == 30).EndsAt);

        static DateTimeOffset? End(int? days) => days is { } d ? s_now.AddDays(d) : null;
    }

    [Fact]
    public void Equipping_an_item_takes_the_slot_from_the_one_equipped_before()
    {
        Assert.True(_players.TryEnsure(_account, 0, s_now));

        _players.GrantItem(_account, kind: 4, itemId: 40, equip: true);
        _players.GrantItem(_account, kind: 4, itemId: 41, equip: true);
        // Granting an owned item again with equip false neither duplicates it nor takes it out of
        // the slot.
        _players.GrantItem(_account, kind: 4, itemId: 41, equip: false);

        Assert.Equal([new OwnedItem(4, 40, false), new OwnedItem(4, 41, true)], _players.Items(_account));
    }

    /// <summary>
    /// Korea is nine hours ahead of UTC, so its midnight is 15:00 UTC. The first row is 23:59:59 on
    /// 1 March there, a day that began at 15:00 UTC on 29 February.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T14:59:59Z", "2024-02-29T15:00:00Z")]
    [InlineData("2024-03-01T15:00:00Z", "2024-03-01T15:00:00Z")]
    public void The_server_day_starts_at_midnight_korean_time(string now, string start) =>
        Assert.Equal(DateTimeOffset.Parse(start, System.Globalization.CultureInfo.InvariantCulture),
            ServerDay.StartOf(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(1, "silver")]
    [InlineData(2, "gold")]
    [InlineData(31, "house:31")]
    public void Wallet_currencies_name_their_house(int house, string currency)
    {
        Assert.Equal(currency, WalletCurrency.ForHouse(house));
        Assert.True(WalletCurrency.TryGetHouse(currency, out var back));
        Assert.Equal(house, back);
    }

    /// <summary>
    /// The name "house:2" is refused because house 2 already goes by "gold"; each house keeps one
    /// spelling.
    /// </summary>
    [Theory]
    [InlineData("chips")]
    [InlineData("house:2")]
    [InlineData("house:-5")]
    [InlineData("house:")]
    public void Other_currencies_are_not_house_wallets(string currency) =>
        Assert.False(WalletCurrency.TryGetHouse(currency, out _));

    private void Execute(string sql)
    {
        using var connection = _database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
