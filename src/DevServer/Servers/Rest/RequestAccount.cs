using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Rest;

/// <summary>Which account a request is made for: the one its login token proves.</summary>
internal static class RequestAccount
{
    /// <summary>The account id the request's bearer login token proves, or null when it proves none.</summary>
    public static long? RequireAccount(HttpContext context, AuthTokens tokens) =>
        tokens.ReadLoginToken(BearerToken.Read(context.Request), out var id) == TokenCheck.Valid && id > 0 ? id : null;

    /// <summary>A fresh login token for the account, handed back where an answer renews it.</summary>
    public static string RenewedToken(AuthTokens tokens, long accountId) => tokens.IssueLoginToken(accountId);
}
