/*
 * Exercises the symbol purchase and equip routes over HTTP on a running host, then compares both
 * the answer and the stored player. NewPlayer writes an account straight into the host's database,
 * Send posts a request under that account's login token, and Players reads back what was stored.
 * The host is shared by the tests of the class, so each test case works on an account of its own.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Symbols;

/// <summary>Free symbols handed out and symbols equipped only while owned, against the stored player.</summary>
public sealed class SymbolRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public async Task Free_symbols_are_granted_once_and_paid_ones_are_refused()
    {
        var account = NewPlayer("sy");

        var bought = await Send<SymbolBuyResponse>(new SymbolBuy { symbols = [Free(2), Free(4)] }, account);
        var again = await Send<SymbolBuyResponse>(new SymbolBuy { symbols = [Free(2)] }, account);
        // The kind is IAP_Store rather than Free, so this request must be refused as wrong and
        // must leave symbol 9 out of the player's list.
        var paid = await Send<SymbolBuyResponse>(new SymbolBuy { symbols = [new SymbolBuyInfo { kind = SymbolScriptData.Kind.IAP_Store, symbol_id = 9 }] }, account);

        Assert.Equal([2, 4], bought.symbols.Select(s => s.symbol_id));
        Assert.Equal(0m, bought.useGold);
        Assert.Equal(SymbolBuyResponse.ERROR_EXIST_SYMBOL, again.error);
        Assert.Equal(SymbolBuyResponse.ERROR_WRONG_REQUEST, paid.error);
        // Symbol 1 is the one a new player starts with; 2 appears once although it was asked for
        // twice.
        Assert.Equal([1, 2, 4], Players().Symbols(account).Select(s => s.SymbolId));
    }

    [Theory]
    [InlineData(1, true)]    // the starting symbol
    [InlineData(30, true)]   // limited, still running
    [InlineData(31, false)]  // limited, ended
    [InlineData(99, false)]  // never owned
    public async Task A_symbol_is_equipped_only_while_owned(int symbol, bool equipped)
    {
        var account = NewPlayer("eq" + symbol);
        // Three grants set up the cases: 30 runs out tomorrow, 31 ran out yesterday and 5 has no
        // end date. Symbol 99 is never granted.
        Players().GrantSymbol(account, 30, DateTimeOffset.UtcNow.AddDays(1));
        Players().GrantSymbol(account, 31, DateTimeOffset.UtcNow.AddDays(-1));
        Players().GrantSymbol(account, 5, null);
        // Equipping 5 first makes both outcomes visible. A refused request for 31 must leave 5 in
        // place, and an accepted request for 1 must really change the icon back from 5 to the
        // starting symbol.
        await Send<SymbolEquipResponse>(new SymbolEquip { equip = 5 }, account);

        var answer = await Send<SymbolEquipResponse>(new SymbolEquip { equip = symbol }, account);

        Assert.Equal(equipped ? 0 : SymbolEquipResponse.ERROR_REQUEST, answer.error);
        Assert.Equal(equipped ? symbol : 5, Players().Find(account)!.SymbolIcon);
    }

    private static SymbolBuyInfo Free(int id) => new() { kind = SymbolScriptData.Kind.Free, symbol_id = id };

    private Players Players() => new(Database, new Wallets(Database));

    private long NewPlayer(string nickname)
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        Assert.True(Players().TryEnsure(id, gender: 0, DateTimeOffset.UtcNow));
        return id;
    }

    /// <summary>
    /// Posts the request as JSON to its own route and reads the body as T. The HTTP status is not
    /// checked, so refusals are judged by the error field of the answer, and a body that does not
    /// read as T fails the test with the reader's message.
    /// </summary>
    private async Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(System.Text.Encoding.UTF8.GetString(request.RequestData()), System.Text.Encoding.UTF8, "application/json"),
        };
        // A fresh login token is issued per call, which is how the server learns the account; the
        // request body does not carry it.
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error);
        return read;
    }
}
