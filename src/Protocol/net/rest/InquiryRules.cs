using System.Text.RegularExpressions;

namespace Zqc.Network.Http;

/// <summary>
/// What an inquiry may hold, read by the support forms before they send and by the server before it keeps one,
/// so both refuse the same texts. The refusal codes are the inquiry answers' own.
/// </summary>
public static class InquiryRules
{
    /// <summary>Answered when the sender's last inquiry is too recent.</summary>
    public const int ERROR_COOL_TIME = 1;

    /// <summary>Answered when a field is empty, too long or not what it should be (the category, the e-mail).</summary>
    public const int ERROR_INVALID = 2;

    public const int MaxContent = 1000;
    public const int MaxOccuredTime = 100;
    public const int MaxDeviceText = 200;
    public const int MaxVersionText = 32;
    public const int MaxCountryCode = 8;
    public const int MaxEmail = 254;

    /// <summary>How long a sender waits between two inquiries.</summary>
    public static readonly TimeSpan CoolTime = TimeSpan.FromSeconds(30);

    // A local part of runs joined by dots, an at sign, then dotted labels that start and end with a letter or
    // digit. Searched anywhere in the text; the engine does not backtrack, so no text can make it slow.
    private static readonly Regex s_address = new(
        @"[A-Za-z0-9!#$%&'*+/=?^_`{|}~-]+(\.[A-Za-z0-9!#$%&'*+/=?^_`{|}~-]+)*@([A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?\.)+[A-Za-z0-9]([A-Za-z0-9-]*[A-Za-z0-9])?",
        RegexOptions.NonBacktracking | RegexOptions.CultureInvariant);

    /// <summary>Whether the text holds an e-mail address anywhere.</summary>
    public static bool IsEmail(string? text) => !string.IsNullOrEmpty(text) && text.Length <= MaxEmail && s_address.IsMatch(text);

    public static bool IsKnownCategory(Category category) => Enum.IsDefined(category);

    /// <summary>Whether the fields both inquiry forms send may be kept: texts present and within their lengths.</summary>
    public static bool AreFieldsValid(Category category, string? content, string? occuredTime, string? deviceInfo, string? osInfo,
        string? bundleVersion, string? countryCode) =>
        IsKnownCategory(category)
        && Within(content, MaxContent, required: true)
        && Within(occuredTime, MaxOccuredTime, required: true)
        && Within(deviceInfo, MaxDeviceText, required: false)
        && Within(osInfo, MaxDeviceText, required: false)
        && Within(bundleVersion, MaxVersionText, required: false)
        && Within(countryCode, MaxCountryCode, required: false);

    private static bool Within(string? text, int max, bool required) =>
        text is null ? !required : text.Length <= max && (!required || text.Trim().Length > 0);
}
