/*
 * Turns the verification page's encrypted result into a checked record, and holds small encoding,
 * time and HMAC helpers. VerifyResult decrypts the text with AES, reads it as JSON, compares the
 * result code and then applies the age rule, stopping with null at the first step that fails. The
 * key and iv come from the caller and must be the pair received for the same request. No state is
 * kept between calls.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zqc.Net.Json;

namespace Zqc.Verification;

/// <summary>Reads the verification page's result and applies the age rule; small helpers of the service.</summary>
public static partial class NiceAPI
{
    public const int AdultAge = 19;
    public const string ResultOk = "0000";

    /// <summary>The result record when the data decrypts, its code is "0000" and the person is at least 19; else none.</summary>
    public static NiceApiVerifyResultData? VerifyResult(string tokenVersionId, string encData, string integrityValue, string key, string iv) =>
        VerifyResult(encData, key, iv, UtcTime.Now.ToLocalTime());

    /// <summary>
    /// Takes the moment as an argument, so the age rule can be evaluated for any fixed time.
    /// Decryption and reading failures are logged; a different result code or too young an age
    /// returns null silently.
    /// </summary>
    internal static NiceApiVerifyResultData? VerifyResult(string encData, string key, string iv, DateTime now)
    {
        if (!TryDecrypt(encData, key, iv, out var text))
        {
            Debug.LogError("NiceAPI: the verification result could not be decrypted");
            return null;
        }
        if (!GeneralJson.TryRead(text, typeof(NiceApiVerifyResultData), out var read, out var error))
        {
            Debug.LogError("NiceAPI: the verification result is not readable: " + error);
            return null;
        }
        var result = (NiceApiVerifyResultData)read;
        if (result.resultcode != ResultOk) return null;
        return IsAdult(result.birthdate, now) ? result : null;
    }

    /// <summary>Born (at midnight) before this moment minus 19 years; an unreadable date is not adult.</summary>
    public static bool IsAdult(string? birthdate, DateTime now)
    {
        // Expects year, month and day as eight leading digits, such as 20050510; anything after
        // the eighth character is ignored.
        if (birthdate is null || birthdate.Length < 8) return false;
        // NumberStyles.None accepts digits only, so a sign or a space inside a field makes the
        // date unreadable.
        if (!int.TryParse(birthdate.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            || !int.TryParse(birthdate.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var month)
            || !int.TryParse(birthdate.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var day)) return false;
        // The ranges are checked first because DaysInMonth and the DateTime constructor throw
        // outside them. For 20230229 the month has 28 days, so the result is false.
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        // At 09:00 on 10 May 2024 the limit is 09:00 on 10 May 2005: 20050510 passes, 20050511
        // does not.
        return new DateTime(year, month, day) < now.AddYears(-AdultAge);
    }

    /// <summary>
    /// A key or iv of the wrong length, bad Base64 or bad padding gives false instead of an
    /// exception, with text left empty.
    /// </summary>
    private static bool TryDecrypt(string encData, string key, string iv, out string text)
    {
        text = "";
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            text = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(encData), Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7));
            return true;
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static long UnixSeconds() => new DateTimeOffset(UtcTime.Now).ToUnixTimeSeconds();

    public static DateTime FromUnixSeconds(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime;

    /// <summary>
    /// HashData takes the key first, this method the data first; both are byte arrays, so the
    /// compiler won't notice a swap.
    /// </summary>
    public static byte[] HmacSha256(byte[] data, byte[] key) => HMACSHA256.HashData(key, data);
}
