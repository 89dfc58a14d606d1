using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Profile symbols: the free ones are handed out at no cost (paid symbols come through the shop), and a
/// symbol is equipped only while the player owns it, permanently or before its end.
/// </summary>
internal static class SymbolRoutes
{
    public static void MapSymbolRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));

        app.MapAccountRecord<SymbolBuy>(auth.Tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!players.TryEnsure(call.AccountId, gender: 0, now)) return null;
            var wanted = call.Request.symbols ?? [];
            if (wanted.Count == 0 || wanted.Any(s => s is null || s.kind != SymbolScriptData.Kind.Free || s.symbol_id <= 0))
                return new SymbolBuyResponse { error = SymbolBuyResponse.ERROR_WRONG_REQUEST };
            var owned = players.Symbols(call.AccountId).Where(s => s.EndsAt is null).Select(s => s.SymbolId).ToHashSet();
            if (wanted.Any(s => owned.Contains(s.symbol_id))) return new SymbolBuyResponse { error = SymbolBuyResponse.ERROR_EXIST_SYMBOL };
            var bought = wanted.DistinctBy(s => s.symbol_id).ToList();
            foreach (var symbol in bought) players.GrantSymbol(call.AccountId, symbol.symbol_id, endsAt: null);
            return new SymbolBuyResponse { symbols = bought, useGold = 0 };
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
