using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The player routes the client calls right after sign-in: the player's whole state, the wallet refresh and
/// the device's push registration. A player is created with its starting state on its first sign-in.
/// </summary>
internal static class PlayerRoutes
{
    // Device texts longer than this are not a registration the client makes.
    private const int MaxPushTextLength = 4096;

    public static void MapPlayerRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var tokens = auth.Tokens;
        var wallets = new Wallets(database);
        var players = new Players(database, wallets);
        var answers = new PlayerAnswers(database, players, new PlayerWalletBook(database), new RollingNotices(database));
        var push = new PushRegistrations(database);

        app.MapAccountRecord<PlayerInfo>(tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!players.TryEnsure(call.AccountId, gender: 0, now) || players.Find(call.AccountId) is not { } player) return null;
            if (RefusalCode(player, now) is { } refusal) return PlayerAnswers.Refused(player, refusal);

            var request = call.Request;
            players.RecordLogin(call.AccountId, new PlayerLogin(request.login_platform, request.lang, request.device_id, request.country_code, request.os_info), now);
            return answers.SignedIn(player, RequestAccount.RenewedToken(tokens, call.AccountId), now);
        });

        app.MapAccountRecord<PlayerUpdateWallet>(tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (!players.TryEnsure(call.AccountId, gender: 0, now)) return null;
            return new PlayerUpdateWalletResponse { pwil = answers.Wallets(call.AccountId, now) };
        });

        app.MapAccountRecord<CloudMessageRegister>(tokens, call =>
        {
            var request = call.Request;
            if (string.IsNullOrWhiteSpace(request.reg_id) || string.IsNullOrWhiteSpace(request.machine_id) ||
                request.reg_id.Length > MaxPushTextLength || request.machine_id.Length > MaxPushTextLength ||
                (request.os_info?.Length ?? 0) > MaxPushTextLength)
            {
                return new CloudMessageRegisterResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };
            }
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            push.Register(call.AccountId, request.machine_id, request.reg_id, request.os_info ?? "", clock.GetUtcNow());
            return new CloudMessageRegisterResponse();
        });
    }

    /// <summary>The code that refuses this player's sign-in, or null when the player may sign in.</summary>
    internal static int? RefusalCode(PlayerRow player, DateTimeOffset now) => player.Status switch
    {
        PlayerStatus.Withdrawn => PlayerInfoResponse.ERROR_CHURNED_USER,
        PlayerStatus.Restrained => PlayerInfoResponse.ERROR_RESTRAINED_USER,
        PlayerStatus.RoleChanged => PlayerInfoResponse.ERROR_CHANGE_USER_ROLE,
        PlayerStatus.Suspended when player.ExclusionUntil is not { } until || until > now => PlayerInfoResponse.ERROR_SUSPENDED_USER,
        _ => null,
    };
}
