/*
 * Runs the download helpers of UI_CheckAddressable against a live local content server, from
 * asking what a label still needs, through downloading, to loading or clearing the result. The
 * constructor starts a ContentDelivery with a cache in the test's own folder and installs it as
 * the current one, which the static helpers then work through. The server is shared by the tests
 * of the class, while the cache is new for each, so each test starts with nothing downloaded.
 * Several tests end by checking that OpenOperationCount is back to 0, which shows that no
 * operation handle was left open.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Content;

namespace Client.Tests.Shell;

/// <summary>Content downloads from the development content server into a cache of the test's own.</summary>
public sealed class ContentDownloadTests : DataTest, IClassFixture<ContentHost>
{
    /// <summary>
    /// Upper bound on frames, not an expected count: the transfers are real HTTP, so the loop may
    /// spin through very many frames while it waits for bytes.
    /// </summary>
    private const int Frames = 2_000_000;
    /// <summary>
    /// Tables 3000 + 2000, Art 1500 and Sounds 700 make 7200 bytes, the full size of the "default"
    /// label.
    /// </summary>
    private static readonly long DefaultBytes = ContentHost.SizeOf("Tables") + ContentHost.SizeOf("Art") + ContentHost.SizeOf("Sounds");

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly ContentDelivery _delivery;

    /// <summary>
    /// The delivery must be installed and its catalog initialized before a test asks for sizes or
    /// downloads; the initialization runs on the main thread and is waited for here.
    /// </summary>
    public ContentDownloadTests(ContentHost server)
    {
        _delivery = new ContentDelivery(_http, server.ContentBase, Folder.File("cache"));
        ContentDelivery.Use(_delivery);
        ResourceManager.UseContentSource(null);
        // DownloadFiles fills {0} with the position of the current key and {1} with the number of
        // keys, which gives the "Downloading 1 of 3" texts checked below.
        Lang.SetUITexts([new("GUIDE_DOWNLOAD_2", "Downloading {0} of {1}")]);
        Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(_delivery.InitializeAsync(), CancellationToken.None), Frames);
    }

    public override void Dispose()
    {
        _http.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Null is a possible answer, so callers that expect a list use the null-forgiving operator.
    /// With sizes false the keys are listed but each value stays 0.
    /// </summary>
    private OrderedDictionary<string, long>? Required(string label, bool sizes) =>
        Host.RunOnMain(() => UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, label, sizes), Frames);

    /// <summary>
    /// The map is changed by the call: finished keys are taken out of it, so callers can inspect
    /// what is left afterwards. Passing a null token is allowed and makes the download return
    /// false.
    /// </summary>
    private (bool Ok, List<(long Done, long Total)> Progress, List<string> Texts) Download(OrderedDictionary<string, long> map, CancellationTokenSource? token, bool tracking = false)
    {
        var progress = new List<(long, long)>();
        var texts = new List<string>();
        var ok = Host.RunOnMain(() => UI_CheckAddressable.DownloadFiles(map, texts.Add, (d, t) => progress.Add((d, t)), token, tracking), Frames);
        return (ok, progress, texts);
    }

    [Fact]
    public void A_label_lists_one_key_per_new_bundle_with_what_it_still_needs()
    {
        var unsized = Required("default", sizes: false)!;
        var sized = Required("default", sizes: true)!;

        // The Tables bundle holds two files but gives one key, Assets/T/pet.csv, so three bundles
        // make three keys even though the label covers four files.
        Assert.Equal(["Assets/T/pet.csv", "Assets/Art/Atlas_Items.spriteatlas", "Assets/Sounds/DEALER_W_0.voice"], unsized.Keys);
        Assert.All(unsized.Values, v => Assert.Equal(0, v));
        Assert.Equal([ContentHost.SizeOf("Tables"), ContentHost.SizeOf("Art"), ContentHost.SizeOf("Sounds")], sized.Values);
        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.CheckDownloadRequiredFilesAsync(CancellationToken.None, "default"), Frames));
        Assert.Equal(0, _delivery.OpenOperationCount);
    }

    [Fact]
    public void Downloading_reports_bytes_up_to_the_total_tracks_each_key_and_leaves_nothing_to_download()
    {
        var map = Required("default", sizes: true)!;

        var (ok, progress, texts) = Download(map, new CancellationTokenSource(), tracking: true);

        Assert.True(ok);
        // Each key leaves the map once it is in, so an empty map means that all three finished.
        Assert.Empty(map);
        Assert.Equal((DefaultBytes, DefaultBytes), progress[^1]);
        Assert.All(progress, p => Assert.Equal(DefaultBytes, p.Total));
        // Done bytes add up across keys: after the Tables bundle the report is 5000 of 7200, not a
        // count that starts again for each key.
        Assert.Contains((ContentHost.SizeOf("Tables"), DefaultBytes), progress);
        Assert.Equal(["Downloading 1 of 3", "Downloading 2 of 3", "Downloading 3 of 3"], texts);
        // Three keys send four events, and patch_number counts down from 4 to 1.
        Assert.Equal(["4", "3", "2", "1"], TrackingManager.Sent.Select(e => e[TrackingManager.ParameterKind.patch_number]));
        Assert.Empty(Required("default", sizes: true)!);
        Assert.Equal(0, _delivery.OpenOperationCount);
    }

    [Fact]
    public void Downloaded_content_loads_by_address_checked_against_the_catalog()
    {
        Download(Required("default", sizes: true)!, new CancellationTokenSource());

        var text = ResourceManager.Instance!.LoadResource<TextAsset>("Assets/T/quest.csv");

        // The bytes are rebuilt from the same rule the server's folder was filled with, so this
        // compares the content itself and not just its length of 3000. The file asked for is not
        // the one whose key stood for the bundle, which shows that the whole bundle arrived.
        Assert.Equal(ContentHost.Bytes("Tables/quest.csv", 3000), text!.bytes);
    }

    [Fact]
    public void An_empty_map_reports_zero_of_zero_once_and_tracks_nothing()
    {
        var (ok, progress, texts) = Download(new OrderedDictionary<string, long>(), new CancellationTokenSource(), tracking: true);

        Assert.True(ok);
        Assert.Equal([(0L, 0L)], progress);
        Assert.Empty(texts);
        Assert.Empty(TrackingManager.Sent);
    }

    [Fact]
    public void Without_a_cancellation_source_nothing_downloads_and_nobody_is_called()
    {
        var map = Required("default", sizes: true)!;

        var (ok, progress, texts) = Download(map, token: null);

        Assert.False(ok);
        Assert.Empty(progress);
        Assert.Empty(texts);
        // The refusal comes before any key is taken out, so the same map can be used for another
        // try.
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Cancelling_stops_before_the_download_and_keeps_the_rest_of_the_map()
    {
        var map = Required("default", sizes: true)!;
        using var cancel = new CancellationTokenSource();
        var texts = new List<string>();

        // The text callback runs before its key is downloaded, so cancelling inside it stops the
        // first of the three keys. That is why one text is seen and the map still has all three.
        var ok = Host.RunOnMain(() => UI_CheckAddressable.DownloadFiles(map, t => { texts.Add(t); cancel.Cancel(); }, (_, _) => { }, cancel, false), Frames);

        Assert.False(ok);
        Assert.Equal(3, map.Count);
        Assert.Single(texts);
        // Gives the host half a second to finish what the cancelled call had begun before the open
        // operations are counted.
        Host.StepSeconds(0.5);
        Assert.Equal(0, _delivery.OpenOperationCount);
    }

    [Fact]
    public void A_file_that_is_not_what_the_catalog_says_fails_the_download_and_is_not_kept()
    {
        using var log = EngineLog.Capture();
        var progress = new Progress<float>(_ => { });

        // The server rewrote this file after making its catalog, with other bytes of the same
        // length of 400. Size alone would therefore pass, and the sha256 comparison is what
        // rejects it.
        var result = Host.RunOnMain(() => UI_CheckAddressable.DownloadAsync("Broken", progress, CancellationToken.None), Frames);

        Assert.False(result);
        Assert.Contains(log.Errors, e => e.Contains("content 'Broken' did not download") && e.Contains("sha256"));
        // All 400 bytes are still needed, so the rejected file did not enter the cache.
        Assert.Equal(400, Host.RunOnMain(() => UI_CheckAddressable.CheckGetDownLoadSizeAsync("Broken", CancellationToken.None), Frames));
        Assert.Equal(0, _delivery.OpenOperationCount);
    }

    [Fact]
    public void A_scene_pack_downloads_by_its_label_and_clearing_it_makes_it_missing_again()
    {
        // The scene folder holds a single file of 500 bytes. The size goes 500, 0, 500 as the pack
        // is missing, downloaded and cleared.
        Assert.Equal(ContentHost.SizeOf("Scenes/Street_Main"), Host.RunOnMain(() => UI_CheckAddressable.CheckGetDownLoadSizeAsync("Street_Main", CancellationToken.None), Frames));

        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.DownloadAsync("Street_Main", new Progress<float>(), CancellationToken.None), Frames));
        Assert.Equal(0, Host.RunOnMain(() => UI_CheckAddressable.CheckGetDownLoadSizeAsync("Street_Main", CancellationToken.None), Frames));

        // Returns before the clearing is done, so the open operation count is the signal to wait
        // for; asking for the size earlier could still find the files.
        UI_CheckAddressable.RemoveAddressable("Street_Main");
        // The cache is cleared on other threads: a frame budget would run out before the files are gone.
        Assert.True(Host.RunUntil(() => _delivery.OpenOperationCount == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal(ContentHost.SizeOf("Scenes/Street_Main"), Host.RunOnMain(() => UI_CheckAddressable.CheckGetDownLoadSizeAsync("Street_Main", CancellationToken.None), Frames));
    }

    [Fact]
    public void A_key_that_names_nothing_fails_its_download()
    {
        using var log = EngineLog.Capture();

        Assert.False(Host.RunOnMain(() => UI_CheckAddressable.DownloadAsync("Nowhere", new Progress<float>(), CancellationToken.None), Frames));
        Assert.Contains(log.Errors, e => e.Contains("no content is known by the key 'Nowhere'"));
    }

    [Fact]
    public void The_catalog_is_kept_so_a_later_start_needs_no_host_and_finds_no_update()
    {
        using var offline = new HttpClient(new RefusingHandler());
        // Shares the cache folder of _delivery, where the constructor already stored the catalog.
        // The offline client fails on each request, so a successful start proves that the stored
        // copy was enough.
        var again = new ContentDelivery(offline, _delivery.ContentBase, Folder.File("cache"));

        Assert.True(Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(again.InitializeAsync(), CancellationToken.None), Frames));
        Assert.Equal(_delivery.Catalog!.Version, again.Catalog!.Version);
        // Asked of _delivery, whose client can reach the server; the served catalog is the one it
        // already has, so the list is empty.
        Assert.Empty(Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(_delivery.CheckForCatalogUpdates(), CancellationToken.None), Frames)!);
    }

    private sealed class RefusingHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("offline");
    }
}
