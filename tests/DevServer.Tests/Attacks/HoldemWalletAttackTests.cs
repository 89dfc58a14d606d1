using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using DevServer.Tests.Sockets;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A hold'em table plays the one wallet its bet rule names. Two players who bring different wallets to one
/// table could pass chips through its pots and turn silver into gold: a join from any other wallet is refused
/// with the hold'em join error, takes no seat and moves nothing in the ledger.
/// </summary>
public sealed class HoldemWalletAttackTests : IAsyncLifetime
{
    // Rule 1 plays silver and rule 6 gold (the rule table's third column); the list has no table of club rule 11.
    private static readonly string[] Rules =
    [
        "1,Open,1,1,Normal,9,4000,4000000,200,100,0,100,200,1000,2000,10000",
        "6,Open,2,1,Speed,6,4000,4000000,200,100,0,100,200,1000,2000,10000",
        "11,Open,3,1,Normal,9,4000,4000000,200,100,0,100,200,1000,2000,10000",
    ];

    private readonly TempFolder _content = new();
    private TableServer _tables = null!;

    public async Task InitializeAsync()
    {
        var csv = Path.Combine(_content.Path, HoldemBuyInRules.TablePath);
        Directory.CreateDirectory(Path.GetDirectoryName(csv)!);
        await File.WriteAllLinesAsync(csv, Rules);
        _tables = await TableServer.StartAsync(HoldemBuyInRules.Load(_content.Path));
    }

    public async Task DisposeAsync()
    {
        await _tables.DisposeAsync();
        _content.Dispose();
    }

    /// <summary>The table's rule, the wallet the join names, and whether it sits (with chips from which wallet).</summary>
    public static TheoryData<string, int, int, string?> Joins => new()
    {
        { "silver brought to a gold table", 6, WalletCurrency.SilverHouse, null },
        { "gold brought to a silver table", 1, WalletCurrency.GoldHouse, null },
        { "club points brought to a gold table", 6, 5, null },
        { "gold at a gold table", 6, WalletCurrency.GoldHouse, WalletCurrency.Gold },
        { "silver at a silver table", 1, WalletCurrency.SilverHouse, WalletCurrency.Silver },
        { "no wallet named: the table's own", 1, 0, WalletCurrency.Silver },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public async Task A_join_sits_only_with_the_wallet_of_the_tables_bet_rule(string because, int sid, int houseSeq, string? seatedFrom)
    {
        var mallory = _tables.NewPlayer("mallory");
        var ledger = LedgerLines(mallory);
        await using var attacker = await _tables.ConnectAsync(mallory, "/holdem-1/");
        var join = attacker.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        join.SID = sid;
        join.houseSeq = houseSeq;

        await attacker.SendAsync(join);
        var answer = await attacker.ReceiveAsync<ADD>();

        var seatKey = $"TEXASHOLDEM/{sid}/1";
        if (seatedFrom is null)
        {
            Assert.True(answer.Error == ADD_ERROR.HOLDEM_JOIN, $"{because}: {answer.Error} \"{answer.message}\"");
            Assert.Null(_tables.Desk.Stakes.Held(mallory, seatKey));
            Assert.Equal(ledger, LedgerLines(mallory));
            Assert.Equal(0, _tables.Desk.Rooms.Find(ADDCMD.GAMETYPE.TEXASHOLDEM, sid, 1)?.seat ?? 0);
            return;
        }
        Assert.True(answer.Error == ADD_ERROR.NONE, $"{because}: {answer.Error} \"{answer.message}\"");
        var start = seatedFrom == WalletCurrency.Gold ? Players.StartingGold : Players.StartingSilver;
        Assert.Equal(start - (long)answer.Coin.Total, _tables.Wallets.Balance(mallory, seatedFrom));
        Assert.Equal((long)answer.Coin.Total, _tables.Desk.Stakes.Held(mallory, seatKey));
    }

    [Fact]
    public async Task Two_players_cannot_bring_silver_and_gold_to_one_table_to_pass_chips_between_the_wallets()
    {
        long gold = _tables.NewPlayer("gold"), silver = _tables.NewPlayer("silver");
        var ledger = LedgerLines(silver);
        await using var first = await _tables.ConnectAsync(gold, "/holdem-1/");
        var sit = first.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        (sit.SID, sit.houseSeq) = (6, WalletCurrency.GoldHouse);
        await first.SendAsync(sit);
        Assert.Equal(ADD_ERROR.NONE, (await first.ReceiveAsync<ADD>()).Error);

        await using var second = await _tables.ConnectAsync(silver, "/holdem-1/");
        var join = second.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        (join.SID, join.houseSeq) = (6, WalletCurrency.SilverHouse);
        await second.SendAsync(join);

        Assert.Equal(ADD_ERROR.HOLDEM_JOIN, (await second.ReceiveAsync<ADD>()).Error);
        Assert.Equal(ledger, LedgerLines(silver));
        Assert.Equal((Players.StartingGold, Players.StartingSilver), (_tables.Gold(silver), _tables.Wallets.Balance(silver, WalletCurrency.Silver)));
        // Only the gold player sits anywhere, alone at the table.
        var tables = _tables.Server.Sessions.Select(s => _tables.Server.Joins.TryTableOf(s, out var t) ? t : null).OfType<GameTable>().ToList();
        var table = Assert.Single(tables);
        Assert.Equal(gold, Assert.Single(table.Seated()).AccountId);
    }

    private long LedgerLines(long account)
    {
        using var connection = _tables.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM wallet_ledger WHERE account_id = $a";
        command.Parameters.AddWithValue("$a", account);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
