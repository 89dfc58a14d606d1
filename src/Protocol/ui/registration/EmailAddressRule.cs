using System.Net.Mail;

namespace Zqc.UI;

/// <summary>
/// Whether a text is one well-formed e-mail address by the standard mail-address syntax (no domain check, so
/// "a@b" passes). The whole text must be the address: a display name ("Ann &lt;a@b.c&gt;") or surrounding
/// spaces would send the server something other than what it checks. The development server uses the same rule.
/// </summary>
public static class EmailAddressRule
{
    /// <summary>The longest address the mail standards allow.</summary>
    public const int MaxLength = 254;

    public static bool IsWellFormed(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return false;
        return MailAddress.TryCreate(text, out var address) && address.Address == text && address.DisplayName.Length == 0;
    }
}
