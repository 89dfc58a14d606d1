using System.Globalization;
using System.Text;
using Zqc.DataModel;

namespace DevServer.Storage;

/// <summary>
/// How the server reads a nickname a client asks for: in its compatibility form (NFKC, so a full-width "Ｖｉｃ7"
/// is "Vic7"), with no invisible character in it (the Hangul fillers are letters to Unicode but show nothing;
/// format characters show nothing either), and compared with others by the folded form the forbidden-word check
/// uses, so a name that only looks different (case, look-alike letters) is the same name.
/// </summary>
public static class NicknameForm
{
    /// <summary>The name as it is checked and stored: trimmed, in its compatibility form.</summary>
    public static string Normal(string? nickname) => (nickname ?? "").Trim().Normalize(NormalizationForm.FormKC);

    /// <summary>The form two names are compared by: the same for names that look alike.</summary>
    public static string Folded(string nickname) => WordFold.Fold(Normal(nickname));

    /// <summary>Whether every character of <paramref name="nickname"/> can be seen: no filler, no format or other invisible character.</summary>
    public static bool IsVisible(string nickname)
    {
        foreach (var rune in nickname.EnumerateRunes())
        {
            if (IsFiller(rune.Value)) return false;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned:
                    return false;
            }
        }
        return true;
    }

    // Letters to Unicode that draw nothing: the Hangul choseong and jungseong fillers, the Hangul filler and its
    // half-width form, and the Khmer inherent vowels.
    private static bool IsFiller(int codePoint) => codePoint is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x17B4 or 0x17B5;
}
