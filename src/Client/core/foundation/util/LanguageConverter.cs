namespace Zqc.Util;

/// <summary>Reads and copies the five-language texts of server records.</summary>
public static partial class LanguageConverter
{
    public static void SetLangProperties(ILanguageConvertible to, ILanguageConvertible from)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(from);
        to.kor = from.kor;
        to.eng = from.eng;
        to.zhc = from.zhc;
        to.zht = from.zht;
        to.tha = from.tha;
    }
}

public static partial class LanguageConverter
{
    /// <summary>
    /// The text in the given language; English for <see cref="Lang.Language.eng"/> and any value outside the
    /// five. An absent text stays absent: there is no fallback to another language.
    /// </summary>
    public static string? GetLangString(ILanguageConvertible from, Lang.Language language)
    {
        ArgumentNullException.ThrowIfNull(from);
        return language switch
        {
            Lang.Language.kor => from.kor,
            Lang.Language.zhc => from.zhc,
            Lang.Language.zht => from.zht,
            Lang.Language.tha => from.tha,
            _ => from.eng,
        };
    }
}
