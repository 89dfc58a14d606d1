/*
 * Drives PlayerSymbolInfo through real requests to a development server shared by the class. The
 * constructor registers a small symbol table held in memory, points Executer at the server and
 * signs in a newly created account. Each test then seeds the local symbol state with Init and
 * pumps Host until the server's answer has changed it. Local state and stored state start out
 * separate, which is how a refusal can be provoked.
 */
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Client.Tests.Core.Items;

/// <summary>Free symbols bought at sign-in and symbols equipped through the development server.</summary>
public sealed class SymbolsAgainstServerTests : WebTest, IClassFixture<DevServers>
{
    /// <summary>
    /// Rows 1 and 2 are Free and row 30 is not, so a player who owns only 1 has just symbol 2 left
    /// to buy at sign-in.
    /// </summary>
    private const string Table = "1,1,Default,Free,0,0,0,0\n2,2,Star,Free,0,0,0,0\n30,3,Crown,Profile_Symbol,0,1,0,0\n";

    private readonly DevServers _running;
    private readonly long _account;

    public SymbolsAgainstServerTests(DevServers running)
    {
        _running = running;
        var content = new Client.Tests.Data.Support.MemorySource();
        content.Put(ScriptDataLoader.PathOf("symbol"), Table);
        ResourceManager.UseContentSource(content);
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
        Executer.Init(running.RestUrl, new FakeAuthExecuter(), null);
        var database = running.Host.Database;
        // The database is shared through the fixture, so a fresh GUID keeps one test's account
        // name from colliding with another's.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "sm", out _account));
        Assert.True(new Players(database, new Wallets(database)).TryEnsure(_account, 0, DateTimeOffset.UtcNow));
        Executer.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
    }

    private PlayerSymbolInfo NewSymbols() => new() { Executer = () => Executer };

    [Fact]
    public void A_missing_free_symbol_is_bought_at_sign_in_and_then_equips()
    {
        var symbols = NewSymbols();
        symbols.Init(new Symbol { icon = 1, own = "1" }, []);
        Host.RunUntil(() => symbols.IsOwnSymbol(2), TimeSpan.FromSeconds(10));
        Assert.Equal("1,2", symbols.mySymbol.own);

        var equipped = false;
        symbols.EquipSymbol(2, () => equipped = true);
        Host.RunUntil(() => equipped, TimeSpan.FromSeconds(10));

        Assert.True(symbols.IsEquipSymbol(2));
        // Reading the icon from storage proves that the equip reached the server and did not only
        // change the local state.
        Assert.Equal(2, new Players(_running.Host.Database, new Wallets(_running.Host.Database)).Find(_account)!.SymbolIcon);
    }

    [Fact]
    public void A_refused_equip_of_a_lost_limited_symbol_falls_back_to_the_default()
    {
        var symbols = NewSymbols();
        // Symbol 30 is limited and locally unexpired, but the new account was never given it on
        // the server, so the equip request is refused.
        symbols.Init(new Symbol { icon = 2, own = "1,2" }, [new LimitedSymbol { id = 30, endTime = DateTime.UtcNow.AddDays(1) }]);
        var errors = new List<(string, int)>();
        PlayerSymbolInfo.OnEquipError = (route, code) => errors.Add((route, code));
        try
        {
            symbols.EquipSymbol(30, null);
            // Symbol 2 was equipped before, so seeing 1 shows a fall back to the default and not a
            // mere undo.
            Host.RunUntil(() => symbols.IsEquipSymbol(1), TimeSpan.FromSeconds(10));
        }
        finally
        {
            // The callback is static and would otherwise go on writing into this test's list.
            PlayerSymbolInfo.OnEquipError = null;
        }

        Assert.Equal([(SymbolEquip.Route, SymbolEquipResponse.ERROR_REQUEST)], errors);
        Assert.False(symbols.IsOwnSymbol(30));
    }
}
