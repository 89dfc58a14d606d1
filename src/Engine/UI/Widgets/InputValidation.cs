namespace Engine.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Like standard; there is no autocorrection on this platform.</summary>
    Autocorrected,
    IntegerNumber,
    DecimalNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, single spaces and one apostrophe; each word capitalised.</summary>
    Name,
    EmailAddress,
    /// <summary>Anything, shown as asterisks.</summary>
    Password,
    /// <summary>Digits, shown as asterisks.</summary>
    Pin,
}

public enum InputLineType { SingleLine, MultiLineSubmit, MultiLineNewline }

/// <summary>Which character a content type accepts at a position, possibly changed (names are capitalised).</summary>
public static class InputValidation
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>The character to insert at <paramref name="pos"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public static char Validate(InputContentType type, string text, int pos, char ch)
    {
        if (char.IsControl(ch) && ch != '\n') return '\0';
        switch (type)
        {
            case InputContentType.Standard:
            case InputContentType.Autocorrected:
            case InputContentType.Password:
                return ch;
            case InputContentType.Pin:
                return char.IsAsciiDigit(ch) ? ch : '\0';
            case InputContentType.IntegerNumber:
                return Number(text, pos, ch, allowDecimal: false);
            case InputContentType.DecimalNumber:
                return Number(text, pos, ch, allowDecimal: true);
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case InputContentType.Name:
                return Name(text, pos, ch);
            case InputContentType.EmailAddress:
                return Email(text, pos, ch);
            default:
                return '\0';
        }
    }

    /// <summary>Content types other than free text are always a single line.</summary>
    public static bool AllowsMultiLine(InputContentType type) => type is InputContentType.Standard or InputContentType.Autocorrected;

    public static bool IsMasked(InputContentType type) => type is InputContentType.Password or InputContentType.Pin;

    private static char Number(string text, int pos, char ch, bool allowDecimal)
    {
        // Nothing may go in front of a leading minus sign.
        var negative = text.Length > 0 && text[0] == '-';
        if (negative && pos == 0) return '\0';
        if (char.IsAsciiDigit(ch)) return ch;
        if (ch == '-') return pos == 0 && !negative ? ch : '\0';
        if (allowDecimal && (ch == '.' || ch == ',') && text.IndexOfAny(['.', ',']) < 0) return ch;
        return '\0';
    }

    private static char Name(string text, int pos, char ch)
    {
        var prev = pos > 0 ? text[pos - 1] : ' ';
        var next = pos < text.Length ? text[pos] : '\n';
        if (char.IsLetter(ch))
        {
            var wordStart = prev == ' ';
            if (wordStart && char.IsLower(ch)) return char.ToUpperInvariant(ch);
            if (!wordStart && prev != '\'' && char.IsUpper(ch)) return char.ToLowerInvariant(ch);
            return ch;
        }
        if (ch == '\'')
            return pos > 0 && prev != ' ' && next != ' ' && next != '\'' && text.IndexOf('\'') < 0 ? ch : '\0';
        if (ch == ' ')
            return pos > 0 && prev != ' ' && prev != '\'' && next != ' ' && next != '\'' ? ch : '\0';
        return '\0';
    }

    private static char Email(string text, int pos, char ch)
    {
        if (char.IsAsciiLetterOrDigit(ch)) return ch;
        if (ch == '@') return text.IndexOf('@') < 0 ? ch : '\0';
        if (EmailSpecials.Contains(ch)) return ch;
        if (ch == '.')
        {
            var prev = pos > 0 ? text[pos - 1] : ' ';
            var next = pos < text.Length ? text[pos] : '\n';
            return prev != '.' && next != '.' ? ch : '\0';
        }
        return '\0';
    }
}
