using System.Text;

namespace Zqc.Util;

/// <summary>Text in Base64 of its UTF-8 bytes, as the world channel and the nickname topics carry it.</summary>
public static class Base64Text
{
    public static string ToBase64(this string? text) =>
        string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>The UTF-8 text of standard Base64; text that is not Base64 raises <see cref="FormatException"/>.</summary>
    public static string FromBase64(this string? text) =>
        string.IsNullOrEmpty(text) ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(text));

    public static bool TryFromBase64(this string? text, out string decoded)
    {
        decoded = "";
        if (string.IsNullOrEmpty(text)) return true;
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var written)) return false;
        try
        {
            decoded = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, written);
            return true;
        }
        catch (DecoderFallbackException) { return false; }
    }
}
