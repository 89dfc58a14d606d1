using System.Net.Mail;
using System.Text.RegularExpressions;
using AA.Network.Http;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The app's own id/password accounts: creation (after the e-mail routes proved the address), sign-in (answered with a custom sign-in token
/// for the identity service, throttled against guessing) and password change (with the current password or a mailed reset code, which
/// ends every sign-in of the account). None of these routes carries a token.
/// </summary>
internal static partial class PasswordAccountRoutes
{
    public const string PasswordProvider = "password";

    public static void MapPasswordAccounts(this WebApplication app, AuthService auth)
    {
        app.MapRecord<AccountCreateAuth>(request => new AccountCreateAuthResponse { error = Create(auth, request) });

        app.MapRecord<AccountLoginAuth>((request, context) => new AccountLoginAuthResponse { error = SignIn(auth, request, CallerAddress(context), out var token), token = token });

        app.MapRecord<AccountResetAuth>((request, context) => new AccountResetAuthResponse { error = Reset(auth, request, CallerAddress(context)) });
    }

    /// <summary>The caller's network address, one of the two keys the sign-in throttle counts by.</summary>
    public static string CallerAddress(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    private static int SignIn(AuthService auth, AccountLoginAuth request, string address, out string token)
    {
        token = "";
        var id = request.id ?? "";
        if (!auth.SignInThrottle.TryAdmit(id, address, out _)) return AccountLoginAuthResponse.ERROR_TOO_MANY_ATTEMPTS;
        switch (auth.Passwords.Check(id, request.pw ?? "", out var uid))
        {
            case PasswordCheck.Accepted:
                auth.SignInThrottle.Succeeded(id);
                token = auth.Tokens.IssueCustomToken(uid);
                return ResultCodes.Success;
            case PasswordCheck.NoSuchAccount:
                auth.SignInThrottle.Failed(id, address);
                return AccountLoginAuthResponse.ERROR_NOT_FOUND_ACCOUNT;
            default:
                auth.SignInThrottle.Failed(id, address);
                return AccountLoginAuthResponse.ERROR_PASSWORD;
        }
    }

    /// <summary>
    /// A new password, proved by the current one or by the reset code the account's address was mailed. Either
    /// way every sign-in of the account ends: whoever knew the old password is out.
    /// </summary>
    private static int Reset(AuthService auth, AccountResetAuth request, string address)
    {
        var id = request.id ?? "";
        if (!auth.Passwords.TryFindUser(id, out var uid))
        {
            auth.SignInThrottle.Failed(id, address);
            return AccountResetAuthResponse.ERROR_NOT_FOUND_ACCOUNT;
        }
        if (!IsPassword(request.newpw)) return AccountResetAuthResponse.ERROR_PW_FORMAT;
        if (!auth.SignInThrottle.TryAdmit(id, address, out _)) return AccountResetAuthResponse.ERROR_TOO_MANY_ATTEMPTS;
        var proved = auth.Passwords.Check(id, request.pw ?? "", out _) == PasswordCheck.Accepted || auth.PasswordResets.TryRedeem(id, request.pw);
        if (!proved)
        {
            auth.SignInThrottle.Failed(id, address);
            return AccountResetAuthResponse.ERROR_PASSWORD;
        }
        auth.SignInThrottle.Succeeded(id);
        auth.Passwords.SetPassword(id, request.newpw);
        auth.EndEverySignIn(uid);
        return ResultCodes.Success;
    }

    private static int Create(AuthService auth, AccountCreateAuth request)
    {
        var id = request.id ?? "";
        var email = (request.email ?? "").Trim();
        if (!IsLoginId(id)) return AccountCreateAuthResponse.ERROR_ID_FORMAT;
        if (!IsPassword(request.pw)) return AccountCreateAuthResponse.ERROR_PW_FORMAT;
        if (!IsEmail(email)) return AccountCreateAuthResponse.ERROR_INVALID_EMAIL_FORMAT;
        if (auth.Passwords.LoginIdExists(id)) return AccountCreateAuthResponse.ERROR_EXIST_ID;
        if (auth.Passwords.EmailExists(email)) return AccountCreateAuthResponse.ERROR_EXIST_EMAIL;
        // The sign-up panel proved the address on the e-mail routes; the code it sends along must still be that live code,
        // or anyone could take an address its owner has just proved.
        if (auth.EmailVerifications.Verify(email, request.code) != EmailCheck.Passed) return AccountCreateAuthResponse.ERROR_WRONG_CODE;
        var uid = auth.Users.FindOrCreate(PasswordProvider, id.ToLowerInvariant());
        var outcome = auth.Passwords.TryCreate(id, email, request.pw!, uid);
        if (outcome == PasswordAccountOutcome.LoginIdTaken) return AccountCreateAuthResponse.ERROR_EXIST_ID;
        if (outcome == PasswordAccountOutcome.EmailTaken) return AccountCreateAuthResponse.ERROR_EXIST_EMAIL;
        auth.EmailVerifications.UseUp(email);
        return ResultCodes.Success;
    }

    /// <summary>4 to 20 ASCII letters, digits or underscores.</summary>
    public static bool IsLoginId(string? id) => id is not null && LoginId().IsMatch(id);

    /// <summary>8 to 64 characters with at least one letter and one digit.</summary>
    public static bool IsPassword(string? pw) =>
        pw is { Length: >= 8 and <= 64 } && pw.Any(char.IsLetter) && pw.Any(char.IsDigit);

    public static bool IsEmail(string? email)
    {
        var text = (email ?? "").Trim();
        return text.Length is > 0 and <= 254 && MailAddress.TryCreate(text, out var address) && address.Address == text && address.Host.Contains('.');
    }

    [GeneratedRegex("^[A-Za-z0-9_]{4,20}$")]
    private static partial Regex LoginId();
}
