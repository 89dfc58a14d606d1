using Zqc;
using System.Text.Json;
using System.Text.RegularExpressions;
using Client.Tests.Data.Support;

namespace Client.Tests.Data.Localisation;

/// <summary>
/// Every text key the client asks for, in its code and in its tables, has an English text: a key without one
/// shows itself on screen. The texts shown before any download are also in the shipped patch file.
/// </summary>
public sealed class TextKeyCoverageTests
{
    // Lookups and message popups by a literal key, and the constants that hold a text key.
    private static readonly Regex s_lookup = new(@"\b(?:GET_UI|GET_DESC|GET_FAQ|ShowKey|Formatted)\(\s*""([A-Z][A-Z0-9_]*)""", RegexOptions.CultureInvariant);
    private static readonly Regex s_constant = new(@"(?:const string \w*(?:Text|Win)Key|desc_Key)\s*=\s*""([A-Z][A-Z0-9_]*)""", RegexOptions.CultureInvariant);
    private static readonly Regex s_line = new(@"^\s*""([^""]+)""\s*,", RegexOptions.CultureInvariant);

    // Keys the code builds from a format: the error texts of routes and of the slot server, with the codes shown.
    private static readonly string[] s_builtKeys =
    [
        "ERROR_SLOT_NETWORK_1",
        "ERROR_SLOT_NETWORK_155",
        "ERROR_ACCOUNT_LOGINAUTH_1", "ERROR_ACCOUNT_LOGINAUTH_2",
        "ERROR_ACCOUNT_VERIFICATION_1", "ERROR_ACCOUNT_VERIFICATION_2",
        "ERROR_REQUEST",
        "LANGUAGE_ENG", "LANGUAGE_KOR", "LANGUAGE_ZHC", "LANGUAGE_ZHT", "LANGUAGE_THA",
    ];

    // The intro shows these before the content check has downloaded the full texts.
    private static readonly string[] s_beforeDownload =
    [
        "ERROR_CHECK_NETWORK_1", "LOGIN_TOKEN_ERROR", "POPUP_TERMS_INFO", "POPUP_MSG_CONTENT_DEVELOPMENT",
        "POPUP_TITLE_NOTICE", "POPUP_TITLE_ERROR", "BUTTON_OK",
        // The game master's canvas (the profile bar, the level-up banner, the tournament notice, the ride button) can
        // be made before the full texts have come down.
        "PROFILE_SLOT_WIN_LOSE", "WORLD_MOUNT_RIDE", "TOURNAMENT_NOTICE_TITLE", "INFORMATION_LEVELUP", "INFORMATION_LEVEL",
    ];

    private static string Content => RepoContent.Folder;

    private static HashSet<string> Keys(string file) =>
        File.ReadLines(Path.Combine(Content, file)).Select(l => s_line.Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    private static HashSet<string> English() =>
        [.. Keys("Table/Csv/desc_ui_eng.csv"), .. Keys("Table/Csv/desc_eng.csv"), .. Keys("Table/Csv/faq_eng.csv")];

    private static string Sources()
    {
        for (var dir = new DirectoryInfo(Content); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "Client"))) return Path.Combine(dir.FullName, "src", "Client");
        throw new DirectoryNotFoundException("no src/Client above " + Content);
    }

    /// <summary>Each key the client's code names, with the first file naming it.</summary>
    private static Dictionary<string, string> KeysInCode()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = Sources();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in s_lookup.Matches(text).Concat(s_constant.Matches(text)))
            {
                var key = m.Groups[1].Value;
                // A key ending in "_" is a prefix completed at run time; its completions are listed below.
                if (!key.EndsWith('_')) keys.TryAdd(key, relative);
            }
        }
        return keys;
    }

    [Fact]
    public void Every_key_the_code_names_has_an_english_text()
    {
        var english = English();
        var code = KeysInCode();
        Assert.True(code.Count > 40, $"the scan found only {code.Count} keys; the patterns no longer match the code");

        var missing = code.Where(k => !english.Contains(k.Key)).Select(k => $"{k.Key} ({k.Value})")
            .Concat(s_builtKeys.Where(k => !english.Contains(k))).Order().ToArray();

        Assert.True(missing.Length == 0, "keys without an English text:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_text_key_of_the_popup_table_has_an_english_text()
    {
        var english = English();
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "Table/JSON/UIPopup_Table.json")));
        var keys = table.RootElement.EnumerateArray()
            .SelectMany(row => row.EnumerateObject())
            .Where(p => p.Name.EndsWith("_String", StringComparison.Ordinal) && p.Value.ValueKind == JsonValueKind.String)
            .Select(p => p.Value.GetString()!).Where(k => k.Length > 0).Distinct().ToArray();

        Assert.NotEmpty(keys);
        Assert.Equal([], keys.Where(k => !english.Contains(k)).ToArray());
    }

    [Fact]
    public void The_shipped_texts_cover_the_intro_before_the_download_and_each_is_kept_by_the_full_texts()
    {
        var patch = Keys("Resources/Csv/desc_patch_eng.csv");
        var full = Keys("Table/Csv/desc_ui_eng.csv");

        Assert.Equal([], s_beforeDownload.Where(k => !patch.Contains(k)).ToArray());
        // The full load replaces the patch texts: a key only in the patch would vanish from the screen.
        Assert.Equal([], patch.Where(k => !full.Contains(k)).ToArray());
    }

    [Fact]
    public void The_shipped_popup_table_is_the_downloadable_one()
    {
        Assert.Equal(
            File.ReadAllText(Path.Combine(Content, "Table/JSON/UIPopup_Table.json")),
            File.ReadAllText(Path.Combine(Content, "Resources/UIPopup_Table.json")));
    }

    // Each language's own letters: a symbol name in Latin letters there is English left untranslated.
    public static TheoryData<string, int, int> Scripts => new()
    {
        { "kor", 0xAC00, 0xD7A3 },
        { "zhc", 0x4E00, 0x9FFF },
        { "zht", 0x4E00, 0x9FFF },
        { "tha", 0x0E00, 0x0E7F },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_machines_symbol_name_is_written_in_the_languages_own_script(string language, int first, int last)
    {
        var english = RepoContent.Texts("Table/Csv/desc_ui_eng.csv").Where(t => t.Key.StartsWith("SLOT_SYMBOL_Doz-", StringComparison.Ordinal)).ToArray();
        var texts = RepoContent.Texts($"Table/Csv/desc_ui_{language}.csv");
        Assert.NotEmpty(english);

        var wrong = english.Select(e => (e.Key, English: e.Value, Text: texts.GetValueOrDefault(e.Key)))
            .Where(t => t.Text is null || !t.Text.Any(c => c >= first && c <= last) || t.Text.Any(char.IsAsciiLetter))
            .Select(t => $"{t.Key}: '{t.Text}' for '{t.English}'").ToArray();
        Assert.True(wrong.Length == 0, $"{wrong.Length} symbol names of {language} are missing or not in its script:\n" + string.Join("\n", wrong));
    }
}

