/*
 * Checks the shared base of the meta tables with two small table classes declared here. A table's
 * class name gives its file path, the first read of Instance loads the JSON found there, and later
 * reads reuse the same instance. The tests put content first, read Instance, then look at the
 * records, the captured errors and the number of reads. The last test runs the preload, which
 * creates the marked tables in a fixed order and can take a table from a shipped folder instead of
 * the content store.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Meta;

/// <summary>
/// One number, one text and one enum, so that the bad-record cases can break a conversion of more
/// than one kind.
/// </summary>
public sealed class Sample_Property : BaseDataProperty
{
    public int id;
    public string label = "";
    public POPUP_TYPE kind = POPUP_TYPE.None;
}

/// <summary>
/// Passing the class itself as the first type argument gives it static state of its own, apart from
/// Custom_Table, though both share a record type.
/// </summary>
public sealed class Sample_Table : BaseDataTable<Sample_Table, Sample_Property>;

public sealed class Custom_Table : BaseDataTable<Custom_Table, Sample_Property>
{
    /// <summary>
    /// {0} is filled with the class name without its namespace, giving
    /// Assets/Custom/Custom_Table.txt.
    /// </summary>
    public override string CUSTOM_PATH => "Assets/Custom/{0}.txt";
}

/// <summary>The meta-table base: file naming, the one load per class, bad records, and the preload.</summary>
public sealed class MetaTableTests : DataTest
{
    private static string PathOf<T>() => DataTableManager.PathOf(typeof(T).FullName!);

    [Fact]
    public void A_table_s_file_is_named_by_its_class_in_the_meta_folder_or_in_its_custom_format()
    {
        Assert.Equal("Assets/A-Zq-Client/Table/JSON/Config_Table.json", DataTableManager.PathOf("Zqc.DataModel.Config_Table"));
        Assert.Equal("Assets/Custom/Custom_Table.txt", DataTableManager.PathOf(typeof(Custom_Table).FullName!, new Custom_Table().CUSTOM_PATH));
    }

    [Fact]
    public void Records_load_on_first_use_by_name_or_number_and_the_file_is_released_afterwards()
    {
        // The second record spells its members ID and Label and gives the enum as 18: names match
        // regardless of case, and a number is taken as the enum value.
        Content.Put(PathOf<Sample_Table>(), """[ { "id": 1, "label": "a", "kind": "ServerErrorCode" }, { "ID": 2, "Label": "b", "kind": 18 } ]""");

        var table = Sample_Table.Instance;

        Assert.Equal([(1, "a", POPUP_TYPE.ServerErrorCode), (2, "b", POPUP_TYPE.RoomNotReadyJoin)], table.TableList!.Select(r => (r.id, r.label, r.kind)));
        Assert.Same(table, Sample_Table.Instance);
        // Only the loaded file leaves the resource cache; the parsed records stay in the table.
        Assert.False(ResourceManager.Instance!.IsCached(PathOf<Sample_Table>()));
        Assert.Equal("b", table.GetPropertyByIndex(1)!.label);
        // With two records, index 2 is one past the end and gives null rather than an exception.
        Assert.Null(table.GetPropertyByIndex(2));
    }

    [Fact]
    public void The_custom_path_is_read()
    {
        Content.Put("Assets/Custom/Custom_Table.txt", """[ { "id": 5, "label": "c", "kind": "None" } ]""");

        Assert.Equal(5, Custom_Table.Instance.TableList!.Single().id);
    }

    [Fact]
    public void A_missing_file_gives_an_instance_without_records_that_is_not_loaded_again()
    {
        using var log = EngineLog.Capture();

        var table = Sample_Table.Instance;
        Assert.Null(table.TableList);
        Assert.Same(table, Sample_Table.Instance);

        // Instance has been read twice by now, yet the load error appears once: while the file is
        // still absent, a second read makes no new attempt.
        Assert.Single(log.Errors, e => e == "Load Error FileName:" + PathOf<Sample_Table>());
        Assert.Contains(typeof(Sample_Property).FullName + " | Error Table NullReference | Tracking", log.Errors);
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void A_table_read_before_its_file_arrived_loads_once_the_file_is_there()
    {
        // This early read fails, but it must not mark the table as loaded, or the file put below
        // would be ignored.
        Assert.Null(Sample_Table.Instance.TableList);

        Content.Put(PathOf<Sample_Table>(), """[ {"id":1,"label":"a","kind":"None"} ]""");

        Assert.Equal(["a"], Sample_Table.Instance.TableList!.Select(r => r.label));
    }

    /// <summary>
    /// The columns are the reason, the JSON, the ids that survive and the start of the expected
    /// error. A value that cannot be converted, or an entry that is no object, costs the whole
    /// record; a missing or unknown member is reported but the record stays. Records are numbered
    /// from 0, so the id "two" is reported as record 1.
    /// </summary>
    public static TheoryData<string, string, int[], string> BadRecords => new()
    {
        { "a value of the wrong type", """[ {"id":1,"label":"a","kind":"None"}, {"id":"two","label":"b","kind":"None"}, {"id":3,"label":"c","kind":"None"} ]""", [1, 3], "table Sample_Table record 1 member id:" },
        { "an unknown enum name", """[ {"id":1,"label":"a","kind":"Nope"}, {"id":3,"label":"c","kind":"None"} ]""", [3], "table Sample_Table record 0 member kind:" },
        { "a record that is no object", """[ 7, {"id":3,"label":"c","kind":"None"} ]""", [3], "table Sample_Table record 0: is not a JSON object" },
        { "a missing member", """[ {"id":1,"kind":"None"} ]""", [1], "table Sample_Table record 0 member label: missing" },
        { "an unknown member", """[ {"id":1,"label":"a","kind":"None","colour":"red"} ]""", [1], "table Sample_Table record 0 member colour: the record has no such member" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_bad_record_is_reported_with_table_record_and_member_and_the_rest_loads(string why, string json, int[] ids, string report)
    {
        Content.Put(PathOf<Sample_Table>(), json);
        using var log = EngineLog.Capture();

        var table = Sample_Table.Instance;

        Assert.True(ids.SequenceEqual(table.TableList!.Select(r => r.id)), why);
        Assert.Contains(log.Errors, e => e.StartsWith(report));
    }

    /// <summary>
    /// The first case is valid JSON but an object, the second is an array cut short. Both leave the
    /// list null, not empty, and the error names the table without a record number.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": 1 }")]
    [InlineData("[ {\"id\": 1, ")]
    public void A_file_that_is_no_array_of_records_gives_no_records(string json)
    {
        Content.Put(PathOf<Sample_Table>(), json);
        using var log = EngineLog.Capture();

        Assert.Null(Sample_Table.Instance.TableList);
        Assert.Contains(log.Errors, e => e.StartsWith("table Sample_Table:"));
    }

    [Fact]
    public void Clear_drops_the_records_and_a_later_use_does_not_reload()
    {
        Content.Put(PathOf<Sample_Table>(), """[ {"id":1,"label":"a","kind":"None"} ]""");
        var table = Sample_Table.Instance;

        table.Clear();

        Assert.Null(Sample_Table.Instance.TableList);
        // One read in total: a cleared table still counts as loaded, unlike one whose file was
        // missing.
        Assert.Equal(1, Content.Reads(PathOf<Sample_Table>()));
    }

    [Fact]
    public void The_preload_creates_the_marked_tables_resources_first_and_from_a_shipped_copy_when_there_is_one()
    {
        using var shipped = new TempFolder();
        File.WriteAllText(Path.Combine(shipped.Path, "SoundData_Table.json"), """[ {"TYPE":"BGM_Home","Path":"Assets/Sounds/home.mp3"} ]""");
        // The shipped folder has to be set before the preload runs, since that is when the tables
        // look for their files.
        BuiltInResources.Use(new BuiltInResources(shipped.Path));
        Content.Put(PathOf<ResourceData_Table>(), """[ {"TYPE":"UILoading","AddressablePath":"Assets/Loading.prefab","AttachName":""} ]""");
        Content.Put(PathOf<UIPopup_Table>(), "[]");
        Content.Put(PathOf<VoiceScript_Table>(), "[]");

        Host.RunOnMain(DataTableManager.Instance.PreLoadMetaDataTable);

        var marked = DataTableManager.MarkedTables().Select(m => m.Type).ToList();
        Assert.Equal(typeof(ResourceData_Table), marked[0]);
        // The filter keeps only the relative order of these three, so marking another table does
        // not break the check.
        Assert.Equal([typeof(SoundData_Table), typeof(UIPopup_Table), typeof(VoiceScript_Table)],
            marked.Where(t => t == typeof(SoundData_Table) || t == typeof(UIPopup_Table) || t == typeof(VoiceScript_Table)));
        // IsLoaded is a static property inherited from the generic base, and reflection finds it
        // through the derived type only with FlattenHierarchy.
        Assert.All(marked, t => Assert.True((bool)t.GetProperty("IsLoaded", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null)!));
        Assert.True(ResourceData_Table.IsLoaded && SoundData_Table.IsLoaded && UIPopup_Table.IsLoaded && VoiceScript_Table.IsLoaded);
        Assert.Equal("Assets/Loading.prefab", ResourceData_Table.Instance.GetProperty(ResourceType.UILoading)!.AddressablePath);
        Assert.Equal("Assets/Sounds/home.mp3", SoundData_Table.Instance.GetProperty(SOUND_TYPE.BGM_Home)!.Path);
        // No read from the content store: the sound table came from the shipped copy, while the
        // resource table, which has none, was read once.
        Assert.Equal(0, Content.Reads(PathOf<SoundData_Table>()));
        Assert.Equal(1, Content.Reads(PathOf<ResourceData_Table>()));
    }
}
