using System.Globalization;
using System.Text;

namespace Zqc.DataModel;

/// <summary>
/// Folds a word to the form the forbidden-word checks compare, so a word is found however it is dressed up:
/// compatibility forms (fullwidth, ligatures, styled letters) become their plain letters, invisible format
/// characters go, accents on Latin, Greek and Cyrillic letters go, Cyrillic and Greek letters that look like
/// Latin ones become those Latin letters, and the result is lower case. Other scripts keep their marks (a Thai
/// or Hangul word stays that word).
/// </summary>
public static class WordFold
{
    // Upper-case look-alikes first: after lower-casing some of them would look like other letters
    // (Greek capital eta is an "H", its small letter an "n").
    private static readonly Dictionary<char, char> s_upper = Pairs(
        "АA", "ВB", "ЕE", "ЁE", "ЅS", "ІI", "ЇI", "ЈJ", "КK", "МM", "НH", "ОO", "РP", "СC", "ТT", "УY", "ХX", "ԚQ", "ԜW", "ҮY", "ҺH", "ӀI",
        "ΑA", "ΒB", "ΕE", "ΖZ", "ΗH", "ΙI", "ΚK", "ΜM", "ΝN", "ΟO", "ΡP", "ΤT", "ΥY", "ΧX");

    private static readonly Dictionary<char, char> s_lower = Pairs(
        "аa", "вb", "еe", "ёe", "ѕs", "іi", "їi", "јj", "кk", "мm", "нh", "оo", "рp", "сc", "тt", "уy", "хx", "ԁd", "һh", "ԛq", "ԝw", "ӏl", "үy", "ɡg",
        "αa", "βb", "εe", "ζz", "ηn", "ιi", "κk", "μu", "νv", "οo", "ρp", "τt", "υu", "χx", "ωw", "ϲc", "ϳj", "ıi");

    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var compatible = text.Normalize(NormalizationForm.FormKC);
        var decomposed = compatible.Normalize(NormalizationForm.FormD);
        var folded = new StringBuilder(decomposed.Length);
        var lastBase = '\0';
        foreach (var c in decomposed)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category == UnicodeCategory.Format) continue;
            if (category == UnicodeCategory.NonSpacingMark && IsLatinGreekOrCyrillic(lastBase)) continue;
            lastBase = c;
            var plain = s_upper.TryGetValue(c, out var upper) ? upper : c;
            plain = char.ToLowerInvariant(plain);
            folded.Append(s_lower.TryGetValue(plain, out var lower) ? lower : plain);
        }
        return folded.ToString().Normalize(NormalizationForm.FormC);
    }

    // Latin, IPA, Greek and Cyrillic blocks with their supplements: the letters whose accents are dropped.
    private static bool IsLatinGreekOrCyrillic(char c) => c is >= 'A' and < '\u0530' || c is >= '\u1D00' and <= '\u1FFF' || c is >= '\u2DE0' and < '\u2E00' || c is >= '\uA640' and < '\uA6A0';

    private static Dictionary<char, char> Pairs(params string[] pairs) => pairs.ToDictionary(p => p[0], p => p[1]);
}
