using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The account's own play limits: "Player/SetPlayLimit" sets, lowers, raises or removes one (a looser change
/// waits out the server's cool-down) and "Player/PlayLimits" lists them with what their periods have used. The
/// account is always the one the login token proves; no request names another.
/// </summary>
internal static class PlayLimitRoutes
{
    public static void MapPlayLimitRoutes(this WebApplication app, AuthService auth)
    {
        var limits = auth.PlayLimits;

        app.MapAccountRecord<PlayerSetPlayLimit>(auth.Tokens, call =>
        {
            var q = call.Request;
            if (!Enum.IsDefined(q.kind)) return new PlayerSetPlayLimitResponse { error = PlayerSetPlayLimitResponse.ERROR_KIND };
            if (!q.remove && !Enum.IsDefined(q.period)) return new PlayerSetPlayLimitResponse { error = PlayerSetPlayLimitResponse.ERROR_PERIOD };
            if (!q.remove && !PlayLimitRules.IsAmountInRange(q.kind, q.amount)) return new PlayerSetPlayLimitResponse { error = PlayerSetPlayLimitResponse.ERROR_AMOUNT };
            return new PlayerSetPlayLimitResponse { limit = limits.Set(call.AccountId, q.kind, q.amount, q.period, q.remove) };
        });

        app.MapAccountRecord<PlayerPlayLimits>(auth.Tokens, call => new PlayerPlayLimitsResponse { list = limits.List(call.AccountId) });
    }
}
