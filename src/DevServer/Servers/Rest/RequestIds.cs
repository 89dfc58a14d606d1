using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The id a client may give a request that changes a wallet, so that a retry (the same id) is recognised and
/// answered once. Without one every request is a new one.
/// </summary>
internal static class RequestIds
{
    public const string Header = "X-Request-Id";

    private const int MaxLength = 100;

    public static string From(HttpContext context)
    {
        var given = context.Request.Headers[Header].ToString().Trim();
        return given.Length is > 0 and <= MaxLength ? given : Guid.NewGuid().ToString("N");
    }
}
