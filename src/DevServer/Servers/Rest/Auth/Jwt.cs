using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// JSON Web Tokens signed with HMAC-SHA256: header, claims and signature in unpadded URL-safe Base64. Reading
/// checks the form, the algorithm and the signature (in constant time) before it trusts a single claim.
/// </summary>
internal static class Jwt
{
    private static readonly byte[] s_header = Encoding.UTF8.GetBytes("""{"alg":"HS256","typ":"JWT"}""");

    public static string Sign(JsonObject claims, byte[] key)
    {
        var signed = Base64Url(s_header) + "." + Base64Url(Encoding.UTF8.GetBytes(claims.ToJsonString()));
        return signed + "." + Base64Url(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signed)));
    }

    /// <summary>The claims of a token signed with <paramref name="key"/>; false for anything else.</summary>
    public static bool TryRead(string? token, byte[] key, out JsonObject claims)
    {
        claims = null!;
        if (string.IsNullOrEmpty(token)) return false;
        var parts = token.Split('.');
        if (parts.Length != 3) return false;
        if (!TryDecode(parts[0], out var header) || !TryDecode(parts[1], out var payload) || !TryDecode(parts[2], out var signature)) return false;
        var expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        if (!CryptographicOperations.FixedTimeEquals(expected, signature)) return false;
        try
        {
            if (JsonNode.Parse(header) is not JsonObject h || (string?)h["alg"] != "HS256") return false;
            if (JsonNode.Parse(payload) is not JsonObject c) return false;
            claims = c;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    public static string Base64Url(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryDecode(string part, out byte[] bytes)
    {
        bytes = [];
        if (part.Length % 4 == 1) return false;
        var padded = part.Replace('-', '+').Replace('_', '/') + new string('=', (4 - part.Length % 4) % 4);
        var buffer = new byte[padded.Length];
        if (!Convert.TryFromBase64String(padded, buffer, out var length)) return false;
        bytes = buffer[..length];
        return true;
    }
}
