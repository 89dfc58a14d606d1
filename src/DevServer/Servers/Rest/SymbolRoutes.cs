using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Profile symbols: the server sells only what its own symbol table puts on sale, at the table's price in gold,
/// whatever kind or price the request names; and a symbol is equipped only while the player owns it,
/// permanently or before its end.
/// </summary>
internal static class SymbolRoutes
{
    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string LedgerRoute = "symbol";
    public const string Reason = "shop:symbol";

    // More than the table could ever list is not a purchase.
    private const int MaxSymbols = 100;

    public static void MapSymbolRoutes(this WebApplication app, Database database, AuthService auth, SymbolPrices prices)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));

        app.MapAccountRecord<SymbolBuy>(auth.Tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!players.TryEnsure(call.AccountId, gender: 0, now)) return null;
            return Buy(database, prices, call.AccountId, call.Request.symbols, RequestIds.From(call.Context));
        });

        app.MapAccountRecord<SymbolEquip>(auth.Tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!players.TryEnsure(call.AccountId, gender: 0, now)) return null;
            var id = call.Request.equip;
            var owns = players.Symbols(call.AccountId).Any(s => s.SymbolId == id && (s.EndsAt is null || s.EndsAt > now));
            if (!owns) return new SymbolEquipResponse { error = SymbolEquipResponse.ERROR_REQUEST };
            SetIcon(database, call.AccountId, id, now);
            return new SymbolEquipResponse { id = id, updatedAt = now.UtcDateTime };
        });
    }

    /// <summary>
    /// Prices the symbols from the table, takes the gold and grants them in one transaction. A retry of the same
    /// request for the same symbols gets the same answer and pays once.
    /// </summary>
    private static SymbolBuyResponse Buy(Database database, SymbolPrices prices, long accountId, List<SymbolBuyInfo>? wanted, string requestId)
    {
        if (!prices.HasTable)
        {
            EngineLog.Error($"Symbols: account {accountId} asked to buy symbols, but the server has no symbol table");
            return Refused(SymbolBuyResponse.ERROR_SCRIPT);
        }
        if (wanted is null || wanted.Count is 0 or > MaxSymbols || wanted.Any(s => s is null)) return Refused(SymbolBuyResponse.ERROR_WRONG_REQUEST);
        foreach (var asked in wanted)
        {
            var row = prices.Find(asked.symbol_id);
            var why = row is null ? "the table has no such symbol"
                : row.kind != asked.kind ? $"the table's kind is {row.kind}, not {asked.kind}"
                : !SymbolPrices.IsForSale(row) ? $"a {row.kind} symbol{(row.duration == SymbolPrices.LimitedDuration ? " of limited time" : "")} is not sold here"
                : null;
            if (why is null) continue;
            EngineLog.Warning($"Symbols: account {accountId} asked to buy symbol {asked.symbol_id} as {asked.kind}; refused: {why}");
            return Refused(SymbolBuyResponse.ERROR_WRONG_REQUEST);
        }
        var bought = wanted.Select(s => prices.Find(s.symbol_id)!).DistinctBy(r => r.id).OrderBy(r => r.id).ToList();
        long total = bought.Sum(r => (long)r.price);
        var answer = new SymbolBuyResponse
        {
            useGold = total,
            symbols = bought.Select(r => new SymbolBuyInfo { kind = r.kind, symbol_id = r.id }).ToList(),
        };

        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var owned = bought.Any(r => Players.OwnsSymbolForGood(transaction, accountId, r.id));
        if (total > 0)
        {
            // The symbols are part of the key: the same id for other symbols is another purchase, never this answer.
            var key = LedgerKey.Client(LedgerRoute, accountId, requestId + ":" + string.Join('+', bought.Select(r => r.id)));
            var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, -total, Reason, key);
            // A retry of a purchase made gets its answer; anything else for an owned symbol is refused as owned,
            // and leaving without a commit takes back the gold just taken.
            if (paid.Outcome == WalletOutcome.Repeated) return answer;
            if (owned) return Refused(SymbolBuyResponse.ERROR_EXIST_SYMBOL);
            if (paid.Outcome == WalletOutcome.InsufficientFunds) return Refused(SymbolBuyResponse.ERROR_NOT_ENOUGH_CASH);
            if (paid.Outcome != WalletOutcome.Applied)
            {
                EngineLog.Warning($"Symbols: the wallet refused purchase {requestId} of account {accountId} ({paid.Outcome})");
                return Refused(SymbolBuyResponse.ERROR_DB);
            }
        }
        else if (owned) return Refused(SymbolBuyResponse.ERROR_EXIST_SYMBOL);
        foreach (var row in bought) Players.GrantSymbol(transaction, accountId, row.id, endsAt: null);
        transaction.Commit();
        return answer;
    }

    private static SymbolBuyResponse Refused(int error) => new() { error = error };

    private static void SetIcon(Database database, long accountId, int symbolId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET symbol_icon = $symbol, symbol_updated_at = $at WHERE account_id = $account";
        command.Parameters.AddWithValue("$symbol", symbolId);
        command.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$account", accountId);
        command.ExecuteNonQuery();
    }
}
