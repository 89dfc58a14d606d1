using System.Net.Mail;
using System.Text.RegularExpressions;
using AA.Network.Http;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The app's own id/password accounts: creation (after the e-mail routes proved the address), sign-in (answered with a custom sign-in token
/// for the identity service) and password change. None of these routes carries a token.
/// </summary>
internal static partial class PasswordAccountRoutes
{
    public const string PasswordProvider = "password";

    public static void MapPasswordAccounts(this WebApplication app, AuthService auth)
    {
        app.MapRecord<AccountCreateAuth>(request => new AccountCreateAuthResponse { error = Create(auth, request) });

        app.MapRecord<AccountLoginAuth>(request => auth.Passwords.Check(request.id ?? "", request.pw ?? "", out var uid) switch
        {
            PasswordCheck.Accepted => new AccountLoginAuthResponse { token = auth.Tokens.IssueCustomToken(uid) },
            PasswordCheck.NoSuchAccount => new AccountLoginAuthResponse { error = AccountLoginAuthResponse.ERROR_NOT_FOUND_ACCOUNT },
            _ => new AccountLoginAuthResponse { error = AccountLoginAuthResponse.ERROR_PASSWORD },
        });

        app.MapRecord<AccountResetAuth>(request =>
        {
            var check = auth.Passwords.Check(request.id ?? "", request.pw ?? "", out _);
            if (check == PasswordCheck.NoSuchAccount) return new AccountResetAuthResponse { error = AccountResetAuthResponse.ERROR_NOT_FOUND_ACCOUNT };
            if (check == PasswordCheck.WrongPassword) return new AccountResetAuthResponse { error = AccountResetAuthResponse.ERROR_PASSWORD };
            if (!IsPassword(request.newpw)) return new AccountResetAuthResponse { error = AccountResetAuthResponse.ERROR_PW_FORMAT };
            auth.Passwords.ChangePassword(request.id!, request.pw!, request.newpw!);
            return new AccountResetAuthResponse();
        });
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
