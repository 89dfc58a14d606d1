/*
 * Supplies the token tests with texts whose payload alone varies, and with a clock that moves only
 * when a test sets it.
 */
using System.Text;

namespace Client.Tests.Core.Login;

/// <summary>Builds token texts: a header, the payload as unpadded Base64 (URL-safe when asked) and a signature.</summary>
internal static class Tokens
{
    public static string With(string payloadJson, bool urlSafe = true) => "eyJhbGciOiJIUzI1NiJ9." + Part(payloadJson, urlSafe) + ".c2lnbmF0dXJl";

    public static string Part(string text, bool urlSafe = true)
    {
        // Dropping the "=" padding leaves the decoder under test to restore it.
        var b64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=');
        return urlSafe ? b64.Replace('+', '-').Replace('/', '_') : b64;
    }

    /// <summary>
    /// The values go in without JSON escaping, so a quote or backslash in them would break the
    /// payload.
    /// </summary>
    public static string Claims(string nameid, string role, long exp) =>
        $$"""{"nameid":"{{nameid}}","role":"{{role}}","nbf":1700000000,"exp":{{exp}},"iat":1700000000,"iss":"corvanta","aud":"client"}""";
}

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
