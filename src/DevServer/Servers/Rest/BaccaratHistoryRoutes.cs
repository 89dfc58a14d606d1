/*
 * Answers four history requests by passing the caller's account id, a fixed house currency and the
 * request's own argument to one shared BaccaratHistory. Multi-player requests go through
 * ForAccount and single-player ones through SingleForAccount.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The player's last single-player and multi-player baccarat rounds, in the gold or the silver house, for the history pages.</summary>
internal static class BaccaratHistoryRoutes
{
    public static void MapBaccaratHistoryRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var history = new BaccaratHistory(database);
        // The record type alone decides the house, so the currency given here must match the gold
        // or silver in the record's name; the request cannot choose another.
        app.MapAccountRecord<TableGetBaccaraMultiGoldHistory>(auth.Tokens, call =>
            new TableGetBaccaraMultiGoldHistoryResponse { l = history.ForAccount(call.AccountId, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetBaccaraMultiSilverHistory>(auth.Tokens, call =>
            new TableGetBaccaraMultiSilverHistoryResponse { l = history.ForAccount(call.AccountId, WalletCurrency.SilverHouse, call.Request.c) });
        // Single-player rounds come from a different method than the two routes above, with the
        // same arguments.
        app.MapAccountRecord<TableGetBaccaraSingleGoldHistory>(auth.Tokens, call =>
            new TableGetBaccaraSingleGoldHistoryResponse { l = history.SingleForAccount(call.AccountId, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetBaccaraSingleSilverHistory>(auth.Tokens, call =>
            new TableGetBaccaraSingleSilverHistoryResponse { l = history.SingleForAccount(call.AccountId, WalletCurrency.SilverHouse, call.Request.c) });
    }
}
