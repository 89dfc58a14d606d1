/*
 * Tests the static Lang class against small files written by each test. Downloaded puts a text
 * file into the fake content source and Shipped writes one into a temporary built-in folder, so a
 * test can decide which source holds a key. A test usually writes its files, calls one of the INIT
 * loads, then compares lookups and captured errors. Files must be written before the load, since
 * the lookups read the dictionaries it filled.
 */
using System.Globalization;
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Zqc;

namespace Client.Tests.Data.Localisation;

/// <summary>The localised texts: file format, lookups and their fallbacks, the language choice and the load order.</summary>
public sealed class LangTests : DataTest
{
    /// <summary>
    /// Stands in for the built-in resources folder; it is created for each test case and removed in
    /// Dispose.
    /// </summary>
    private readonly TempFolder _builtIn = new();

    public LangTests()
    {
        BuiltInResources.Use(new BuiltInResources(_builtIn.Path));
        // British English resolves to eng, so tests that store no language load the files ending
        // in _eng.
        Lang.SystemCulture = () => CultureInfo.GetCultureInfo("en-GB");
    }

    public override void Dispose()
    {
        _builtIn.Dispose();
        base.Dispose();
    }

    private void Downloaded(string file, string text) => Content.Put(Lang.ContentFolder + file + ".csv", text);

    private void Shipped(string file, string text)
    {
        // The Csv subfolder does not exist in a fresh temporary folder, and writing a file does
        // not create it.
        Directory.CreateDirectory(Path.Combine(_builtIn.Path, "Csv"));
        File.WriteAllText(Path.Combine(_builtIn.Path, "Csv", file + ".csv"), text);
    }

    public static TheoryData<string, string?, string?, string[]> Lookups => new()
    {
        // key, GET_UI, TryGET_UI, errors
        { "HELLO", "Hello", "Hello", [] },
        { "MISSING", "MISSING", null, ["desc ui not exist key : MISSING"] },
        { "", "", "", [] },
    };

    /// <summary>
    /// TryGET_UI returns null for a missing key and logs nothing: the two calls for MISSING leave a
    /// single error, the one from GET_UI. An empty key is not treated as missing and gives an empty
    /// text from both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_missing_text_shows_its_key_and_an_empty_key_shows_nothing(string key, string? ui, string? tryUi, string[] errors)
    {
        Downloaded("desc_ui_eng", "\"HELLO\",\"Hello\"\n");
        Lang.INIT(true);
        // Opened after the load, so reports about files this test did not write stay out of the
        // exact comparison.
        using var log = EngineLog.Capture();

        Assert.Equal(ui, Lang.GET_UI(key));
        Assert.Equal(tryUi, Lang.TryGET_UI(key));
        Assert.Equal(errors, log.Errors);
    }

    /// <summary>
    /// All lookups fall back to the key, but the messages differ: GET_DESC has its own wording,
    /// while GET_FAQ uses the same "desc ui" wording as the UI texts.
    /// </summary>
    [Fact]
    public void Descriptions_and_help_have_their_own_missing_key_reports()
    {
        using var log = EngineLog.Capture();

        Assert.Equal("Q", Lang.GET_DESC("Q"));
        Assert.Equal("F", Lang.GET_FAQ("F"));
        Assert.Equal(["desc not exist key : Q", "desc ui not exist key : F"], log.Errors);
    }

