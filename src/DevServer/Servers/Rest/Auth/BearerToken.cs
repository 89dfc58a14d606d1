/*
 * Cuts the token text out of the header without verifying it; AuthTokens does that, and reports
 * null as Missing.
 */
using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Rest.Auth;

/// <summary>The token of a request's "Authorization: Bearer …" header, or none.</summary>
internal static class BearerToken
{
    private const string Scheme = "Bearer ";

    public static string? Read(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return null;
        // The scheme matches in any case and includes one space; Trim drops extras, so "bearer
        // abc " gives "abc".
        var token = header[Scheme.Length..].Trim();
        return token.Length > 0 ? token : null;
    }
}
