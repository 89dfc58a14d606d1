namespace Zqc;

/// <summary>
/// Localised UI texts by key. Until the localisation tables are loaded by the data layer the dictionary is
/// empty, so every lookup answers its key; the lookup rule itself is the final one.
/// </summary>
public static class Lang
{
    /// <summary>The UI languages, numbered as the localisation tables and the servers number them.</summary>
    public enum Language
    {
        eng = 0,
        kor = 1,
        zhc = 2,
        zht = 3,
        tha = 4,
    }

    private static readonly Dictionary<string, string> s_ui = new(StringComparer.Ordinal);

    /// <summary>The current UI language.</summary>
    public static Language lang = Language.eng;

    /// <summary>The UI text of <paramref name="key"/> in the current language; the key itself when it has none.</summary>
    public static string GET_UI(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (s_ui.TryGetValue(key, out var text)) return text;
        Debug.LogError("desc ui not exist key : " + key);
        return key;
    }

    /// <summary>Replaces the UI dictionary of the current language (the localisation loader calls this).</summary>
    public static void SetUITexts(IEnumerable<KeyValuePair<string, string>> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        s_ui.Clear();
        foreach (var (key, text) in texts) s_ui[key] = text;
    }

    internal static void ResetForTests()
    {
        s_ui.Clear();
        lang = Language.eng;
    }
}
