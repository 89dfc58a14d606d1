using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The intro's remaining routes: a forgotten password (a reset code is mailed), the cancellation of an
/// account's withdrawal, a club's name for the club deep link, and the region lookup's stand-in.
/// </summary>
internal static class IntroRoutes
{
    /// <summary>The country the development server reports for every caller of its IP-to-country lookup.</summary>
    public const string LookupCountry = "US";

    public static void MapIntroRoutes(this WebApplication app, Database database, AuthService auth)
    {
        // Stands in for the IP-to-country service: "1" (found) and the caller's two-letter country.
        app.MapGet("/geo/self", () => "1;" + LookupCountry);

        var players = new Players(database, new Wallets(database));
        var houses = new HouseNames(database);

        // A reset code goes to the account's address; the password changes only when the code is redeemed
        // ("Account/ResetAuth"), and the answer shows the address masked, since anyone may ask for any id.
        app.MapRecord<AccountResetAuthSendMail>(request => auth.PasswordResets.Send((request.id ?? "").Trim(), out var email) switch
        {
            ResetSend.Sent => new AccountResetAuthSendMailResponse { email = MaskedAddress.Of(email) },
            ResetSend.TooMany => new AccountResetAuthSendMailResponse { error = AccountResetAuthSendMailResponse.ERROR_TOO_MANY },
            _ => new AccountResetAuthSendMailResponse { error = AccountResetAuthSendMailResponse.ERROR_NOT_FOUND_ACCOUNT },
        });

        app.MapAccountRecord<AccountWithdrawCancel>(auth.Tokens, call =>
        {
            if (players.Find(call.AccountId) is not { } player) return new AccountWithdrawCancelResponse { error = AccountWithdrawCancelResponse.ERROR_NOT_FOUND_USER };
            if (player.Status != PlayerStatus.Withdrawn) return new AccountWithdrawCancelResponse { error = AccountWithdrawCancelResponse.ERROR_STATE_NORMAL };
            players.SetStatus(call.AccountId, PlayerStatus.Normal, exclusionUntil: null);
            return new AccountWithdrawCancelResponse();
        });

        app.MapRecord<HouseGetHouseName>(request => houses.Find(request.houseSeq) is { } name
            ? new HouseGetHouseNameResponse { name = name }
            : new HouseGetHouseNameResponse { error = 1 });
    }
}
