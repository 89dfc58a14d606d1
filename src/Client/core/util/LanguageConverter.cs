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
