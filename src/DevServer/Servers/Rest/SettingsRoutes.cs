using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The settings screen's routes: a self-exclusion (the account locked for one of the offered periods, or for
/// good), the account's withdrawal, and the device's push choices. A lock or a withdrawal ends every login session
/// of the account at once, so no route, table join or slot entry takes the old token any more.
/// </summary>
internal static class SettingsRoutes
{
    /// <summary>The periods a player may lock the account for, in seconds; 0 locks it with no end.</summary>
    public static readonly IReadOnlySet<long> ExclusionSeconds = new HashSet<long>
    {
        0, 86400, 259200, 604800, 2592000, 5184000, 10368000, 15552000, 31536000, 157680000,
    };

    public static void MapSettingsRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var push = new PushPreferences(database);

        app.MapAccountRecord<PlayerSelfExclusion>(auth.Tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!ExclusionSeconds.Contains(call.Request.seconds) || players.Find(call.AccountId) is not { } player)
                return new PlayerSelfExclusionResponse { error = PlayerSelfExclusionResponse.ERROR_INVALID_USER };
            if (PlayerRoutes.RefusalCode(player, now) is not null)
                return new PlayerSelfExclusionResponse { error = PlayerSelfExclusionResponse.ERROR_SELFEXCLUSION_ALREADY };
            DateTimeOffset? until = call.Request.seconds == 0 ? null : now.AddSeconds(call.Request.seconds);
            players.SetStatus(call.AccountId, PlayerStatus.Suspended, until);
            auth.Sessions.EndAll(call.AccountId);
            // The lock cuts play in progress too: a seated player's seat and connection go at once.
            auth.TellLocked(call.AccountId);
            return new PlayerSelfExclusionResponse { exclusionDateTime = (until ?? DateTimeOffset.MaxValue).UtcDateTime };
        });

        app.MapAccountRecord<AccountWithdraw>(auth.Tokens, call =>
        {
            if (players.Find(call.AccountId) is not { } player) return new AccountWithdrawResponse { error = AccountWithdrawResponse.ERROR_IMPOSSIBLE_ACCOUNT };
            if (player.Status == PlayerStatus.Withdrawn) return new AccountWithdrawResponse { error = AccountWithdrawResponse.ERROR_ALREADY_WITHDRAW };
            players.SetStatus(call.AccountId, PlayerStatus.Withdrawn, exclusionUntil: null);
            auth.Sessions.EndAll(call.AccountId);
            return new AccountWithdrawResponse();
        });

        app.MapAccountRecord<CloudMessageChangeStateRequest>(auth.Tokens, call =>
        {
            if (!Enum.IsDefined(call.Request.state)) return new CloudMessageChangeStateResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };
            push.SetEnabled(call.AccountId, call.Request.state == CloudMessageChangeStateRequest.SystemNotify.register, clock.GetUtcNow());
            return new CloudMessageChangeStateResponse();
        });

        app.MapAccountRecord<CloudMessageChangeSelectItemRequest>(auth.Tokens, call =>
        {
            push.SetSelectItem(call.AccountId, (uint)call.Request.selectItem, clock.GetUtcNow());
            return new CloudMessageChangeSelectItemResponse();
        });
    }
}
