using System.Globalization;
using System.Text;

namespace DevServer;

/// <summary>
/// User text as the servers' logs may show it: short and escaped, so a message can neither fill the log nor
/// forge lines in it (a line break, a terminal control sequence or a bidirectional override shows as an escape).
/// Longer text is cut and its full length given.
/// </summary>
internal static class LogText
{
    public const int DefaultLimit = 40;

    /// <summary>Quoted, escaped and cut to <paramref name="limit"/> characters: for a value the user chose (a name, a topic).</summary>
    public static string Short(string? text, int limit = DefaultLimit) =>
        text is null ? "(none)" : Escape(text, limit, quoted: true);

    /// <summary>Escaped and cut, unquoted: for a message that may carry user text inside (a parser's complaint, a framework's log line).</summary>
    public static string Line(string? text, int limit = 300) => Escape(text ?? "", limit, quoted: false);

    private static string Escape(string text, int limit, bool quoted)
    {
        var shown = new StringBuilder(Math.Min(text.Length, limit) + 16);
        if (quoted) shown.Append('"');
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (count++ == limit)
            {
                if (quoted) shown.Append('"');
                shown.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
                return shown.ToString();
            }
            if (quoted && rune.Value is '"' or '\\') shown.Append('\\').Append((char)rune.Value);
            else if (IsPlain(rune)) shown.Append(rune.ToString());
            else shown.Append(rune.Value <= 0xFFFF ? $"\\u{rune.Value:X4}" : $"\\U{rune.Value:X8}");
        }
        if (quoted) shown.Append('"');
        return shown.ToString();
    }

    private static bool IsPlain(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
