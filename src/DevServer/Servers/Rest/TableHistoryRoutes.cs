/*
 * Registers the five history endpoints on one shared TableHistory, called once from
 * RestServer.Configure. Each handler is a single call to ForAccount, and the handlers differ only
 * in record type, game constant, house and response type. The account is taken from call.AccountId
 * rather than from the request body, so the body cannot name another player's rounds; its c is
 * passed on unchanged.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The signed-in player's last hold'em, hold'em tournament and blackjack rounds, per house, for the history pages.</summary>
internal static class TableHistoryRoutes
{
    public static void MapTableHistoryRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var history = new TableHistory(database);
        app.MapAccountRecord<TableGetHoldemGoldHistory>(auth.Tokens, call =>
            new TableGetHoldemGoldHistoryResponse { l = history.ForAccount<HoldemRoomHistoryData>(call.AccountId, TableHistory.Holdem, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetHoldemSilverHistory>(auth.Tokens, call =>
            new TableGetHoldemSilverHistoryResponse { l = history.ForAccount<HoldemRoomHistoryData>(call.AccountId, TableHistory.Holdem, WalletCurrency.SilverHouse, call.Request.c) });
        // Tournament rounds are mapped for the gold house only, while hold'em and blackjack have a
        // route for each house.
        app.MapAccountRecord<TableGetHoldemTournamentGoldHistory>(auth.Tokens, call =>
            new TableGetHoldemTournamentGoldHistoryResponse { l = history.ForAccount<HoldemTournamentGoldGameLog>(call.AccountId, TableHistory.Tournament, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetBlackjackGoldHistory>(auth.Tokens, call =>
            new TableGetBlackjackGoldHistoryResponse { l = history.ForAccount<BlackjackRoomHistoryData>(call.AccountId, TableHistory.Blackjack, WalletCurrency.GoldHouse, call.Request.c) });
        app.MapAccountRecord<TableGetBlackjackSilverHistory>(auth.Tokens, call =>
            new TableGetBlackjackSilverHistoryResponse { l = history.ForAccount<BlackjackRoomHistoryData>(call.AccountId, TableHistory.Blackjack, WalletCurrency.SilverHouse, call.Request.c) });
    }
}
