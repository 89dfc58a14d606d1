/*
 * Checks the repository's own authored tables, texts and pictures through the game's real loaders.
 * The constructor points the static content source, built-in resources and system culture at
 * repository data, and each test then loads what it needs before looking anything up. Many checks
 * work through EngineLog: lookups are made only for their reports, their results are discarded,
 * and the captured error list must stay empty. Other tests compare files or tables directly, such
 * as language files against the English one, or optional packs against the catalog.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Content;

/// <summary>
/// The repository's authored tables and texts load without a single report, and every lookup the tables
/// and screens make finds its row and its text, in every language.
/// </summary>
public sealed class AuthoredContentTests : DataTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these static hooks are set again before
    /// every one. The fixed culture keeps the system-language choice from depending on the machine
    /// that runs the tests.
    /// </summary>
    public AuthoredContentTests()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        BuiltInResources.Use(new BuiltInResources(RepoContent.BuiltInFolder));
        Lang.SystemCulture = () => System.Globalization.CultureInfo.GetCultureInfo("en-US");
    }

    [Fact]
    public void Every_table_and_text_loads_without_a_report()
    {
        // Capture starts before the first load, so whatever the loaders report lands in the log
        // checked below.
        using var log = EngineLog.Capture();

        ScriptDataLoader.Init();
        // The tables are read while the log is captured, so an error raised by reading them fails
        // the check on log.Errors; the values are kept to be tested for null afterwards.
        var meta = new object?[]
        {
            ResourceData_Table.Instance.TableList, SoundData_Table.Instance.TableList, VoiceScript_Table.Instance.TableList,
            UIPopup_Table.Instance.TableList, ExtraContentsData_Table.Instance.TableList,
        };
        ExtraContentsData_Table.Instance.Init();

        Assert.Empty(log.Errors);
        Assert.All(meta, Assert.NotNull);
        // Compares the number of scripts declared in the metadata with the number loaded, so a
        // script that drops out without logging an error still fails.
        Assert.Equal(ScriptDataLoader.GetAllCsvMetaDatas().Count, ScriptDataLoader.ScriptList.Count);
    }

    /// <summary>
    /// Runs the whole set of lookups once per language. A missing UI text returns its key and logs
    /// an error instead of throwing, so one run goes through all the lookups and gathers every gap
    /// before the final assert.
    /// </summary>
    [Theory]
    [InlineData(Lang.Language.eng)]
    [InlineData(Lang.Language.kor)]
    [InlineData(Lang.Language.zhc)]
    [InlineData(Lang.Language.zht)]
    [InlineData(Lang.Language.tha)]
    public void Every_text_the_tables_and_screens_look_up_is_written_in_each_language(Lang.Language language)
    {
        // The language is loaded before anything is looked up, because the lookups below read
        // whichever texts were loaded last.
        Lang.SET_LANG(language, reload: true);
        ScriptDataLoader.Init();
        ExtraContentsData_Table.Instance.Init();
        // Capture starts after loading, so only reports made by the lookups count here.
        using var log = EngineLog.Capture();

        foreach (var quest in ScriptDataLoader.GetScript<QuestScript>()!.DataList)
        {
            // The description takes numbers to fill in; 1 and 2 are just sample arguments, and the
            // resulting text is not checked.
            _ = quest.Desc([1, 2]);
            _ = quest.gameName;
        }
        foreach (var product in ScriptDataLoader.GetScript<ProductScript>()!.DataList) _ = product.LocalName;
        foreach (var chat in ScriptDataLoader.GetScript<SystemChatScript>()!.DataList)
        {
            _ = chat.desc;
            _ = chat.colorDesc;
        }
        foreach (var popup in UIPopup_Table.Instance.TableList!)
            foreach (var key in new[] { popup.Title_String, popup.MSG_String, popup.ButtonYes_String, popup.ButtonNo_String, popup.ButtonCancel_String })
                _ = Lang.GET_UI(key);
        // The label of each pack's content goes through two lookups: the table gives a text key
        // for the content, then the UI texts must hold that key.
        foreach (var pack in ExtraContentsData_Table.Instance.GetContentsList(CONTENTS_TYPE.Scene)!)
            foreach (var content in pack.refContentsList)
                _ = Lang.GET_UI(ExtraContentsData_Table.Instance.GetString(ExtraContentsData_Table.LOCAL, CONTENTS_TYPE.Scene, content));
        // Language names are themselves localised texts (Thai is read from LANGUAGE_THA), so each
        // language file needs a name for every language, not only its own.
        foreach (var other in Enum.GetValues<Lang.Language>()) _ = Lang.ConvertLanguageToString(other);
        foreach (var key in ScreenKeys) _ = Lang.GET_UI(key);
        // Symbols are gathered from the machine JSON files rather than from a list kept here, so a
        // symbol added to a machine needs a display name in all five languages.
        foreach (var symbol in MachineSymbols()) _ = Zqc.Slots.SlotSymbolArt.DisplayName(symbol);
        foreach (var item in ClosetItemPictures()) _ = ItemNames.Of(item);
        foreach (var emotion in ScriptDataLoader.GetScript<EmotionScript>()!.DataList) _ = Lang.GET_UI(emotion.title);
        foreach (var place in Zqc.World.Places.WorldScenes.Builders.Keys) _ = PlaceNames.Of(SceneNames.GetSceneTypeByName(place));
        foreach (var why in new[] { Zqc.Tables.TableLeaveNotice.IdleTextKey, Zqc.Tables.TableLeaveNotice.EmptiedSeatTextKey })
            _ = Zqc.Tables.TableLeaveNotice.Text(why, SceneType.Indoor_Main);
        // Covers FAQ entries 1 to 3, title and description; a fourth entry would need this bound
        // raised to be checked.
        for (var i = 1; i <= 3; i++) _ = Lang.GET_FAQ($"FAQ_TITLE_{i}") + Lang.GET_FAQ($"FAQ_DESC_{i}");

        // Joins all the reports into the failure message, so a single run lists every missing text
        // for the language.
        Assert.True(log.Errors.Count == 0, "texts missing:\n" + string.Join("\n", log.Errors));
    }

    // The members of a machine definition that name symbols the reels, pay table and features show.
    private static readonly HashSet<string> s_symbolMembers = ["reel", "exReel", "startStrips", "sym", "chgSymbolNames", "symbols", "symbolName", "convertSymbol"];

    /// <summary>Every symbol name the repository's machine definitions give.</summary>
    private static SortedSet<string> MachineSymbols()
    {
        // A set, because the same symbol turns up in many strips and machines; ordinal order keeps
        // the result the same under any culture.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        // Carries the name of the nearest enclosing property down through arrays, however deeply
        // nested. For {"reel": [["S", "B_"]]} both strings arrive with member "reel"; "S" is added
        // and "B_" is dropped for its trailing underscore. An object inside an array starts afresh
        // with its own property names.
        void Walk(System.Text.Json.JsonElement element, string member)
        {
            switch (element.ValueKind)
            {
                case System.Text.Json.JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject()) Walk(property.Value, property.Name);
                    break;
                case System.Text.Json.JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray()) Walk(item, member);
                    break;
                // A name ending in "_" is a mark that matches a kind of symbols ("B_"), not one the player sees.
                case System.Text.Json.JsonValueKind.String when s_symbolMembers.Contains(member) && element.GetString() is { Length: > 0 } name && !name.EndsWith('_'):
                    names.Add(name);
                    break;
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoContent.Folder, "Slots", "Machines"), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            // The root has no property name, and "" is not among the symbol members, so a bare
            // string at the top would be ignored.
            Walk(doc.RootElement, "");
        }
        // Guards against a walk that finds nothing, for example after a member is renamed in the
        // JSON: the caller's loop over an empty set would otherwise pass.
        Assert.Contains("S", names);
        return names;
    }

    /// <summary>The picture names the closet lists its items by: every avatar item that is no colour, and every mount.</summary>
    private static IEnumerable<string> ClosetItemPictures() =>
        ScriptDataLoader.GetScript<AvatarItemScript>()!.DataList.Where(static r => !AvatarItemScript.IS_COLOR_BASE(r.kind))
            .Select(static r => r.GetImageName().Replace("Fingers", "Finger", StringComparison.Ordinal))
            .Concat(ScriptDataLoader.GetScript<MountItemScript>()!.DataList.Select(static m => m.GetImageName()));

    // The texts of the content check, download and loading screens.
    private static readonly string[] ScreenKeys =
    [
        "GUIDE_CATALOG_1", "GUIDE_CATALOG_2", "GUIDE_DOWNLOAD_2", "GUIDE_DOWNLOAD_3", "ERROR_CHECK_CATALOG_3",
        "ERROR_CHECK_VERSION_1", "ERROR_CHECK_VERSION_2", "ERROR_CHECK_VERSION_3", "CONTENTS_LOADING_DOWNLOAD_DESC", "ERROR_REQUEST",
    ];

    /// <summary>
    /// Catches a key added to or removed from one language only. The {0} takes the language's enum
    /// name, so eng gives "Table/Csv/desc_eng.csv".
    /// </summary>
    [Theory]
    [InlineData("Table/Csv/desc_{0}.csv")]
    [InlineData("Table/Csv/desc_ui_{0}.csv")]
    [InlineData("Table/Csv/faq_{0}.csv")]
    [InlineData("Resources/Csv/desc_patch_{0}.csv")]
    public void Every_language_file_holds_the_english_file_s_keys(string file)
    {
        // Reads the file through the game's own parser, then sorts the keys, so row order does not
        // matter here; the line-by-line test below covers that.
        string[] Keys(Lang.Language language)
        {
            var texts = new Dictionary<string, string>();
            Zqc.LangFile.AddTo(texts, file, File.ReadAllText(Path.Combine(RepoContent.Folder, string.Format(file, language))));
            return texts.Keys.Order(StringComparer.Ordinal).ToArray();
        }
        var english = Keys(Lang.Language.eng);

        // Without this, files that all parsed to nothing would count as equal.
        Assert.NotEmpty(english);
        foreach (var language in Enum.GetValues<Lang.Language>()) Assert.Equal(english, Keys(language));
    }

    /// <summary>
    /// Stricter than the key comparison above: the same key must stand on the same line number in
    /// each file, so translations can be compared side by side. Lines that start no row count too,
    /// so an extra blank line in one file shifts all that follow and fails.
    /// </summary>
    [Theory]
    [InlineData("Table/Csv/desc_{0}.csv")]
    [InlineData("Table/Csv/desc_ui_{0}.csv")]
    [InlineData("Table/Csv/faq_{0}.csv")]
    [InlineData("Resources/Csv/desc_patch_{0}.csv")]
    public void Every_language_file_holds_each_key_on_the_english_file_s_line(string file)
    {
        // The key a line starts with, or none for a line that starts no row.
        string?[] KeyPerLine(Lang.Language language) =>
            File.ReadAllLines(Path.Combine(RepoContent.Folder, string.Format(file, language)))
                .Select(static l => System.Text.RegularExpressions.Regex.Match(l, @"^\s*""([^""]+)""\s*,") is { Success: true } m ? m.Groups[1].Value : null)
                .ToArray();
        var english = KeyPerLine(Lang.Language.eng);

        Assert.NotEmpty(english);
        foreach (var language in Enum.GetValues<Lang.Language>())
        {
            var other = KeyPerLine(language);
            var first = Enumerable.Range(0, Math.Max(english.Length, other.Length))
                .FirstOrDefault(i => i >= english.Length || i >= other.Length || english[i] != other[i], -1);
            if (first >= 0)
                Assert.Fail($"{string.Format(file, language)} line {first + 1}: {(first < other.Length ? other[first] : "(no line)")}, English {(first < english.Length ? english[first] : "(no line)")}");
        }
    }

    /// <summary>
    /// Before any download only the built-in patch texts exist, so the screens shown then must find
    /// their texts there.
    /// </summary>
    [Fact]
    public void The_patch_texts_cover_the_screens_shown_before_any_download()
    {
        // Takes away the content source the constructor set, and must come before INIT_PATCH;
        // otherwise a text missing from the built-in file could be supplied by the downloadable
        // one.
        ResourceManager.UseContentSource(null);
        Lang.INIT_PATCH();
        using var log = EngineLog.Capture();

        // The two prefixes select eight of the ten screen keys; CONTENTS_LOADING_DOWNLOAD_DESC and
        // ERROR_REQUEST are left out and are checked only against the full texts.
        foreach (var key in ScreenKeys.Where(k => k.StartsWith("GUIDE_") || k.StartsWith("ERROR_CHECK_"))) _ = Lang.GET_UI(key);

        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Walks the enums rather than the tables, so a new enum value without its row fails. None
    /// stands for no entry and is skipped.
    /// </summary>
    [Fact]
    public void Every_kind_has_its_resource_sound_and_voice_and_their_files_exist()
    {
        var resources = ResourceData_Table.Instance;
        foreach (var type in Enum.GetValues<ResourceType>().Where(t => t != ResourceType.None))
            Assert.NotNull(resources.GetProperty(type));
        foreach (var type in Enum.GetValues<SOUND_TYPE>().Where(t => t != SOUND_TYPE.None))
            Assert.NotNull(SoundData_Table.Instance.GetProperty(type));
        using var log = EngineLog.Capture();

        foreach (var type in Enum.GetValues<VOICE_TYPE>().Where(t => t != VOICE_TYPE.None))
            Assert.NotEmpty(VoiceScript_Table.Instance.GetVoiceScript(type)!.Lines);
        // Selects atlases by numeric enum range, both ends included, leaving out the Atlas_End
        // marker. A value added between the two bounds is picked up automatically and must hold at
        // least one sprite.
        foreach (var type in Enum.GetValues<ResourceType>().Where(t => (int)t >= (int)ResourceType.Atlas && (int)t <= (int)ResourceType.Atlas_SlotThumbnail && t != ResourceType.Atlas_End))
            Assert.True(resources.GetContainSprites(type) > 0, $"{type} has sprites");

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_picture_a_table_names_is_in_its_atlas()
    {
        ScriptDataLoader.Init();
        var items = ResourceData_Table.Instance;

        // Mounts and pets need only a sprite that is not null, so a placeholder picture passes;
        // symbols and emotions below are held to a stricter rule.
        foreach (var mount in ScriptDataLoader.GetScript<MountItemScript>()!.DataList)
            Assert.NotNull(items.GetSprite(ResourceType.Atlas_Items, mount.GetImageName()));
        foreach (var pet in ScriptDataLoader.GetScript<PetScript>()!.DataList)
            Assert.NotNull(items.GetSprite(ResourceType.Atlas_Items, pet.Name));
        // Profile symbols and emotions are drawn pictures: a placeholder would show its name on the plate or the slot.
        foreach (var symbol in ScriptDataLoader.GetScript<SymbolScript>()!.DataList)
            Assert.False(items.GetSprite(ResourceType.Atlas_Symbols, symbol.name)!.Texture.IsPlaceholder, symbol.name);
        using var log = EngineLog.Capture();
        // An emotion with no picture at all is treated like a placeholder through "?? true", so
        // both cases fail with the emotion's id and animation name.
        foreach (var emotion in ScriptDataLoader.GetScript<EmotionScript>()!.DataList)
            Assert.False(Zqc.UI.EmotionPictures.Of(emotion)?.Texture.IsPlaceholder ?? true, $"emotion {emotion.id} ({emotion.AnimName})");
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Ids and names that one table uses to point into another must resolve, since a dangling one
    /// would not necessarily be reported on loading.
    /// </summary>
    [Fact]
    public void The_tables_cross_references_hold()
    {
        ScriptDataLoader.Init();
        var mounts = ScriptDataLoader.GetScript<MountItemScript>()!;
        var symbols = ScriptDataLoader.GetScript<SymbolScript>()!;
        var pets = ScriptDataLoader.GetScript<PetScript>()!;

        foreach (var product in ScriptDataLoader.GetScript<ProductScript>()!.DataList)
        {
            // Assert.All passes on an empty list, so a product that grants no mount or symbol is
            // accepted; only ids that are given must exist.
            Assert.All(product.GetMountId(), id => Assert.NotNull(mounts.GET_ALL_LIST().FirstOrDefault(m => m.id == id)));
            Assert.All(product.GetSymbolId(), id => Assert.NotNull(symbols.GET(id)));
        }
        // None is the conversion's result for no animation, so every pet name has to map to a real
        // animation type.
        Assert.All(pets.DataList, p => Assert.NotEqual(AnimationInstancing.AnimationType.None, PetScript.ConvertToAnimType(p.Name)));
        Assert.NotNull(ScriptDataLoader.GetScript<PetEmotionScript>()!.GetPetEmotion(PetEmotionScriptData.Kind.Run));
        Assert.NotNull(ScriptDataLoader.GetScript<ProductScript>()!.GET_KIND(ProductScriptData.ProductKind.PigBank));
        // This and the next line pin the authored top levels, 4 for the pig bank and 30 for player
        // experience; changing either table means changing the number here.
        Assert.Equal(4, ScriptDataLoader.GetScript<PigBankScript>()!.GET_MAX_LEVEL());
        Assert.Equal(30, ScriptDataLoader.GetScript<PlayerExpScript>()!.HIGH_LEVEL);
    }

    /// <summary>
    /// Follows each pack from its label to a scene type, then to the scene's path, then to the
    /// catalog file at that path, whose group must be the label again. A scene catalogued under
    /// another group would not come with its own pack.
    /// </summary>
    [Fact]
    public void Each_optional_pack_is_a_catalog_label_holding_its_scene()
    {
        ExtraContentsData_Table.Instance.Init();
        var catalog = RepoContent.Catalog.Catalog;

        foreach (var pack in ExtraContentsData_Table.Instance.GetContentsList(CONTENTS_TYPE.Scene)!)
        {
            var scene = ExtraContentsData_Table.Instance.ConvertContentNameToSceneType(pack.label);
            Assert.True(catalog.TryGetGroup(pack.label, out _), pack.label);
            Assert.True(catalog.TryGetFile(SceneNames.GetScenePath(ScenePathType.Default, scene), out var file), pack.label);
            Assert.Equal(pack.label, file.Group);
        }
    }
}
