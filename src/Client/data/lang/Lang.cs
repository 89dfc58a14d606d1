using System.Globalization;

namespace Zqc;

/// <summary>
/// Localised texts by key for the current language, in three dictionaries: descriptions (<see cref="GET_DESC"/>),
/// UI texts (<see cref="GET_UI"/>) and help answers (<see cref="GET_FAQ"/>). A key a file does not define shows
/// itself, so a missing text is visible on screen rather than blank.
/// </summary>
public static partial class Lang
{
    /// <summary>The languages; the member name is the language's code in file names and, upper-cased, in its display key.</summary>
    public enum Language
    {
        eng = 0,
        kor = 1,
        zhc = 2,
        zht = 3,
        tha = 4,
    }

    // The texts and the language belong to the running loop, so two test hosts never read each other's.
    private static readonly Engine.LoopLocal<Texts> s_texts = new(() => new Texts());

    internal static Dictionary<string, string> DESC => s_texts.Value.Desc;
    internal static Dictionary<string, string> DESC_UI => s_texts.Value.DescUI;
    internal static Dictionary<string, string> FAQ => s_texts.Value.Faq;

    /// <summary>The current language: set by every initialisation (from the stored one) and by <see cref="SET_LANG"/>.</summary>
    public static Language lang { get => s_texts.Value.Lang; set => s_texts.Value.Lang = value; }

    /// <summary>The UI text of the key; the key itself (and an error) when it has none; the empty text for an empty key.</summary>
    public static string GET_UI(string? key) => Lookup(DESC_UI, key, "desc ui not exist key : ");

    /// <summary>As <see cref="GET_UI"/>, but a missing key gives none and logs nothing (optional texts).</summary>
    public static string? TryGET_UI(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return DESC_UI.TryGetValue(key, out var text) ? text : null;
    }

    public static string GET_DESC(string? key) => Lookup(DESC, key, "desc not exist key : ");

    // The help answers report a missing key in the same words as the UI texts.
    public static string GET_FAQ(string? key) => Lookup(FAQ, key, "desc ui not exist key : ");

    /// <summary>The display name of a language: the UI text "LANGUAGE_" plus its upper-case code.</summary>
    public static string ConvertLanguageToString(Language language) =>
        GET_UI("LANGUAGE_" + language.ToString().ToUpperInvariant());

    /// <summary>Replaces the UI texts (for screens built before the language files, and for tests).</summary>
    public static void SetUITexts(IEnumerable<KeyValuePair<string, string>> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        DESC_UI.Clear();
        foreach (var (key, text) in texts) DESC_UI[key] = text;
    }

    private static string Lookup(Dictionary<string, string> texts, string? key, string missing)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (texts.TryGetValue(key, out var text)) return text;
        Debug.LogError(missing + key);
        return key;
    }

    /// <summary>The language of the device's system language; every language but the four others is English.</summary>
    public static Language SystemLang => FromCulture(SystemCulture?.Invoke() ?? CultureInfo.CurrentUICulture);

    /// <summary>Stands in for the device's language setting in tests.</summary>
    internal static Func<CultureInfo>? SystemCulture { get => s_texts.Value.SystemCulture; set => s_texts.Value.SystemCulture = value; }

    internal static Language FromCulture(CultureInfo culture)
    {
        // Walk up to the neutral culture: "zh-Hant-TW" → "zh-Hant" → "zh".
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "ko": return Language.kor;
                case "th": return Language.tha;
                case "zh-Hans" or "zh-CN" or "zh-SG": return Language.zhc;
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO": return Language.zht;
            }
        }
        return Language.eng;
    }

    private sealed class Texts
    {
        public readonly Dictionary<string, string> Desc = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> DescUI = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Faq = new(StringComparer.Ordinal);
        public Language Lang = Language.eng;
        public Func<CultureInfo>? SystemCulture;
    }
}
