/*
 * Checks the static registry that loads script tables from content and hands them out by class.
 * Init and InitAsync go through the known tables, register those whose file is found and skip
 * those already registered; AddScript loads a single one. GetScript only looks up, so it gives
 * null until a load has succeeded. Reference equality and read counts show whether a table was
 * loaded again.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;

namespace Client.Tests.Data.Scripts;

/// <summary>The table registry: one load per process, by class, with failures reported and left unregistered.</summary>
public sealed class ScriptDataLoaderTests : DataTest
{
    /// <summary>
    /// One complete row per table. The cells are positional, so adding or removing one shifts the
    /// fields after it.
    /// </summary>
    private const string Quest = "1,Daily,Slot,PlayCount,50,0,50,Comp,500,0,500,0,0,0,0,0\n";
    private const string Pets = "1,Cat-01,Free,3.5,0,1,0,True,0\n";

    [Fact]
    public void Init_registers_every_table_it_finds_and_reports_the_ones_it_does_not()
    {
        // Only these two files are supplied, so the remaining tables take the failure path within
        // the same Init.
        Content.Put(ScriptDataLoader.PathOf("quest"), Quest).Put(ScriptDataLoader.PathOf("pet"), Pets);
        using var log = EngineLog.Capture();

        ScriptDataLoader.Init();

        Assert.Equal(QuestScriptData.Game.Slot, ScriptDataLoader.GetScript<QuestScript>()!.GET(1)!.game);
        Assert.Equal("Cat-01", ScriptDataLoader.GetScript<PetScript>()!.Get(1)!.Name);
        // A table whose file is missing is logged and stays unregistered, and it does not stop the
        // others from loading.
        Assert.Null(ScriptDataLoader.GetScript<ProductScript>());
        Assert.Contains("CSV Load Fail. Path = Assets/A-Zq-Client/Table/Csv/product.csv | Check Path or User Forced App Down?", log.Errors);
    }

    [Fact]
    public void A_second_init_reads_no_table_again()
    {
        Content.Put(ScriptDataLoader.PathOf("quest"), Quest);
        ScriptDataLoader.Init();
        var first = ScriptDataLoader.GetScript<QuestScript>();

        ScriptDataLoader.Init();

        Assert.Same(first, ScriptDataLoader.GetScript<QuestScript>());
        // The read count also rules out a second load whose result was thrown away, which the
        // reference check would miss.
        Assert.Equal(1, Content.Reads(ScriptDataLoader.PathOf("quest")));
    }

    [Fact]
    public void An_empty_file_gives_an_empty_registered_table()
    {
        // Empty content is different from a missing file: the table is registered with no records,
        // so callers get a table and not null.
        Content.Put(ScriptDataLoader.PathOf("quest"), "");

        ScriptDataLoader.Init();

        Assert.Equal(0, ScriptDataLoader.GetScript<QuestScript>()!.Count);
    }

    [Fact]
    public void Nothing_is_there_before_a_load()
    {
        // The registry is static, so this holds only when tables registered by other tests are
        // gone before the test starts.
        Assert.Null(ScriptDataLoader.GetScript<QuestScript>());
    }

    [Fact]
    public void InitAsync_loads_the_same_tables_and_skips_what_init_already_registered()
    {
        Content.Put(ScriptDataLoader.PathOf("quest"), Quest).Put(ScriptDataLoader.PathOf("pet"), Pets);
        Content.Put(ScriptDataLoader.PathOf("pigbank"), "1,1,5000000,300000\n");
        // Registered by hand first and remembered, so the reference check shows whether the
        // asynchronous load replaced it.
        ScriptDataLoader.AddScript<QuestScript>(ScriptDataLoader.PathOf("quest"));
        var quests = ScriptDataLoader.GetScript<QuestScript>();

        // Runs the load on the host's main loop and waits for its end, so the registry can be read
        // right after.
        Host.RunOnMain(ScriptDataLoader.InitAsync);

        Assert.Same(quests, ScriptDataLoader.GetScript<QuestScript>());
        Assert.Equal(5000000, ScriptDataLoader.GetScript<PigBankScript>()!.GET_BY_LEVEL(1)!.Max_Amount);
        Assert.NotNull(ScriptDataLoader.GetScript<PetScript>());
    }

    [Fact]
    public void AddScript_of_a_registered_table_is_an_error()
    {
        Content.Put(ScriptDataLoader.PathOf("quest"), Quest);
        ScriptDataLoader.AddScript<QuestScript>(ScriptDataLoader.PathOf("quest"));
        using var log = EngineLog.Capture();

        // Registering twice is logged as an error under the table's full type name and does not
        // throw.
        ScriptDataLoader.AddScript<QuestScript>(ScriptDataLoader.PathOf("quest"));

        Assert.Contains("Script Is Existed - Zqc.DataModel.QuestScript", log.Errors);
    }

    [Fact]
    public void Reports_name_the_file_the_table_came_from()
    {
        // The second row has "x" where column 2 needs a number. The report takes the name pigbank
        // from the file.
        Content.Put(ScriptDataLoader.PathOf("pigbank"), "1,1,5000000,300000\n2,x,1,1\n");
        using var log = EngineLog.Capture();

        ScriptDataLoader.Init();

        Assert.Contains(log.Errors, e => e.Contains("table pigbank row 2 column 2 (Cumlative)"));
        // A cell that cannot be converted does not remove its row, so both records are counted.
        Assert.Equal(2, ScriptDataLoader.GetScript<PigBankScript>()!.Count);
    }
}
