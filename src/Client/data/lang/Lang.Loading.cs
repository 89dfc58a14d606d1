using System.Globalization;

namespace Zqc;

public static partial class Lang
{
    /// <summary>Where the downloaded language files are: the script-table folder, as "desc_ui_eng.csv".</summary>
    public const string ContentFolder = UIResourcesNameDef.DEFAULT_CSV_PATH + "/";

    /// <summary>The name of a language file among the app's built-in resources.</summary>
    public const string BuiltInFolder = "Csv/";

    /// <summary>Sets and stores the language (its number, "0" to "4"); with <paramref name="reload"/> loads its texts.</summary>
    public static void SET_LANG(Language language, bool reload)
    {
        Store(language);
        if (reload) INIT(true);
    }

    public static async Task SET_LANGAsync(Language language, bool reload)
    {
        Store(language);
        if (reload) await INITAsync(true);
    }

    /// <summary>Takes the stored language and loads its three files.</summary>
    public static void INIT(bool reload)
    {
        lang = GetLanguage();
        LOAD(FileName("desc_{0}"), DESC, reload);
        LOAD(FileName("desc_ui_{0}"), DESC_UI, reload);
        LOAD(FileName("faq_{0}"), FAQ, reload);
    }

    public static async Task INITAsync(bool reload)
    {
        lang = GetLanguage();
        await LOADAsync(FileName("desc_{0}"), DESC, reload);
        await LOADAsync(FileName("desc_ui_{0}"), DESC_UI, reload);
        await LOADAsync(FileName("faq_{0}"), FAQ, reload);
    }

    /// <summary>Before any download: the small patch file replaces the UI texts, so the first screens have theirs.</summary>
    public static void INIT_PATCH()
    {
        lang = GetLanguage();
        LOAD(FileName("desc_patch_{0}"), DESC_UI, clear: true);
    }

    /// <summary>As <see cref="INIT_PATCH"/>, but the patch texts are added to the UI texts already there.</summary>
    public static async Task INIT_PATCHAsync()
    {
        lang = GetLanguage();
        await LOADAsync(FileName("desc_patch_{0}"), DESC_UI, clear: false);
    }

    /// <summary>The stored language; the system language when none is stored or what is stored is not a language.</summary>
    public static Language GetLanguage()
    {
        var system = SystemLang;
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.LangKey, ((int)system).ToString(CultureInfo.InvariantCulture));
        if (int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((Language)number))
            return (Language)number;
        Debug.LogError($"the stored language '{stored}' is not a language; the system language {system} is used");
        return system;
    }

    /// <summary>Loads one language file into one dictionary: the built-in copy first, else the downloaded one.</summary>
    public static void LOAD(string fileName, Dictionary<string, string> dictionary, bool clear)
    {
        if (clear) dictionary.Clear();
        var content = BuiltIn(fileName) ?? ResourceManager.Instance?.LoadResource<TextAsset>(ContentPath(fileName))?.text;
        if (string.IsNullOrEmpty(content)) return;
        LangFile.AddTo(dictionary, fileName, content);
    }

    public static async Task LOADAsync(string fileName, Dictionary<string, string> dictionary, bool clear)
    {
        if (clear) dictionary.Clear();
        var content = BuiltIn(fileName);
        if (content is null && ResourceManager.Instance is { } resources)
            content = (await resources.LoadResourceAsync<TextAsset>(ContentPath(fileName)))?.text;
        if (!string.IsNullOrEmpty(content)) LangFile.AddTo(dictionary, fileName, content);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Load Language. fileName = {0} || cnt = {1}", fileName, dictionary.Count));
    }

    private static void Store(Language language)
    {
        lang = language;
        PlayerPrefs.SetString(PlayerPrefs.Key.LangKey, ((int)language).ToString(CultureInfo.InvariantCulture));
    }

    private static string FileName(string format) => string.Format(CultureInfo.InvariantCulture, format, lang);

    private static string ContentPath(string fileName) => ContentFolder + fileName + ".csv";

    private static string? BuiltIn(string fileName) =>
        BuiltInResources.Current is { } builtIn && builtIn.TryRead(BuiltInFolder + fileName, out var bytes) ? new TextAsset(fileName, bytes).text : null;
}
