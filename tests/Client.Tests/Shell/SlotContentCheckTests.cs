/*
 * Exercises the slot content check against a local content server with a real download cache in
 * the test folder. The constructor puts a three-machine table in place, points the static content
 * delivery at the server and initialises it; the tests then run the asynchronous checks on the
 * host's main thread. A result holds file keys with their sizes, while the state per label is kept
 * in static members of UI_Slot.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Content;
using Zqc.DataModel;

namespace Client.Tests.Shell;

/// <summary>The start-up check of the slot machines' content: per label complete, all missing or partly missing.</summary>
public sealed class SlotContentCheckTests : DataTest, IClassFixture<ContentHost>
{
    private const int Frames = 2_000_000;

    // "default" stands for a machine with three bundles; "Street_Main" for one with a single bundle; "Nothing" has no content.
    private const string Machines = """
        [ {"label":"default","slotIndex":1,"imgLobbyIconName":"a","scenePath":"S-1","atlasPath":"","hudPath":"","winpopupPath":""},
          {"label":"Street_Main","slotIndex":2,"imgLobbyIconName":"b","scenePath":"S-2","atlasPath":"","hudPath":"","winpopupPath":""},
          {"label":"Nothing","slotIndex":3,"imgLobbyIconName":"c","scenePath":"S-3","atlasPath":"","hudPath":"","winpopupPath":""} ]
        """;

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly ContentDelivery _delivery;

    public SlotContentCheckTests(ContentHost server)
    {
        // The table text must be in place before SlotData_Table.Instance is read; the count of 3
        // proves that these records were loaded.
        Content.Put(DataTableManager.PathOf(typeof(SlotData_Table).FullName!), Machines);
        Assert.Equal(3, SlotData_Table.Instance.Count);
        _delivery = new ContentDelivery(_http, server.ContentBase, Folder.File("cache"));
        // The delivery is installed before it is initialised, and the tests' calls to
        // UI_CheckAddressable and UI_Slot come after both.
        ContentDelivery.Use(_delivery);
        ResourceManager.UseContentSource(null);
        Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(_delivery.InitializeAsync(), CancellationToken.None), Frames);
    }

    public override void Dispose()
    {
        _http.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_partly_cached_label_gives_its_missing_files_and_a_wholly_missing_one_gives_none()
    {
        var all = Host.RunOnMain(() => UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, "default", checkdownloadsize: true), Frames)!;
        var first = new OrderedDictionary<string, long>(StringComparer.Ordinal) { [all.GetAt(0).Key] = all.GetAt(0).Value };
        // Downloads one of the three files of "default", which leaves that label partly cached
        // while "Street_Main" has nothing cached.
        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.DownloadFiles(first, null, (_, _) => { }, new CancellationTokenSource(), false), Frames));

        var patch = Host.RunOnMain(() => UI_Slot.CheckAddressable_Slot(CancellationToken.None), Frames)!;

        Assert.Equal(UI_Slot.SlotDownloadState.NeedPart, UI_Slot.CheckedState("default"));
        Assert.Equal(UI_Slot.SlotDownloadState.NeedAll, UI_Slot.CheckedState("Street_Main"));
        Assert.Equal(UI_Slot.SlotDownloadState.Complete, UI_Slot.m_checkSlotAddressableState["Nothing"]);
        // Just the two files still missing from "default" are listed. "Street_Main" is reported as
        // NeedAll but adds no file to the patch.
        Assert.Equal([all.GetAt(1).Key, all.GetAt(2).Key], patch.Keys);
        Assert.Equal([ContentHost.SizeOf("Art"), ContentHost.SizeOf("Sounds")], patch.Values);
    }

    [Fact]
    public void A_cancelled_check_gives_none()
    {
        // Cancelled before the check starts, so the expected result is null and not an empty or
        // partial list.
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Null(Host.RunOnMain(() => UI_Slot.CheckAddressable_Slot(cancelled.Token), Frames));
    }
}
