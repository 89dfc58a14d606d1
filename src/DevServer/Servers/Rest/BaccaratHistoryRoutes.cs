using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The player's last multi-player baccarat rounds, in the gold or the silver house, for the history page.</summary>
internal static class BaccaratHistoryRoutes
{
    public static void MapBaccaratHistoryRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var history = new BaccaratHistory(database);
        app.MapAccountRecord<TableGetBaccaraMultiGoldHistory>(auth.Tokens, call =>
            new TableGetBaccaraMultiGoldHistoryResponse { l = history.ForAccount(call.AccountId, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetBaccaraMultiSilverHistory>(auth.Tokens, call =>
            new TableGetBaccaraMultiSilverHistoryResponse { l = history.ForAccount(call.AccountId, WalletCurrency.SilverHouse, call.Request.c) });
    }
}
