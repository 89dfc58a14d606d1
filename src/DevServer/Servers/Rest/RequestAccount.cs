using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Which account a request is made for. Until the login-token check is in place this reads the account id from
/// the header "X-Dev-Account"; the token check replaces the body of <see cref="RequireAccount"/> and
/// <see cref="RenewedToken"/>, and the routes that call them stay as they are.
/// </summary>
internal static class RequestAccount
{
    public const string DevAccountHeader = "X-Dev-Account";

    /// <summary>The account id the request proves, or null when it proves none.</summary>
    public static long? RequireAccount(HttpContext context)
    {
        var text = context.Request.Headers[DevAccountHeader].ToString();
        if (!long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)) return null;
        return id > 0 ? id : null;
    }

    /// <summary>The login token to hand back as renewed: for now the one the request carried, or empty.</summary>
    public static string RenewedToken(HttpContext context, long accountId)
    {
        _ = accountId;
        var header = context.Request.Headers.Authorization.ToString();
        const string bearer = "Bearer ";
        return header.StartsWith(bearer, StringComparison.Ordinal) ? header[bearer.Length..].Trim() : "";
    }
}
