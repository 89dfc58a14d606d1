/*
 * Checks the small metadata tables from the outside: each test supplies JSON rows, either as
 * content under the table's own path or as a file in a temporary built-in folder, then asks the
 * table's shared instance for an answer. The answers also depend on global state that a test sets
 * first, such as the current scene name, the stored preferences, the UTC day and the window's
 * display. That state has to be in place before the lookup that uses it. Where a failed lookup
 * matters, the captured engine log is compared as well.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Meta;

/// <summary>Top-view camera heights, tuning values, tab layouts, banners and resolutions.</summary>
public sealed class SmallMetaTablesTests : DataTest
{
    /// <summary>
    /// Derives the path from the full type name, the same way the assertions on content reads do,
    /// so the JSON lands where the table of type T looks for it.
    /// </summary>
    private void Table<T>(string json) => Content.Put(DataTableManager.PathOf(typeof(T).FullName!), json);

    /// <summary>
    /// The three heights differ within each record and between records, so a wrong record or a
    /// wrong game column gives a visibly wrong number.
    /// </summary>
    private const string Aspects = """
        [ {"AspectType":"WH_43","Ratio":1.25,"HoldemPosY":14,"BaccaraPosY":12,"BlackJackPosY":13},
          {"AspectType":"WH_169","Ratio":1.75,"HoldemPosY":11,"BaccaraPosY":10,"BlackJackPosY":10.5},
          {"AspectType":"Base","Ratio":3,"HoldemPosY":9,"BaccaraPosY":8,"BlackJackPosY":8.5} ]
        """;

    /// <summary>
    /// The window around a ratio is not symmetric: 1.78 is 0.03 above 1.75 and still matches, while
    /// 0.05 above 1.25 does not. The ratio 2.5 is near no record, not even the 3 of Base, so Base
    /// is reached as the fallback and not by its own ratio.
    /// </summary>
    [Theory]
    [InlineData(1.25f, TopViewPosData.Window_Aspect.WH_43)]
    [InlineData(1.2f, TopViewPosData.Window_Aspect.WH_43)]    // 0.05 below: matches
    [InlineData(1.3f, TopViewPosData.Window_Aspect.Base)]     // 0.05 above: does not
    [InlineData(1.78f, TopViewPosData.Window_Aspect.WH_169)]
    [InlineData(2.5f, TopViewPosData.Window_Aspect.Base)]
    public void A_ratio_finds_the_record_within_its_tolerance_or_the_base(float ratio, TopViewPosData.Window_Aspect expected)
    {
        Table<TopViewPos_Table>(Aspects);

        Assert.Equal(expected, TopViewPos_Table.Instance.Get(ratio)!.AspectType);
    }

    /// <summary>
    /// With the WH_169 record the expected heights are its Holdem 11, Baccara 10 and BlackJack
    /// 10.5. A scene without a height gives -1, and that includes Game_Baccara and Game_Holdem_1F
    /// despite their names.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Holdem_Multi, 11f)]
    [InlineData(SceneType.Game_Holdem_Pub_1, 11f)]
    [InlineData(SceneType.Game_Baccara_Multi_Paradise, 10f)]
    [InlineData(SceneType.Game_Blackjack_Multi, 10.5f)]
    [InlineData(SceneType.Game_Baccara, -1f)]
    [InlineData(SceneType.Game_Holdem_1F, -1f)]
    [InlineData(SceneType.Street_Main, -1f)]
    public void The_camera_height_follows_the_current_table_scene(SceneType scene, float height)
    {
        Table<TopViewPos_Table>(Aspects);
        // The height lookup takes no scene argument; it reads the current scene, so the name must
        // be set before the call.
        SceneManager.Instance!.SceneName = SceneNames.GetSceneName(scene);

        Assert.Equal(height, TopViewPos_Table.Instance.Get(TopViewPosData.Window_Aspect.WH_169)!.GetTopViewCamPos());
    }

    [Fact]
    public void A_missing_aspect_table_answers_nothing()
    {
        // No rows are supplied in this test, and the three lookups must return null instead of
        // throwing.
        using var log = EngineLog.Capture();

        Assert.Null(TopViewPos_Table.Instance.Get(1.5f));
        Assert.Null(RBB_Table.Instance.Get(1));
        Assert.Null(MainUI_Table.Instance.GetMainUIDataProperty(MAIN_UI_TYPE.Quest));
    }

    [Fact]
    public void Tuning_values_exist_once_initialised_and_a_repeated_type_keeps_its_first_value()
    {
        Table<Config_Table>("""[ {"TYPE":"Distance_Chase","value":3}, {"TYPE":"Reaction_Delay","value":0.5}, {"TYPE":"Distance_Chase","value":9} ]""");
        using var log = EngineLog.Capture();

        // Asked before Init, the value is 0 and the first of the expected errors is logged, so
        // this call has to stay ahead of Init.
        Assert.Equal(0f, Config_Table.GetValue(CONFIG_TYPE.Distance_Chase));
        Config_Table.Instance.Init();
        // The second Init must not add the rows again; if it did, further "Already Exist" errors
        // would break the exact list below.
        Config_Table.Instance.Init();

        Assert.Equal(3f, Config_Table.GetValue(CONFIG_TYPE.Distance_Chase));
        Assert.Equal(0.5f, Config_Table.GetValue(CONFIG_TYPE.Reaction_Delay));
        Assert.Equal(0f, Config_Table.GetValue(CONFIG_TYPE.Distance_Teleport));
        // The whole list is compared in order: the early lookup, the repeated row with its
        // rejected value 9, then the type that has no row.
        Assert.Equal(
        [
            "[ConfigTable] Error! Not Exist Key!! Type = Distance_Chase",
            "[ConfigTable] Error! Already Exist Key!! Type = Distance_Chase || Value = 9",
            "[ConfigTable] Error! Not Exist Key!! Type = Distance_Teleport",
        ], log.Errors);
    }

    /// <summary>
    /// Nothing stored, or text that is no day, lets the page open. A stored day before today opens
    /// it too, while today or a later day keeps it shut.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("not a day", true)]
    [InlineData("2026-12-29", true)]
    [InlineData("2026-12-30", false)]
    [InlineData("2026-12-31", false)]
    public void A_banner_page_with_the_day_switch_stays_shut_on_the_day_it_was_switched_off(string? stored, bool opens)
    {
        // The switch is the second entry of AdditionalGameObjects, so it has to be found anywhere
        // in the list and not just at its head.
        Table<RBB_Table>("""[ {"EventID":7,"UIResourceType":"EventNotice","AdditionalGameObjects":["Other","Global_ToggleDayResetComponent"],"BannerOnResourceName":"On","BannerOffResourceName":"Off","IsServer":true,"Order":1} ]""");
        // The day comes from a replaceable static delegate, which pins today so that the cases do
        // not depend on the clock.
        ToggleDayResetComponent.UtcToday = () => new DateTime(2026, 12, 30, 0, 0, 0, DateTimeKind.Utc);
        // The key must be the one the banner reads for event 7; under another key the two shut
        // cases would open.
        if (stored is not null) PlayerPrefs.SetString("30007", stored, hasEnumKey: false);

        Assert.Equal(opens, RBB_Table.Instance.Get(7)!.CanEventUIOpen());
    }

    [Fact]
    public void A_banner_without_the_day_switch_always_opens()
    {
        ToggleDayResetComponent.UtcToday = () => new DateTime(2026, 12, 30, 0, 0, 0, DateTimeKind.Utc);
        PlayerPrefs.SetString(PlayerPrefs.Key.EVENT_NOTICE_DAY, "2026-12-30");

        Assert.True(new RBB_Property { EventID = 107 }.CanEventUIOpen());
        Assert.True(new RBB_Property { EventID = 107, AdditionalGameObjects = ["Other"] }.CanEventUIOpen());
        // The same event and the same stored day now give false, which proves that the two true
        // answers above come from the missing switch and not from an unread preference.
        Assert.False(new RBB_Property { EventID = 107, AdditionalGameObjects = [RBBObjectNames.GLOBAL_DAYRESET_TOGGLE] }.CanEventUIOpen());
    }

    [Fact]
    public void Resolutions_come_from_the_built_in_copy_and_a_full_screen_row_answers_with_the_display_size_leaving_the_row_as_read()
    {
        using var shipped = new TempFolder();
        // The full-screen row is 1 by 1 on purpose, so a size taken from the row cannot be
        // mistaken for the size of the display.
        File.WriteAllText(Path.Combine(shipped.Path, "Resolution_Table.json"),
            """[ {"Type":"STANDALONE_0","Width":800,"Height":600,"FullScreen":false}, {"Type":"STANDALONE_4","Width":1,"Height":1,"FullScreen":true} ]""");
        BuiltInResources.Use(new BuiltInResources(shipped.Path));
        Lang.DESC_UI["SETTINGS_FULLSCREEN"] = "Full screen";
        // Display and window get different sizes, so the expected 1366 by 768 can only come from
        // the display.
        Host.Window.Display = new Engine.Hosting.PixelRect(0, 0, 1366, 768);
        Host.Window.SetSize(640, 360, fullscreen: false);

        Assert.Equal("(800, 600)", Resolution_Table.Instance.GetResolution(RESOLUTION_TYPE.STANDALONE_0)!.ToString());
        // The answer keeps the row's type and full-screen flag but carries the display's size, and
        // its text is the language entry instead of the numbers.
        var full = Resolution_Table.Instance.GetResolution(RESOLUTION_TYPE.STANDALONE_4)!;
        Assert.Equal((RESOLUTION_TYPE.STANDALONE_4, 1366, 768, true), (full.Type, full.Width, full.Height, full.FullScreen));
        Assert.Equal("Full screen", full.ToString());

        // The display changes (the window moved to another monitor): the next answer follows, the row never took a size.
        Host.Window.Display = new Engine.Hosting.PixelRect(1366, 0, 2560, 1440);
        // The second display starts at x 1366, yet only its width and height count: the answer is
        // 2560 by 1440.
        Assert.Equal(new System.Numerics.Vector2(2560, 1440), Resolution_Table.Instance.GetResolutionToVector(RESOLUTION_TYPE.STANDALONE_4));
        var row = Resolution_Table.Instance.TableList!.Single(r => r.Type == RESOLUTION_TYPE.STANDALONE_4);
        Assert.Equal((1, 1), (row.Width, row.Height));
    }

    [Fact]
    public void Without_its_built_in_copy_the_resolution_table_has_the_default_sizes()
    {
        // No built-in folder is supplied here, and falling back to the default sizes must not be
        // logged as an error.
        using var log = EngineLog.Capture();

        Assert.Equal(new System.Numerics.Vector2(1440, 1080), Resolution_Table.Instance.GetResolutionToVector(RESOLUTION_TYPE.TABLET));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_preload_reads_the_resolutions_from_the_built_in_copy_only()
    {
        using var shipped = new TempFolder();
        File.WriteAllText(Path.Combine(shipped.Path, "Resolution_Table.json"), """[ {"Type":"PHONE","Width":1000,"Height":500,"FullScreen":false} ]""");
        BuiltInResources.Use(new BuiltInResources(shipped.Path));

        // The load runs on a fresh object, yet the static IsLoaded flag and the shared Instance
        // must show its result afterwards.
        Host.RunOnMain(() => new Resolution_Table().CreateInstanceAsync());

        Assert.True(Resolution_Table.IsLoaded);
        // Zero reads proves that the content path was not even tried, which a correct width alone
        // would not show.
        Assert.Equal(0, Content.Reads(DataTableManager.PathOf(typeof(Resolution_Table).FullName!)));
        Assert.Equal(1000, Resolution_Table.Instance.GetResolution(RESOLUTION_TYPE.PHONE)!.Width);
    }
}
