/*
 * Checks that the authored game-data tables agree with each other and with the files and catalog
 * beside them. The constructor points the static content hooks at the repository, and the tests
 * then either read JSON and folders directly or load the scripts and follow their references. Bad
 * references show up as null results, wrong counts or entries in the captured EngineLog, so the
 * log is opened before the lookups and checked after them.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Content;

/// <summary>The authored game-data tables hang together: every key, sprite, machine and clip they point at exists, in every language.</summary>
public sealed class AuthoredGameTablesTests : DataTest
{
    public AuthoredGameTablesTests()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        BuiltInResources.Use(new BuiltInResources(RepoContent.BuiltInFolder));
        Lang.SystemCulture = () => System.Globalization.CultureInfo.GetCultureInfo("en-US");
    }

    /// <summary>
    /// Holds two inclusions: every pack folder is in the catalog, and every catalogued pack is a
    /// label in the slot table. The reverse of the second is not required, because a machine may
    /// lack a pack of its own.
    /// </summary>
    [Fact]
    public void Every_machine_pack_is_in_the_catalog_and_every_catalogued_pack_is_a_machine_of_the_slot_table()
    {
        // A pack left out of the catalog is never offered: its machine opens without asking for its content and
        // finds none of it. Machines without a pack of their own play on the shared one.
        using var catalog = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "catalog-layout.json")));
        // Keeps only the groups under Slots/Packs/ and reduces each to its bare folder name, so
        // "Slots/Packs/Abc/" becomes "Abc" and can be compared with directory names and labels.
        // The comparison is case-sensitive.
        var catalogued = catalog.RootElement.GetProperty("groups").EnumerateArray()
            .Select(static g => g.GetProperty("folder").GetString()!).Where(static f => f.StartsWith("Slots/Packs/", StringComparison.Ordinal))
            .Select(static f => f["Slots/Packs/".Length..].TrimEnd('/')).ToHashSet(StringComparer.Ordinal);
        var packs = Directory.EnumerateDirectories(Path.Combine(RepoContent.Folder, "Slots", "Packs")).Select(Path.GetFileName).ToList();
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoContent.Folder, "Table", "JSON", "SlotData_Table.json")));
        var labels = table.RootElement.EnumerateArray().Select(static m => m.GetProperty("label").GetString()!).ToHashSet(StringComparer.Ordinal);

        // With no pack folders the first inclusion would hold trivially, so at least one is
        // required.
        Assert.NotEmpty(packs);
        Assert.DoesNotContain(packs, p => !catalogued.Contains(p!));
        Assert.DoesNotContain(catalogued, p => !labels.Contains(p));
    }

    [Theory]
    [InlineData(Lang.Language.eng)]
    [InlineData(Lang.Language.kor)]
    [InlineData(Lang.Language.zhc)]
    [InlineData(Lang.Language.zht)]
    [InlineData(Lang.Language.tha)]
    public void Every_reward_icon_and_text_resolves(Lang.Language language)
    {
        Lang.SET_LANG(language, reload: true);
        ScriptDataLoader.Init();
        using var log = EngineLog.Capture();

        var days = ScriptDataLoader.GetScript<BillionaireAttendanceScript>()!;
        var icons = 0;
        // Days are numbered from 1, and each has two reward kinds, 0 and 1.
        for (var day = 1; day <= days.Count; day++)
            foreach (var kind in new[] { 0, 1 })
            {
                var record = days.GET(day)!;
                // Counts the rewards with a positive amount, since each should show exactly one
                // icon. Amounts of 500, 0, 2 and 0 expect two icons; a missing icon or one for a
                // zero amount breaks the equality.
                var expected = new[] { record.GetPoint(kind), record.GetTCount(kind), record.GetExpBooster(kind), record.GetSlotTCount(kind) }.Count(v => v > 0);
                var shown = record.GetRewardIcon(kind);
                Assert.Equal(expected, shown.Length);
                icons += shown.Length;
            }
        foreach (var day in ScriptDataLoader.GetScript<AttendanceScript>()!.DataList) _ = day.GetRewardName();
        foreach (var emotion in ScriptDataLoader.GetScript<EmotionScript>()!.DataList) _ = Lang.GET_DESC(emotion.title);
        foreach (var screen in MainUI_Table.Instance.TableList!)
            foreach (var tab in screen.TabList)
            {
                _ = Lang.GET_UI(tab.Name_String);
                Assert.NotNull(ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, tab.ON_Icon_String));
                Assert.NotNull(ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, tab.OFF_Icon_String));
            }
        foreach (var type in Enum.GetValues<RESOLUTION_TYPE>()) _ = Resolution_Table.Instance.GetResolution(type)!.ToString();

        // At least 50 icons must turn up over all days and kinds; if the amounts all read as zero,
        // the per-day comparison alone would still pass with 0 equal to 0.
        Assert.True(icons > 49);
        Assert.Empty(log.Errors);
        // Warnings fail this test as well as errors, unlike the other tests here.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_machines_bets_tickets_and_clips_point_at_rows_that_exist()
    {
        ScriptDataLoader.Init();
        using var log = EngineLog.Capture();
        var machines = ScriptDataLoader.GetScript<SlotListScript>()!;
        var bets = ScriptDataLoader.GetScript<SlotBetRuleScript>()!;
        var tickets = ScriptDataLoader.GetScript<SlotTicketScript>()!;

        // Pins machine 1 to its authored name, and below to slot 1, so reordering or renaming that
        // row needs a change here.
        Assert.Equal("Classic Bells", machines.GET(1)!.name);
        foreach (var machine in machines.DataList) Assert.NotNull(SlotData_Table.Instance.GetProperty(machine.slot));
        Assert.Equal(1, machines.GET(1)!.slot);
        foreach (var machine in machines.DataList)
        {
            var (min, max) = bets.Get_MinMaxBet_FromBetCase(machine.betCase);
            // The smallest bet must be above zero and the largest strictly greater, so a range
            // with a single bet fails.
            Assert.True(min > 0 && max > min);
        }
        // Only machines in the view list need a ticket, and only bet group 1 is asked for.
        foreach (var machine in machines.GetViewSlotList()) Assert.NotEqual(SlotTicketScript.NoTicket, tickets.GetKeyByBetGroup(machine.slot, 1));
        foreach (var emotion in ScriptDataLoader.GetScript<EmotionScript>()!.DataList) Assert.NotEqual("", emotion.AnimName);
        foreach (var slot in ScriptDataLoader.GetScript<NewSlotEventScript>()!.GetEventSlotIDs()) Assert.NotNull(machines.DataList.FirstOrDefault(m => m.slot == slot));
        // Asks for bet rule 1 from both sides of the holdem flag, so each needs its own first row.
        Assert.NotNull(StateScriptTables.Source.GetBetRule(holdem: true, 1));
        Assert.NotNull(StateScriptTables.Source.GetBetRule(holdem: false, 1));

        Assert.Empty(log.Errors);
    }
}
