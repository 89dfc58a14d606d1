using System.Text;
using System.Text.Json;

namespace Zqc;

/// <summary>
/// Reads the payload part of a JSON Web Token without trusting it: the signature is the server's business, the
/// client only reads its own claims. Every malformed input is a false answer with a reason, never an exception.
/// </summary>
internal static class TokenPayload
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>
    /// The payload record, or none when the payload part is empty or JSON null. False when the token has no
    /// payload part, or the part is not Base64 of a payload record.
    /// </summary>
    public static bool TryRead<T>(string token, out T? payload, out string error) where T : class
    {
        payload = null;
        error = "";
        var parts = token.Split('.');
        if (parts.Length < 2)
        {
            error = "the token has no payload part";
            return false;
        }
        if (!TryDecodeBase64(parts[1], out var json))
        {
            error = "the payload part is not Base64";
            return false;
        }
        if (json.Length == 0) return true;
        try
        {
            payload = JsonSerializer.Deserialize<T>(json, s_json);
            return true;
        }
        catch (JsonException ex)
        {
            error = "the payload is not a payload record (" + ex.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// Decodes a token part: padded to a multiple of four, then read as Base64. Token parts are normally
    /// written in the URL-safe alphabet, so its "-" and "_" are read as "+" and "/".
    /// </summary>
    public static bool TryDecodeBase64(string part, out string text)
    {
        text = "";
        if (part.Length == 0) return true;
        var padded = new StringBuilder(part.Length + 2).Append(part).Replace('-', '+').Replace('_', '/');
        switch (part.Length % 4)
        {
            case 2: padded.Append("=="); break;
            case 3: padded.Append('='); break;
        }
        var bytes = new byte[padded.Length];
        if (!Convert.TryFromBase64String(padded.ToString(), bytes, out var length)) return false;
        try
        {
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }
}
