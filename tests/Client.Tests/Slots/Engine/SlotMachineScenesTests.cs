/*
 * Checks the way from machine JSON files to playable scenes. Register reads the files of a content
 * folder and returns how many it accepted, and RegisterWithTable then makes scenes for those the
 * slot table knows. One test runs this over the repository's content, the other over a temporary
 * folder holding one good and one broken definition, and follows the broken one through to the
 * lobby list.
 */
using System.Text.Json.Nodes;
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

/// <summary>The machine definitions the client makes into scenes: every shipped one, and a misfit left out and never offered.</summary>
public sealed class SlotMachineScenesTests : ClientTest
{
    private static string MachinesFolder => Path.Combine(RepoContent.Folder, SlotMachineScenes.Folder);

    /// <summary>
    /// The content source must be in place before the table is loaded from it. The table is a
    /// shared instance, so it is loaded only while it is still empty.
    /// </summary>
    public SlotMachineScenesTests()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
    }

    [Fact]
    public void Every_machine_of_the_content_is_read_and_opens_as_the_scene_its_slot_table_names()
    {
        var files = Directory.GetFiles(MachinesFolder, "*.json");
        using var log = EngineLog.Capture();

        Assert.Equal(files.Length, SlotMachineScenes.Register(Host.Loop, RepoContent.Folder));
        var scenes = SlotMachineScenes.RegisterWithTable(Host.Loop);

        Assert.Empty(log.Errors);
        Assert.Equal(files.Length, scenes.Count);
        foreach (var file in files)
        {
            // The slot number is what follows the prefix: machine-3.json gives 3, which is the key
            // into the slot table.
            var slot = int.Parse(Path.GetFileNameWithoutExtension(file)["machine-".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var record = SlotData_Table.Instance.GetProperty(slot);
            Assert.True(record is not null && UI_Slot.IsPlayable(record), $"{Path.GetFileName(file)} does not open from the lobby");
        }
    }

    // Fruit Party's file once gave its start window reel by reel: five rows for a window three rows high.
    [Fact]
    public void A_machine_that_does_not_fit_its_window_is_logged_left_out_and_shown_as_coming_soon()
    {
        var machine = JsonNode.Parse(File.ReadAllText(Path.Combine(MachinesFolder, "machine-3.json")))!.AsObject();
        var rows = machine["startStrips"]!.AsArray().Select(static r => r!.AsArray().Select(static n => n!.GetValue<string>()).ToList()).ToList();
        // Swaps rows and columns: three rows of five names become five rows of three, which no
        // longer fit the window.
        var reelByReel = Enumerable.Range(0, rows[0].Count).Select(x => rows.Select(row => row[x]).ToList()).ToList();
        machine["startStrips"] = AsJson(reelByReel);
        var content = Path.Combine(Folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, SlotMachineScenes.Folder));
        File.WriteAllText(Path.Combine(content, SlotMachineScenes.Folder, "machine-3.json"), machine.ToJsonString());
        // A valid neighbour shows that a rejected file does not stop the others from loading,
        // hence the count of 1 below.
        File.Copy(Path.Combine(MachinesFolder, "machine-1.json"), Path.Combine(content, SlotMachineScenes.Folder, "machine-1.json"));
        using var log = EngineLog.Capture();

        Assert.Equal(1, SlotMachineScenes.Register(Host.Loop, content));
        SlotMachineScenes.RegisterWithTable(Host.Loop);

        Assert.Contains("SlotMachineScenes: machine-3.json is not a playable machine (its start window has 5 rows for a window 3 rows high); it is left out", log.Errors);
        Assert.False(Host.Loop.Scenes.IsRegistered("Slot-3"));
        ScriptDataLoader.Init();
        // The list is keyed by the number in the label, so Doz-3 is found under 3 and not by its
        // position.
        var listed = UI_Slot.BuildMachines([new UI_Slot.SlotData { _slotLabel = "Doz-1" }, new UI_Slot.SlotData { _slotLabel = "Doz-3" }]);
        Assert.True(listed[3].Has(eSlotType.Comingsoon), "the lobby offers a machine that cannot load");
        Assert.False(listed[1].Has(eSlotType.Comingsoon));
    }

    /// <summary>
    /// Builds new nodes from plain strings, because a JsonNode can belong to only one parent.
    /// </summary>
    private static JsonArray AsJson(List<List<string>> strips) =>
        new([.. strips.Select(static s => (JsonNode)new JsonArray([.. s.Select(static n => (JsonNode)JsonValue.Create(n))]))]);
}
