using System.Text.RegularExpressions;

namespace Zqc.Network.Http;

/// <summary>
/// What a club's name and description may be, the same for the creation panel that cleans them as they are
/// typed and for the server that founds the club. Lengths count UTF-16 units.
/// </summary>
public static class ClubTextRules
{
    public const int NameMinLength = 6;
    public const int NameMaxLength = 16;
    public const int DescMinLength = 1;
    public const int DescMaxLength = 200;

    /// <summary>The longest promotion text shown at the club's tables; it may be empty.</summary>
    public const int TableContentsMaxLength = 100;

    /// <summary>The emblems a club can have, 0 to one below this: the sprites "Emblem-{n}" of the shipped emblem atlas.</summary>
    public const int EmblemCount = 12;

    private static readonly Regex WhiteSpace = new(@"\s+", RegexOptions.Compiled);

    /// <summary>One ASCII letter or one number character of any script.</summary>
    private static readonly Regex LetterOrNumber = new(@"[a-zA-Z\p{N}]", RegexOptions.Compiled);

    /// <summary>One punctuation, symbol, separator, control, format, private-use, surrogate or unassigned character.</summary>
    public static readonly Regex Special = new(@"[\p{P}\p{S}\p{Z}\p{C}]", RegexOptions.Compiled);

    /// <summary>The text without white space and special characters.</summary>
    public static string StripSpecials(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Special.Replace(WhiteSpace.Replace(text, ""), "");

    /// <summary>The club name without white space and special characters; empty unless a letter or number is left.</summary>
    public static string CheckClubName(string? clubName)
    {
        var rest = StripSpecials(clubName);
        return LetterOrNumber.IsMatch(rest) ? rest : "";
    }

    /// <summary>A name as typed is usable when cleaning leaves it as it is and its length is within the limits.</summary>
    public static bool IsValidName(string? name) =>
        name is { Length: >= NameMinLength and <= NameMaxLength } && CheckClubName(name) == name;

    public static bool IsValidDescription(string? contents) => contents is { Length: >= DescMinLength and <= DescMaxLength };

    /// <summary>A vendor initial's length.</summary>
    public const int InitialLength = 3;

    /// <summary>One character that is not a digit.</summary>
    private static readonly Regex NotDigit = new(@"[^\d]", RegexOptions.Compiled);

    /// <summary>The club initial without white space and special characters; empty when only digits are left.</summary>
    public static string CheckClubInitial(string? initial)
    {
        var rest = StripSpecials(initial);
        return NotDigit.IsMatch(rest) ? rest : "";
    }

    /// <summary>An initial as sent is usable when it has 3 characters that cleaning and upper-casing leave as they are.</summary>
    public static bool IsValidInitial(string? initial) =>
        initial is { Length: InitialLength } && CheckClubInitial(initial).ToUpperInvariant() == initial;

    public static bool IsValidTableContents(string? tableContents) => (tableContents?.Length ?? 0) <= TableContentsMaxLength;

    public static bool IsValidEmblem(int emblem) => emblem is >= 0 and < EmblemCount;
}
