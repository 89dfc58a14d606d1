using System.Globalization;
using System.Text.RegularExpressions;

namespace Zqc.UI;

/// <summary>
/// Length limits and filters of the texts players type for their nickname and their club: the filters run on
/// every change of such a field, and the validator refuses emoji-like characters as they are typed.
/// </summary>
public static class StringUtility
{
    public const int NICK_NAME_MIN_LENGTH = 2;
    public const int NICK_NAME_MAX_LENGTH = 12;

    /// <summary>Width limit of a nickname for <see cref="GetStringByLength"/>: 12 wide or 24 narrow characters.</summary>
    public const int NicknameMaxBytes = 24;

    public const int CLUB_NAME_MIN_LENGTH = Zqc.Network.Http.ClubTextRules.NameMinLength;
    public const int CLUB_NAME_MAX_LENGTH = Zqc.Network.Http.ClubTextRules.NameMaxLength;
    public const int CLUB_DESC_MIN_LENGTH = Zqc.Network.Http.ClubTextRules.DescMinLength;
    public const int CLUB_DESC_MAX_LENGTH = Zqc.Network.Http.ClubTextRules.DescMaxLength;
    public const int CLUB_PR_MIN_LENGTH = 0;
    public const int CLUB_PR_MAX_LENGTH = Zqc.Network.Http.ClubTextRules.TableContentsMaxLength;
    public const int CLUB_INITIAL_MAX_LENGTH = 3;

    /// <summary>Runs of white space.</summary>
    public static readonly Regex WhiteSpace = new(@"\s+", RegexOptions.Compiled);

    /// <summary>Rich-text tags.</summary>
    public static readonly Regex Rich = new("<[^>]*>", RegexOptions.Compiled);

    /// <summary>One ASCII letter or one number character of any script.</summary>
    public static readonly Regex Club = new(@"[a-zA-Z\p{N}]", RegexOptions.Compiled);

    /// <summary>One character that is not a decimal digit.</summary>
    public static readonly Regex Initial = new(@"[^\d]|[a-zA-Z]", RegexOptions.Compiled);

    /// <summary>One punctuation, symbol, separator, control, format, private-use, surrogate or unassigned character.</summary>
    public static readonly Regex Special = Zqc.Network.Http.ClubTextRules.Special;

    /// <summary>
    /// The nickname without white space and rich-text tags. Other special characters stay: the screen's
    /// nickname validation rejects them with its own message.
    /// </summary>
    public static string CheckNickName(string? nickname)
    {
        if (string.IsNullOrEmpty(nickname)) return "";
        return Rich.Replace(WhiteSpace.Replace(nickname, ""), "");
    }

    /// <summary>The club name without white space and special characters; empty unless a letter or number is left.</summary>
    public static string CheckClubName(string? clubName) => Zqc.Network.Http.ClubTextRules.CheckClubName(clubName);

    /// <summary>The club initial without white space and special characters; empty when only digits are left.</summary>
    public static string CheckClubInitial(string? initial) => Zqc.Network.Http.ClubTextRules.CheckClubInitial(initial);

    /// <summary>
    /// The longest start of <paramref name="str"/> at most <paramref name="length"/> wide, where a character that
    /// takes one byte in UTF-8 is 1 wide and any other is 2. A cut never separates the halves of a surrogate
    /// pair: half a character would be a broken text.
    /// </summary>
    public static string GetStringByLength(string? str, int length)
    {
        if (string.IsNullOrEmpty(str) || length <= 0) return "";
        var width = 0;
        var end = 0;
        while (end < str.Length)
        {
            width += str[end] < 0x80 ? 1 : 2;
            if (width > length) break;
            end++;
        }
        if (end > 0 && end < str.Length && char.IsHighSurrogate(str[end - 1]) && char.IsLowSurrogate(str[end])) end--;
        return end == str.Length ? str : str[..end];
    }

    /// <summary>
    /// The per-character validator of text inputs (the chat input installs it): NUL, which refuses the
    /// character, for surrogate halves (emoji), other symbols and unassigned characters; the character otherwise.
    /// </summary>
    public static char OnValidateInput_CheckNotAllowUnicode(string text, int index, char addedChar)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(addedChar);
        return category is UnicodeCategory.Surrogate or UnicodeCategory.OtherSymbol or UnicodeCategory.OtherNotAssigned
            ? '\0'
            : addedChar;
    }

    private static string StripSpecials(string? text) => Zqc.Network.Http.ClubTextRules.StripSpecials(text);
}
