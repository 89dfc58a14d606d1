using System.Globalization;
using AA.Network.Http;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The app server's sign-in: a guest's custom token for its device, whether the signed-in identity has an
/// account, registration, the login token, and linking a guest account to a provider identity it proves.
/// </summary>
internal static class SignInRoutes
{
    public const int MaxDeviceIdLength = 128;
    public const int MinNicknameLength = 2;
    public const int MaxNicknameLength = 12;

    public static void MapSignIn(this WebApplication app, AuthService auth)
    {
        app.MapRecord<JWTCustomIssue>((request, context) =>
        {
            var device = request.uid ?? "";
            if (string.IsNullOrWhiteSpace(device) || device.Length > MaxDeviceIdLength) return Failed();
            // A new device is a new guest: one caller makes only so many, however many device ids it invents.
            if (!auth.Users.Exists(SignInAccounts.GuestProvider, device) && !auth.SignUps.TryTake(SignUpThrottle.Kind.Identity, AddressLimits.CallerOf(context.Connection.RemoteIpAddress)))
            {
                EngineLog.Warning("REST JWT/CustomIssue: a new guest refused, its caller made too many accounts");
                return new JWTIssueCustomIssueRespons { error = JWTIssueCustomIssueRespons.ERROR_TOO_MANY };
            }
            var uid = auth.Users.FindOrCreate(SignInAccounts.GuestProvider, device);
            return new JWTIssueCustomIssueRespons { token = auth.Tokens.IssueCustomToken(uid) };
        });

        app.MapSignInRecord<AccountContain>(auth.Tokens, (request, uid) =>
            new AccountContainResponse { exist = auth.Accounts.TryFindAccount(uid, out _) });

        app.MapSignInRecord<AccountRegister>(auth.Tokens, (request, uid, context) =>
        {
            // Signing up again under an identity that has an account makes nothing, so only a new account counts.
            if (!auth.Accounts.TryFindAccount(uid, out _) && !auth.SignUps.TryTake(SignUpThrottle.Kind.Account, AddressLimits.CallerOf(context.Connection.RemoteIpAddress)))
            {
                EngineLog.Warning("REST Account/Register: refused, its caller made too many accounts");
                return new AccountRegisterResponse { error = AccountRegisterResponse.ERROR_TOO_MANY };
            }
            return Register(auth, request, uid);
        });

        app.MapSignInRecord<JWTIssue>(auth.Tokens, (request, uid) =>
            auth.Accounts.TryFindAccount(uid, out var account)
                ? new JWTIssueResponse { token = auth.Tokens.IssueLoginToken(account) }
                : Failed());

        // The identity to link is proved by its own ID token: a user id alone names someone, it proves nothing.
        app.MapLoginRecord<AccountLink>(auth.Tokens, (request, account) => new AccountLinkResponse
        {
            error = LinkedIdentity(auth, request) is not { } uid ? AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT : auth.Accounts.Link(account, uid, request.platform ?? "") switch
            {
                LinkOutcome.Linked => ResultCodes.Success,
                LinkOutcome.UserHasAccount => AccountLinkResponse.ERROR_EXIST_ACCOUNT,
                LinkOutcome.NotGuest => AccountLinkResponse.ERROR_UNABLE_LINK,
                LinkOutcome.AlreadyLinked => AccountLinkResponse.ERROR_ALREADY_LINK,
                _ => AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT,
            },
        });
    }

    /// <summary>The identity user the link's ID token proves, when it is the one the link names (or it names none).</summary>
    private static string? LinkedIdentity(AuthService auth, AccountLink request)
    {
        if (auth.Tokens.ReadIdToken(request.idToken, out var uid) != TokenCheck.Valid)
        {
            EngineLog.Warning("REST Account/Link: refused, the linked identity's ID token does not pass");
            return null;
        }
        if (!string.IsNullOrEmpty(request.uid) && request.uid != uid)
        {
            EngineLog.Warning("REST Account/Link: refused, the ID token is another identity's");
            return null;
        }
        return uid;
    }

    private static AccountRegisterResponse Register(AuthService auth, AccountRegister request, string uid)
    {
        var nickname = NicknameForm.Normal(request.nickname);
        // No nickname asked for: the server names the player, trying again on the rare taken name.
        if (nickname.Length == 0)
        {
            AccountRegisterResponse answer = new() { error = AccountRegisterResponse.ERROR_NICKNAME };
            for (var attempt = 0; attempt < 5 && answer.error == AccountRegisterResponse.ERROR_NICKNAME; attempt++)
                answer = Register(auth, new AccountRegister { nickname = GeneratedNicknames.Next(), gender = request.gender, adult = request.adult,
                    device_id = request.device_id, connInfo = request.connInfo, dupInfo = request.dupInfo }, uid);
            return answer;
        }
        if (!IsNickname(nickname) || auth.Nicknames.IsForbidden(nickname) || request.gender > 1) return new AccountRegisterResponse { error = AccountRegisterResponse.ERROR_FORMAT };
        if (request.adult && (string.IsNullOrEmpty(request.connInfo) || string.IsNullOrEmpty(request.dupInfo)))
            return new AccountRegisterResponse { error = AccountRegisterResponse.ERROR_NOT_FOUND_INFO };
        auth.Users.TryFindProvider(uid, out var provider);
        var registration = new AccountRegistration(nickname, request.gender, request.adult, request.device_id ?? "",
            request.adult ? request.connInfo ?? "" : "", request.adult ? request.dupInfo ?? "" : "");
        return auth.Accounts.Register(uid, provider, registration, out _) switch
        {
            RegisterOutcome.AccountExists => new AccountRegisterResponse { error = AccountRegisterResponse.ERROR_EXIST },
            RegisterOutcome.NicknameTaken => new AccountRegisterResponse { error = AccountRegisterResponse.ERROR_NICKNAME },
            _ => new AccountRegisterResponse(),
        };
    }

    /// <summary>2 to 12 letters or digits, of any script, every one of them visible (<see cref="NicknameForm"/>).</summary>
    public static bool IsNickname(string nickname)
    {
        var length = new StringInfo(nickname).LengthInTextElements;
        return length is >= MinNicknameLength and <= MaxNicknameLength && nickname.All(char.IsLetterOrDigit) && NicknameForm.IsVisible(nickname);
    }

    private static ResponseHeader Failed() => new() { error = ResponseHeader.ERROR_UID };
}
