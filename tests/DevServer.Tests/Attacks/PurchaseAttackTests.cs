/*
 * Sends symbol purchases and an outfit save to the REST server as a given player, then compares
 * that player's stored state before and after. NewPlayer sets the gold to an exact amount, StateOf
 * takes a snapshot straight from the database, and BuySymbol posts the request with a chosen
 * request id. The first snapshot must come after NewPlayer, whose own gold adjustment is also a
 * ledger entry. A refusal is then proved by one equality between two snapshots.
 */
using System.Net.Http.Headers;
using System.Text;
using DevServer.Storage;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Symbol purchases that name their own kind or price, and an outfit save with an item the player does not own.
/// The server prices every symbol from its own table, and a refusal leaves gold, symbols and ledger as they were;
/// the outfit keeps its owned part.
/// </summary>
public sealed class PurchaseAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    // The shipped symbol table: 2 free, 3 package, 5 store, 6 and 7 earned at the hold'em tables, 8 on sale for 50,000 gold.
    private const int MoonPrice = 50_000;

    /// <summary>What is asked for, the gold the player holds, and the refusal.</summary>
    public static TheoryData<string, int, SymbolScriptData.Kind, long, int> SymbolAttacks => new()
    {
        { "an earned symbol under its own kind", 7, SymbolScriptData.Kind.Holdem_Win, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "an earned symbol named free", 6, SymbolScriptData.Kind.Free, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "a package symbol named free", 3, SymbolScriptData.Kind.Free, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "a package symbol under its own kind", 3, SymbolScriptData.Kind.Package, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "a store symbol", 5, SymbolScriptData.Kind.IAP_Store, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "a priced symbol named free", 8, SymbolScriptData.Kind.Free, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
        { "a priced symbol with one coin too few", 8, SymbolScriptData.Kind.Profile_Symbol, MoonPrice - 1, SymbolBuyResponse.ERROR_NOT_ENOUGH_CASH },
        { "a symbol the table does not have", 99, SymbolScriptData.Kind.Profile_Symbol, 1_000_000, SymbolBuyResponse.ERROR_WRONG_REQUEST },
    };

    /// <summary>
    /// Each row runs against a new account. The first argument serves only as the label in the
    /// failure message, which tells the rows apart when one of them fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(SymbolAttacks))]
    public async Task A_symbol_the_table_does_not_sell_to_this_request_is_refused_and_changes_nothing(string because, int symbol, SymbolScriptData.Kind kind, long gold, int error)
    {
        var account = NewPlayer(gold);
        var before = StateOf(account);

        var answer = await BuySymbol(account, [(symbol, kind)], requestId: null);

        Assert.True(error == answer.error, $"{because}: error {answer.error}");
        // Record equality compares gold, symbols, line count and ledger sum at once, so a charge
        // that was taken and paid back would still show through its extra ledger lines.
        Assert.Equal(before, StateOf(account));
    }

    // One refused symbol in a list refuses the list: the free one beside it is not granted either.
    [Fact]
    public async Task A_list_with_one_symbol_not_for_sale_grants_none()
    {
        // With 1,000,000 gold the refusal cannot be explained by a lack of money.
        var account = NewPlayer(1_000_000);
        var before = StateOf(account);

        var answer = await BuySymbol(account, [(2, SymbolScriptData.Kind.Free), (7, SymbolScriptData.Kind.Free)], requestId: null);

        Assert.Equal(SymbolBuyResponse.ERROR_WRONG_REQUEST, answer.error);
        Assert.Equal(before, StateOf(account));
    }

    [Fact]
    public async Task A_priced_symbol_costs_the_tables_price_once_however_often_the_request_is_retried()
    {
        // 50,010 gold pays for the symbol once and leaves 10, so a second charge could not go
        // unnoticed.
        var account = NewPlayer(MoonPrice + 10);
        var before = StateOf(account);

        var bought = await BuySymbol(account, [(8, SymbolScriptData.Kind.Profile_Symbol)], "moon-1");
        // The same request id marks this as a retry of the first purchase, while "moon-2" below is
        // a new purchase of a symbol already owned.
        var retried = await BuySymbol(account, [(8, SymbolScriptData.Kind.Profile_Symbol)], "moon-1");
        var again = await BuySymbol(account, [(8, SymbolScriptData.Kind.Profile_Symbol)], "moon-2");

        Assert.Equal((0, (decimal)MoonPrice), (bought.error, bought.useGold));
        // The retry repeats the first answer, including the 50,000 gold, although nothing more is
        // taken. A caller that lost the first reply still learns what it paid.
        Assert.Equal((0, (decimal)MoonPrice), (retried.error, retried.useGold));
        // Only 10 gold is left by now, yet the answer is that the symbol is owned and not that
        // gold is short, so ownership is judged before the balance.
        Assert.Equal(SymbolBuyResponse.ERROR_EXIST_SYMBOL, again.error);
        var after = StateOf(account);
        Assert.Equal(10, after.Gold);
        Assert.Contains(8, after.Symbols);
        // One ledger line took the price: the gold spent is all in the ledger, and only once.
        Assert.Equal((before.LedgerLines + 1, before.LedgerSum - MoonPrice), (after.LedgerLines, after.LedgerSum));
    }

    [Fact]
    public async Task An_outfit_with_one_item_not_owned_keeps_the_owned_ones_and_names_the_other()
    {
        var account = NewPlayer(1_000_000);
        var players = new Players(running.Host.Database, new Wallets(running.Host.Database));
        // Body 1 starts equipped and body 2 is only owned, so the save has to take one off as well
        // as put the other on.
        players.GrantItem(account, (int)ItemKind.Body, 1, equip: true);
        players.GrantItem(account, (int)ItemKind.Body, 2, equip: false);
        players.GrantItem(account, (int)ItemKind.Hair, 1, equip: false);
        var before = StateOf(account);

        // Body 2 and hair 1 are the player's; glasses 5 are not.
        var answer = await running.SendAs<PlayerItemResponse>(new PlayerItem { body = 2, hair = 1, glasses = 5, colorEye = "#102030", colorHair = "#405060" }, account);

        // An item that is not owned does not fail the save: the error stays 0 and the item is
        // listed in notOwnItems.
        Assert.Equal(0, answer.error);
        Assert.Equal([(ItemKind.Glasses, 5)], answer.notOwnItems.Select(i => (i.kind, i.item_id)));
        Assert.Equal((2, 1, 0), (answer.body, answer.hair, answer.glasses));
        // The list must match exactly, so body 1 still being equipped beside body 2 would fail
        // here. Sorting by kind makes the order independent of how the rows are read.
        Assert.Equal([((int)ItemKind.Body, 2), ((int)ItemKind.Hair, 1)],
            players.Items(account).Where(i => i.Equipped).OrderBy(i => i.Kind).Select(i => (i.Kind, i.ItemId)));
        Assert.Equal(("#102030", "#405060"), (players.Find(account)!.ColorEye, players.Find(account)!.ColorHair));
        Assert.DoesNotContain(players.Items(account), i => i.Kind == (int)ItemKind.Glasses);
        // Saving an outfit is not a purchase, so gold, symbols and ledger must be untouched.
        Assert.Equal(before, StateOf(account));
    }

    /// <summary>What a purchase could change: the gold, the owned symbols, and the ledger's lines and their sum.</summary>
    private sealed record PlayerState(long Gold, string SymbolsText, long LedgerLines, long LedgerSum)
    {
        /// <summary>
        /// Empty text needs its own case, because splitting it gives one empty string that
        /// int.Parse would reject. "2,8" becomes 2 and 8. The record holds the text and not this
        /// list because lists compare by reference, which would make equal snapshots differ.
        /// </summary>
        public IReadOnlyList<int> Symbols => SymbolsText.Length == 0 ? [] : SymbolsText.Split(',').Select(int.Parse).ToList();
    }

    /// <summary>
    /// Reads the tables directly and not through Wallets or Players, so the snapshot does not
    /// depend on the code that the purchase itself runs.
    /// </summary>
    private PlayerState StateOf(long account)
    {
        using var connection = running.Host.Database.OpenConnection();
        // Runs a query that yields one number for this account; a missing result counts as 0.
        long Scalar(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$a", account);
            return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        }
        using var symbols = connection.CreateCommand();
        // The inner query sorts the ids so that the same set of symbols gives the same text.
        // Without coalesce, a player with no symbols would yield NULL and the string cast below
        // would fail.
        symbols.CommandText = "SELECT coalesce(group_concat(symbol_id, ','), '') FROM (SELECT symbol_id FROM player_symbols WHERE account_id = $a ORDER BY symbol_id)";
        symbols.Parameters.AddWithValue("$a", account);
        // The line count covers every currency while the sum covers gold only, so a charge in
        // another currency would still show up as an extra line.
        return new PlayerState(
            Scalar("SELECT coalesce(sum(amount), 0) FROM wallets WHERE account_id = $a AND currency = 'gold'"),
            (string)symbols.ExecuteScalar()!,
            Scalar("SELECT count(*) FROM wallet_ledger WHERE account_id = $a"),
            Scalar("SELECT coalesce(sum(delta), 0) FROM wallet_ledger WHERE account_id = $a AND currency = 'gold'"));
    }

    /// <summary>
    /// Creates a player holding exactly the given gold. The wallet is moved by the difference from
    /// its present balance, which may be negative, as when a test wants less than a new player
    /// starts with. A fresh GUID gives each adjustment its own reference.
    /// </summary>
    private long NewPlayer(long gold)
    {
        var database = running.Host.Database;
        var account = running.NewAccount("mallory");
        var wallets = new Wallets(database);
        Assert.True(new Players(database, wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, gold - wallets.Balance(account, WalletCurrency.Gold), "test", Guid.NewGuid().ToString("N")).Succeeded);
        return account;
    }

    /// <summary>
    /// Posts the purchase with the account's login token as bearer and returns the parsed answer.
    /// The HTTP status is not checked, since refusals are read from the body's error field.
    /// </summary>
    private async Task<SymbolBuyResponse> BuySymbol(long account, (int Id, SymbolScriptData.Kind Kind)[] symbols, string? requestId)
    {
        var request = new SymbolBuy { symbols = symbols.Select(s => new SymbolBuyInfo { symbol_id = s.Id, kind = s.Kind }).ToList() };
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(Encoding.UTF8.GetString(request.RequestData()), Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        // Without a request id the header is left out entirely, not sent empty.
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        // A body that does not parse fails the test here, with the reason and the raw text in the
        // message.
        Assert.True(GeneralJson.TryRead<SymbolBuyResponse>(text, out var answer, out var why), why + ": " + text);
        return answer;
    }
}
