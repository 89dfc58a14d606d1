using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The free gold charge of a player who ran low; the server checks the balance and the day's count.</summary>
internal static class GoldChargeRoutes
{
    public static void MapGoldChargeRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var charges = new GoldCharges(database);
        app.MapAccountRecord<PlayerChargeGold>(auth.Tokens, call =>
        {
            var result = charges.TryCharge(call.AccountId, RequestIds.From(call.Context), auth.Clock.GetUtcNow());
            var response = new PlayerChargeGoldResponse { gold = result.Gold, count = result.CountToday };
            response.error = result.Outcome switch
            {
                GoldCharges.Outcome.Charged => 0,
                GoldCharges.Outcome.OverCount => PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT,
                GoldCharges.Outcome.OverMinimum => PlayerChargeGoldResponse.ERROR_OVER_MIN_VALUE,
                _ => PlayerChargeGoldResponse.ERROR_DB,
            };
            return response;
        });
    }
}
