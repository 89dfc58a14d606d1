/*
 * Checks how the content-pack table turns its records into groups, derived keys and scene types.
 * The tests put JSON into the fake content store, then read the table's instance and call Init,
 * which builds the groups that the lookups search. A lookup that misses does not throw: it returns
 * null, an empty string or zero and logs an error, so the tests compare the captured log as well
 * as the result.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Meta;

/// <summary>The optional content packs: grouping, derived keys and the lookups' neutral results.</summary>
public sealed class ExtraContentsTableTests : DataTest
{
    /// <summary>
    /// The file must be in place before Instance is read, because the records are loaded on first
    /// use; Init then groups what was loaded.
    /// </summary>
    private ExtraContentsData_Table Load(string json)
    {
        Content.Put(DataTableManager.PathOf(typeof(ExtraContentsData_Table).FullName!), json);
        var table = ExtraContentsData_Table.Instance;
        table.Init();
        return table;
    }

    /// <summary>
    /// TYPE is given once as a number: 1 lands in the same Scene group as the name. World_X is the
    /// label without a matching SceneType.
    /// </summary>
    private const string Maps = """
        [ { "TYPE": "Scene", "label": "Street_Main", "contents": "Street_Main" },
          { "TYPE": 1, "label": "Indoor_Paradise", "contents": "Indoor_Paradise, Extra" },
          { "TYPE": "Scene", "label": "World_X", "contents": "World_X" } ]
        """;

    [Fact]
    public void Each_pack_gets_its_option_record_and_display_keys()
    {
        var table = Load(Maps);

        Assert.Equal("EXTRA_CONTENTS_OPTION__Scene_Street_Main", table.GetString(ExtraContentsData_Table.OPTION, CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.Equal("EXTRA_CONTENTS__Scene_Street_Main", table.GetString(ExtraContentsData_Table.RECORD, CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.Equal("SCENE_STREET_MAIN", table.GetString(ExtraContentsData_Table.LOCAL, CONTENTS_TYPE.Scene, "Street_Main"));
        // The contents text is split at the comma without trimming, so the second element keeps
        // its leading space and must be looked up with it.
        Assert.Equal(["Indoor_Paradise", " Extra"], table.GetContentsData(CONTENTS_TYPE.Scene, "Indoor_Paradise")!.refContentsList);
        Assert.Equal(SceneType.Indoor_Paradise, table.ConvertContentNameToSceneType("Indoor_Paradise"));
        Assert.Equal(1, table.GetContentsElementSeq(CONTENTS_TYPE.Scene, " Extra"));
    }

    [Fact]
    public void A_label_that_names_no_scene_stays_listed_but_has_no_keys()
    {
        // Capture starts before Load here because the SceneType error is logged while the groups
        // are built.
        using var log = EngineLog.Capture();
        var table = Load(Maps);

        Assert.Equal(3, table.GetContentsList(CONTENTS_TYPE.Scene)!.Count);
        Assert.Contains("Not Exist SceneType. contentsName = World_X", log.Errors);
        Assert.Equal("", table.GetString(ExtraContentsData_Table.OPTION, CONTENTS_TYPE.Scene, "World_X"));
        Assert.Contains("Not Exist ContentsName = World_X || Type = Scene", log.Errors);
        Assert.Equal(SceneType.None, table.ConvertContentNameToSceneType("World_X"));
    }

    [Fact]
    public void Lookups_that_find_nothing_log_and_give_a_neutral_result()
    {
        var table = Load(Maps);
        using var log = EngineLog.Capture();

        Assert.Null(table.GetContentsList(CONTENTS_TYPE.None));
        Assert.Equal(0, table.GetContentsElementSeq(CONTENTS_TYPE.Scene, "Nowhere"));
        Assert.Equal("", table.GetString(7, CONTENTS_TYPE.Scene, "Street_Main"));
        // Index 0 is in range, so this miss comes from the type, while 7 above fails against the
        // three key lists.
        Assert.Equal("", table.GetString(0, CONTENTS_TYPE.None, "Street_Main"));
        Assert.Equal(["Not Exist ContentsType DataList. type = None", "Not Exist Type = Nowhere", "Out Of Index Error! index = 7 || listCount = 3", "Not Exist Type = None"], log.Errors);
    }

    [Fact]
    public void A_group_that_was_never_made_is_out_of_index()
    {
        var table = Load("[]");
        using var log = EngineLog.Capture();

        // OPTION depends on the loaded records: with none it is -1, so it has to be read after
        // Load.
        Assert.Equal(-1, ExtraContentsData_Table.OPTION);
        Assert.Equal("", table.GetString(ExtraContentsData_Table.OPTION, CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.Equal(["Out Of Index Error! index = -1 || listCount = 0"], log.Errors);
    }

    [Fact]
    public void A_second_init_changes_nothing_even_after_a_reload()
    {
        var table = Load(Maps);
        // Emptying the records shows that the second Init does not regroup: a rebuild would leave
        // no Scene list of three.
        table.TableDataList = [];

        table.Init();

        Assert.Equal(3, table.GetContentsList(CONTENTS_TYPE.Scene)!.Count);
    }
}
