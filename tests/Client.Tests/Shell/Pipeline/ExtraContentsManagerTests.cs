/*
 * Downloads optional content packs through ExtraContentsManager and checks its sizes, queue, saved
 * records and popups. The constructor loads four packs and measures them first, because the
 * manager offers only measured packs for download. Requests are made inside OnMain, and
 * RunUntilIdle then runs the host until the queue is empty, after which the tests read the
 * results. The Move callback notes in _moves where the player would be taken, so a popup that
 * offers a move can be told from one that actually makes it.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Shell.Pipeline;

/// <summary>Optional content packs against the development content server: sizes, the queue, records and popups.</summary>
public sealed class ExtraContentsManagerTests : PipelineTest, IClassFixture<ContentHost>
{
    private const CONTENTS_TYPE Pack = CONTENTS_TYPE.None;
    /// <summary>
    /// The expected sizes are taken from the server's own content, so the tests hold no byte counts
    /// that would go stale when that content changes.
    /// </summary>
    private static readonly long ArtBytes = ContentHost.SizeOf("Art");
    private static readonly long SoundBytes = ContentHost.SizeOf("Sounds");
    private static readonly long BrokenBytes = ContentHost.SizeOf("Broken");

    /// <summary>
    /// A pack has a label and, after the comma in contents, the name that callers use. For the
    /// second pack these are default/Sounds and Voices: requests and size queries take the name,
    /// while the queue, cancelling and the download records use the label.
    /// </summary>
    private const string Packs = """
        [ { "TYPE": "None", "label": "default/Art", "contents": "default/Art,Art" },
          { "TYPE": "None", "label": "default/Sounds", "contents": "default/Sounds,Voices" },
          { "TYPE": "None", "label": "Nothing", "contents": "Nothing" },
          { "TYPE": "None", "label": "Broken", "contents": "Broken" } ]
        """;

    private readonly List<(CONTENTS_TYPE Type, string Name)> _moves = new();

    public ExtraContentsManagerTests(ContentHost server) : base(server)
    {
        LoadPacks(Packs);
        SetPopups(POPUP_TYPE.DownloadComplete, POPUP_TYPE.ContentsDownloadCompleteMove);
        Lang.SetUITexts([
            new("POPUP_DOWNLOAD_COMPLETE", "{0} is ready; {1} more"),
            new("POPUP_DOWNLOAD_COMPLETE_MOVE", "{0} is ready. Go to {1}?"),
            new("NONE_ART", "Art"), new("NONE_VOICES", "Voices"), new("NONE_BROKEN", "Broken")]);
        Host.RunOnMain(() => Manager.CheckDownloadContents(CancellationToken.None), Frames);
    }

    private static ExtraContentsManager Manager => ExtraContentsManager.Instance!;

    private void Move(CONTENTS_TYPE type, string name) => _moves.Add((type, name));

    /// <summary>
    /// Idle means that the queue has been worked through, whether its packs succeeded or failed, so
    /// tests must check the outcome themselves.
    /// </summary>
    private void RunUntilIdle() => Assert.True(Host.RunUntil(() => !Manager.IsDownloadingAnyContents(), TimeSpan.FromSeconds(20)));

    [Fact]
    public void The_size_check_measures_every_pack_and_records_those_with_nothing_left()
    {
        Assert.Equal(ArtBytes, Manager.GetCanDownloadBytes(Pack, "Art"));
        Assert.Equal(SoundBytes, Manager.GetDownloadContentsBytes(Pack, "Voices"));
        Assert.True(Manager.IsAlreadyDownloaded(Pack, "Nothing"));
        Assert.True(Manager.HasDownloadRecord(Pack, "Nothing"));
        Assert.False(Manager.HasDownloadRecord(Pack, "default/Art"));
        // The pack called Nothing has no bytes left, so it adds nothing to the total and counts as
        // the one already downloaded; the other three are still to fetch.
        Assert.Equal(ArtBytes + SoundBytes + BrokenBytes, Manager.GetCanDownloadTotalBytes(Pack));
        Assert.Equal(3, Manager.GetDownloadCountFromContentTypeGroup(Pack, isGetCanDownloadCnt: true));
        Assert.Equal(1, Manager.GetDownloadCountFromContentTypeGroup(Pack, isGetCanDownloadCnt: false));
        // The record is saved under a key made of the type and the label, with 1 for downloaded.
        // Changing the key would lose the records already on devices.
        Assert.Equal(1, PlayerPrefs.GetInt("EXTRA_CONTENTS__None_Nothing", 0, hasEnumKey: false));
    }

    [Theory]
    [InlineData(CONTENTS_TYPE.Scene, "Art", 0L)]
    [InlineData(CONTENTS_TYPE.None, "Unknown", 0L)]
    [InlineData(CONTENTS_TYPE.None, "Nothing", 0L)]
    public void Sizes_of_what_was_not_measured_are_zero(CONTENTS_TYPE type, string name, long expected)
    {
        Assert.Equal(expected, Manager.GetCanDownloadBytes(type, name));
        Assert.Equal(expected, Manager.GetCanDownloadTotalBytes(CONTENTS_TYPE.Scene));
        Assert.False(Manager.CanDownloadContents(type, name));
    }

    [Fact]
    public void Two_requests_in_a_row_run_one_after_the_other_and_end_with_the_plain_popup()
    {
        var counts = new List<string>();
        Manager.AddReactDownloadComplete(counts.Add);

        string[] queued = [];
        long totalWhileQueued = -1;
        // Both requests and both readings happen in one main-thread callback, so the queue is seen
        // before the host goes on with the downloads.
        OnMain(() =>
        {
            Manager.Download(Pack, "Art", Move);
            Manager.Download(Pack, "Voices", Move);
            queued = Manager.downloadScheduleList.Values.ToArray();
            totalWhileQueued = Manager.GetCanDownloadTotalBytes(Pack);
        });
        RunUntilIdle();

        Assert.Equal(["default/Art", "default/Sounds"], queued);
        // Queued packs leave the downloadable total at once and not when they finish, so only the
        // broken pack's bytes remain.
        Assert.Equal(BrokenBytes, totalWhileQueued);

        // The callback gets each label twice, first both in queue order and then both again, so a
        // listener must not take one call for one finished pack.
        Assert.Equal(["default/Art", "default/Sounds", "default/Art", "default/Sounds"], counts);
        // The popup names the first pack and counts the others. With more than one pack in the
        // batch no move is offered, even though both requests passed one.
        Assert.Equal("Art is ready; 1 more", Assert.Single(ShownPopups()).MsgText);
        Assert.Equal(POPUP_TYPE.DownloadComplete, ShownPopups()[0].GetPopupType());
        Assert.Empty(_moves);
        Assert.True(Manager.IsAlreadyDownloaded(Pack, "Art") && Manager.IsAlreadyDownloaded(Pack, "Voices"));
        Assert.True(Manager.HasDownloadRecord(Pack, "default/Sounds"));
        // The slots follow the order of the pack table, so index 0 is Art and index 1 is Sounds,
        // and each ends at the full size of its pack.
        Assert.Equal(ArtBytes, Manager.GetDownloadBytesProperty(Pack, 0)!.Value);
        Assert.Equal(SoundBytes, Manager.GetDownloadBytesProperty(Pack, 1)!.Value);
        Assert.Null(Manager.cts);
    }

    [Fact]
    public void A_single_request_with_a_move_offers_it_and_OK_makes_it_once()
    {
        OnMain(() => Manager.Download(Pack, "Art", Move));
        RunUntilIdle();

        var popup = Assert.Single(ShownPopups());
        Assert.Equal(POPUP_TYPE.ContentsDownloadCompleteMove, popup.GetPopupType());
        Assert.Equal("Art is ready. Go to Art?", popup.MsgText);
        popup.ActionOK();
        // The second OK must do nothing, since a double press would otherwise move the player
        // twice.
        popup.ActionOK();
        Assert.Equal([(Pack, "Art")], _moves);
    }

    [Fact]
    public void Cancelling_a_waiting_pack_lowers_the_count_and_the_running_one_cannot_be_cancelled()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        OnMain(() =>
        {
            Manager.Download(Pack, "Art", null);
            Manager.Download(Pack, "Voices", null);
            // Sounds is still waiting and is removed. Art came first and has already started, so
            // cancelling it only logs a line, and a label that is not queued is ignored.
            Manager.DownloadCancel("default/Sounds");
            Manager.DownloadCancel("default/Art");
            Manager.DownloadCancel("not queued");
        });
        RunUntilIdle();

        Assert.Contains(log.Infos, l => l.Contains("Can not Cancel Download. Cause Already Download Start."));
        // The cancelled pack is no longer counted, so the popup says 0 more and not 1.
        Assert.Equal("Art is ready; 0 more", Assert.Single(ShownPopups()).MsgText);
        Assert.False(Manager.IsAlreadyDownloaded(Pack, "Voices"));
    }

    [Fact]
    public void A_pack_asked_for_again_while_queued_is_fetched_once_and_counted_once()
    {
        OnMain(() =>
        {
            Manager.Download(Pack, "Art", null);
            Manager.Download(Pack, "Voices", null);
            // The repeated request finds Voices already queued and adds nothing; counted twice, it
            // would make the popup say 2 more.
            Manager.Download(Pack, "Voices", null);
        });
        RunUntilIdle();

        Assert.Equal("Art is ready; 1 more", Assert.Single(ShownPopups()).MsgText);
    }

    [Fact]
    public void A_pack_that_fails_leaves_the_queue_unrecorded_and_claims_no_success()
    {
        using var log = EngineLog.Capture();
        OnMain(() => Manager.Download(Pack, "Broken", Move));
        RunUntilIdle();

        Assert.False(Manager.HasDownloadRecord(Pack, "Broken"));
        // The measured size survives the failure, so the pack can still be requested again.
        Assert.Equal(BrokenBytes, Manager.GetCanDownloadBytes(Pack, "Broken"));
        Assert.Empty(ShownPopups());
        Assert.Contains(log.Errors, e => e.Contains("no content of the batch downloaded"));
        Assert.False(Manager.isDownloading.Value);

        // A new request after the failure shows that the queue is usable again, and 0 more shows
        // that the failed pack is not carried into the next batch.
        OnMain(() => Manager.Download(Pack, "Art", null));
        RunUntilIdle();
        Assert.Equal("Art is ready; 0 more", Assert.Single(ShownPopups()).MsgText);
    }

    [Fact]
    public void Requests_and_slots_that_name_nothing_log_and_change_nothing()
    {
        using var log = EngineLog.Capture();

        Manager.Download(Pack, "Unknown", null);
        // Four packs fill the slots 0 to 3, so index 4 is the first one outside; it gives null and
        // a logged error instead of an exception.
        var overflow = Manager.GetDownloadBytesProperty(Pack, 4);

        Assert.False(Manager.IsDownloadingAnyContents());
        Assert.Contains(log.Errors, e => e.Contains("Not Exist Type =  || Check WorldMapData_Table. or Type"));
        Assert.Null(overflow);
        Assert.Contains("Overflow Error. DownloadBytesList Count = 4 || Index = 4", log.Errors);
        // A type with no packs has no slots at all, so even index 0 gives null.
        Assert.Null(Manager.GetDownloadBytesProperty(CONTENTS_TYPE.Scene, 0));
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_wish_for_a_pack_is_kept_with_the_caller_default_until_set(bool isDefault, bool? stored, bool expected)
    {
        // Without a stored value the option is left unset, and the caller's default decides the
        // answer; once stored, the value wins over the default in both directions.
        if (stored is { } on) Manager.SetContentOption(Pack, "default/Art", on);

        Assert.Equal(expected, Manager.IsOnContentOption(Pack, "default/Art", isDefault));
        // The default of -1 cannot be mistaken for a stored 0 or 1, so this proves that the wish
        // was written under its own key, apart from the download record.
        if (stored is { } value) Assert.Equal(value ? 1 : 0, PlayerPrefs.GetInt("EXTRA_CONTENTS_OPTION__None_default/Art", -1, hasEnumKey: false));
    }
}