/// <summary>
/// A route's failure shows the text "ERROR_{ROUTE}_{code}": every error code a response record names has that text,
/// or the player reads the bare key.
/// </summary>
public sealed class RouteErrorTextTests
{
    private static readonly System.Text.RegularExpressions.Regex s_line = new(@"^\s*""([^""]+)""\s*,", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>Each request record's route with the error codes its response record names.</summary>
    private static IEnumerable<(string Route, string Code, int Value)> RouteErrors()
    {
        var types = typeof(Zqc.Network.Http.PlayerChargeGold).Assembly.GetTypes();
        var byName = types.Where(t => t.FullName is not null).ToDictionary(t => t.FullName!, StringComparer.Ordinal);
        foreach (var request in types)
        {
            var route = request.GetField("Route", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static);
            if (route is not { IsLiteral: true } || route.GetRawConstantValue() is not string name) continue;
            if (!byName.TryGetValue(request.FullName + "Response", out var response)) continue;
            foreach (var field in response.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy))
                // The header's own failure is the request's, not the route's: it reads as a failed request.
                if (field.IsLiteral && field.Name.StartsWith("ERROR_", StringComparison.Ordinal) && field.DeclaringType != typeof(AA.Network.Http.ResponseHeader)
                    && field.GetRawConstantValue() is int code)
                    yield return (name, field.Name, code);
        }
    }

    [Fact]
    public void Every_error_code_of_a_route_has_an_english_text()
    {
        var english = File.ReadLines(Path.Combine(RepoContent.Folder, "Table/Csv/desc_ui_eng.csv"))
            .Select(l => s_line.Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var errors = RouteErrors().ToArray();
        Assert.True(errors.Length > 20, $"found only {errors.Length} route error codes; the records are no longer paired by name");

        var missing = errors.Select(e => (Key: Zqc.UI.PopupManager.ServerErrorKey(e.Route, e.Value), e.Code))
            .Where(e => !english.Contains(e.Key)).Select(e => $"{e.Key} ({e.Code})").Distinct().Order().ToArray();
        Assert.True(missing.Length == 0, $"{missing.Length} route errors without an English text:\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData("WatchAD/Reward", 2, "Not yet")]
    [InlineData("WatchAD/Reward", AA.Network.Http.ResponseHeader.ERROR_UID, "The request failed.")]
    [InlineData("WatchAD/Reward", 99, "The request failed.")]
    public void A_code_without_a_text_reads_as_a_failed_request_not_as_its_key(string route, int code, string shown)
    {
        Lang.SetUITexts([new("ERROR_REQUEST", "The request failed."), new("ERROR_WATCHAD_REWARD_2", "Not yet")]);

        Assert.Equal(shown, Zqc.UI.PopupManager.ServerErrorText(route, code));
    }
}
