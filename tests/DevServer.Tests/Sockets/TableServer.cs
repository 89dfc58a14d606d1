/*
 * Starts a real game socket server for tests, backed by a database in a temporary folder.
 * StartAsync builds the folder, the database, the desk that checks login tokens and then the
 * server, and hands them back as one object that owns the folder, database and server. A test
 * calls NewPlayer for an account and ConnectAsync for a TablePlayer whose token the desk accepts,
 * then reads balances straight from the same database.
 */
using System.Globalization;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>
/// A game socket server on a free port with a database of its own, whose login tokens are "token-" and the
/// account number, so tests make players without the REST server.
/// </summary>
internal sealed class TableServer : IAsyncDisposable
{
    private readonly TempFolder _folder;

    private TableServer(TempFolder folder, Database database, GameSocketServer server, TableDesk desk)
    {
        _folder = folder;
        Database = database;
        Server = server;
        Desk = desk;
    }

    public Database Database { get; }

    public GameSocketServer Server { get; }

    public TableDesk Desk { get; }

    public int Port => Server.Port;

    public Wallets Wallets => new(Database);

    public static string TokenOf(long account) => "token-" + account.ToString(CultureInfo.InvariantCulture);

    public static async Task<TableServer> StartAsync(HoldemBuyInRules? holdemBuyIns = null, DevServer.Servers.Sockets.Tables.TableTimings? timings = null,
        bool blackjackRounds = false, DevServer.Servers.Sockets.Tables.BaccaraPiggyBank? piggyBank = null, TableBetRules? betRules = null)
    {
        var folder = new TempFolder();
        var database = Database.Open(folder.Path);
        // Turns a token into its account number or null: "token-17" gives 17, while a missing
        // token, another prefix, "token-" alone or "token--1" give null, since NumberStyles.None
        // admits digits only. The 6 is the length of "token-", so it must change together with
        // TokenOf.
        var desk = new TableDesk(database, token =>
            token is not null && token.StartsWith("token-", StringComparison.Ordinal)
            && long.TryParse(token.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var account) ? account : null,
            holdemBuyIns: holdemBuyIns, piggyBank: piggyBank, betRules: betRules);
        // Port 0 lets the system pick a free port, so clients must take the number from Port once
        // the server has started.
        var server = new GameSocketServer(0, desk: desk, timings: timings, blackjackRounds: blackjackRounds);
        await server.StartAsync(CancellationToken.None);
        return new TableServer(folder, database, server, desk);
    }

    /// <summary>A new account with a player (the starting wallets) under that nickname.</summary>
    public long NewPlayer(string nickname)
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        Assert.True(new Players(Database, Wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        return account;
    }

    public Task<TablePlayer> ConnectAsync(long account, string path = "/blackjack-gold-1/") =>
        TablePlayer.ConnectAsync(Port, account.ToString(CultureInfo.InvariantCulture), path, TokenOf(account));

    public long Gold(long account) => Wallets.Balance(account, WalletCurrency.Gold);

    public async ValueTask DisposeAsync()
    {
        // The server stops first because its tables use the database, and the database closes
        // before its folder is deleted.
        await Server.DisposeAsync();
        Database.Dispose();
        _folder.Dispose();
    }
}