    /// <summary>
    /// The first three rows show that a written-out \n and a &lt;br&gt; both become a real line
    /// break. The others show that quotes and commas inside a value survive, so a value does not
    /// end at the first quote or comma.
    /// </summary>
    public static TheoryData<string, string> Values => new()
    {
        { "\"K\",\"one\\ntwo\"", "one\ntwo" },
        { "\"K\",\"one<br>two\"", "one\ntwo" },
        { "\"K\",\"a\\nb<br>c\"", "a\nb\nc" },
        { "\"K\",\"\"", "" },
        { "\"K\",\"say \"hi\" now\"", "say \"hi\" now" },
        { "\"K\",\"a, b and c\"", "a, b and c" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_read_line_breaks_and_keep_everything_else(string line, string expected)
    {
        Downloaded("desc_ui_eng", line + "\n");
        Lang.INIT(true);

        Assert.Equal(expected, Lang.GET_UI("K"));
    }

    [Fact]
    public void A_crlf_file_gives_the_same_texts_as_its_lf_twin()
    {
        Downloaded("desc_ui_eng", "\"A\",\"1\"\r\n\r\n\"B\",\"2\"\r\n");
        Lang.INIT(true);

        Assert.Equal(("1", "2"), (Lang.GET_UI("A"), Lang.GET_UI("B")));
        // The count shows that the blank line between the rows adds no entry; the values above
        // show that no carriage return stays attached.
        Assert.Equal(2, Lang.DESC_UI.Count);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_a_line_without_separator_is_skipped()
    {
        Downloaded("desc_ui_eng", "\"A\",\"first\"\n\"A\",\"second\"\nno separator here\n\"B\",\"b\"\n");
        using var log = EngineLog.Capture();

        Lang.INIT(true);

        Assert.Equal("first", Lang.GET_UI("A"));
        Assert.Equal("b", Lang.GET_UI("B"));
        Assert.Contains("desc_ui_eng exist key : A", log.Errors);
        Assert.Contains(log.Errors, e => e.StartsWith("desc_ui_eng line 3:"));
    }

    /// <summary>
    /// Chinese is told apart by region or script: zh-CN and zh-Hans give zhc, zh-TW and zh-Hant-HK
    /// give zht. A bare zh settles neither and falls back to English, as does a language outside
    /// the five.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", Lang.Language.kor)]
    [InlineData("th-TH", Lang.Language.tha)]
    [InlineData("zh-CN", Lang.Language.zhc)]
    [InlineData("zh-Hans", Lang.Language.zhc)]
    [InlineData("zh-TW", Lang.Language.zht)]
    [InlineData("zh-Hant-HK", Lang.Language.zht)]
    [InlineData("zh", Lang.Language.eng)]
    [InlineData("fr-FR", Lang.Language.eng)]
    public void The_system_language_picks_one_of_the_five(string culture, Lang.Language expected)
    {
        Lang.SystemCulture = () => CultureInfo.GetCultureInfo(culture);

        Assert.Equal(expected, Lang.SystemLang);
    }

    [Fact]
    public void Without_a_stored_language_the_system_language_loads_and_set_lang_stores_and_loads_another()
    {
        Lang.SystemCulture = () => CultureInfo.GetCultureInfo("ko-KR");
        Downloaded("desc_ui_kor", "\"HI\",\"안녕\"\n");
        Downloaded("desc_ui_tha", "\"HI\",\"สวัสดี\"\n\"LANGUAGE_THA\",\"ภาษาไทย\"\n");

        Lang.INIT(true);
        Assert.Equal((Lang.Language.kor, "안녕"), (Lang.lang, Lang.GET_UI("HI")));

        Lang.SET_LANG(Lang.Language.tha, reload: true);
        // The choice is stored as the enum's number in text form, 4 for Thai, so renumbering the
        // enum would change what players' stored settings mean.
        Assert.Equal("4", PlayerPrefs.GetString(PlayerPrefs.Key.LangKey));
        Assert.Equal((Lang.Language.tha, "สวัสดี"), (Lang.lang, Lang.GET_UI("HI")));
        Assert.Equal("ภาษาไทย", Lang.ConvertLanguageToString(Lang.Language.tha));
    }

    /// <summary>
    /// Covers a number that matches no language and text that is no number; both fall back and log
    /// exactly one error.
    /// </summary>
    [Theory]
    [InlineData("9")]
    [InlineData("thai")]
    public void A_stored_language_that_is_none_falls_back_to_the_system_one(string stored)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.LangKey, stored);
        using var log = EngineLog.Capture();

        Assert.Equal(Lang.Language.eng, Lang.GetLanguage());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_patch_texts_come_first_and_the_full_load_replaces_them()
    {
        Shipped("desc_patch_eng", "\"GUIDE\",\"Checking…\"\n\"PATCH_ONLY\",\"p\"\n");
        Downloaded("desc_ui_eng", "\"GUIDE\",\"Checking for updates\"\n");

        Lang.INIT_PATCH();
        Assert.Equal("Checking…", Lang.GET_UI("GUIDE"));

        Lang.INIT(true);
        Assert.Equal("Checking for updates", Lang.GET_UI("GUIDE"));
        // PATCH_ONLY is gone after the full load, which shows that INIT(true) clears the
        // dictionary rather than merely overwriting shared keys.
        Assert.Null(Lang.TryGET_UI("PATCH_ONLY"));
    }

    [Fact]
    public void A_shipped_file_is_used_before_a_downloaded_one()
    {
        Shipped("desc_ui_eng", "\"A\",\"shipped\"\n");
        Downloaded("desc_ui_eng", "\"A\",\"downloaded\"\n");

        Lang.INIT(true);

        Assert.Equal("shipped", Lang.GET_UI("A"));
        // The downloaded copy is never even read, so the shipped file replaces it whole and the
        // two are not merged.
        Assert.Equal(0, Content.Reads(Lang.ContentFolder + "desc_ui_eng.csv"));
    }

    [Fact]
    public void Loading_without_clearing_adds_and_reports_each_repeated_key()
    {
        Downloaded("desc_ui_eng", "\"A\",\"a\"\n\"B\",\"b\"\n");
        Lang.INIT(true);
        using var log = EngineLog.Capture();

        Lang.INIT(false);

        Assert.Equal(2, Lang.DESC_UI.Count);
        // The load reads other files too, so only the repeated-key reports are compared. The
        // second pass meets A and B again, keeps both entries and reports each once, in file
        // order.
        Assert.Equal(["desc_ui_eng exist key : A", "desc_ui_eng exist key : B"], log.Errors.Where(e => e.Contains("exist key")));
    }

    [Fact]
    public void A_missing_file_leaves_the_dictionary_empty_after_a_clearing_load()
    {
        // Seeds a text directly, with no UI file written, so the empty result can only come from
        // clearing.
        Lang.SetUITexts([new("OLD", "old")]);

        Lang.INIT(true);

        Assert.Empty(Lang.DESC_UI);
    }

    [Fact]
    public void The_asynchronous_loads_fill_the_same_dictionaries()
    {
        Shipped("desc_patch_eng", "\"P\",\"patch\"\n");
        Downloaded("desc_ui_eng", "\"U\",\"ui\"\n");
        Downloaded("desc_eng", "\"D\",\"desc\"\n");
        Downloaded("faq_eng", "\"F\",\"faq\"\n");

        // The clearing load runs first and the patch load adds to it. In the other order the
        // clearing would drop P, as the patch test above shows for the synchronous calls.
        Host.RunOnMain(() => Lang.INITAsync(true));
        Host.RunOnMain(Lang.INIT_PATCHAsync);

        Assert.Equal(("ui", "patch", "desc", "faq"), (Lang.GET_UI("U"), Lang.GET_UI("P"), Lang.GET_DESC("D"), Lang.GET_FAQ("F")));
    }
}
