/*
 * Runs the downloader over real HTTP against a loopback server and checks the cache, the progress
 * reports and what a loader can then read. A test serves bytes by path, builds a catalog from the
 * TestFile records and downloads the catalog's groups. The catalog takes its sizes and hashes from
 * those records, so serving different bytes creates a mismatch. xUnit makes a new instance per
 * test, which gives every test its own folder, server and cache.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Content;
using Engine.Hosting;
using Engine.Tests.Prefs;

namespace Engine.Tests.Content;

public sealed class ContentDownloadTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LoopbackFileServer _server = new();
    private readonly HttpClient _http = new();
    private readonly ContentCache _cache;
    private readonly ContentDownloader _downloader;

    /// <summary>
    /// The server has to be listening by now, since the downloader needs the port in its BaseUrl.
    /// Field initialisers run before this body, so it is.
    /// </summary>
    public ContentDownloadTests()
    {
        _cache = new ContentCache(_dir.File("cache"));
        _downloader = new ContentDownloader(_http, _server.BaseUrl, _cache);
    }

    /// <summary>
    /// The client and server go before the folder, so connections are shut down before the cache
    /// files beneath it are removed.
    /// </summary>
    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// 22 bytes long: 8 for the header line and 14 for the row. The bad answers further down are
    /// measured against this figure.
    /// </summary>
    private static readonly TestFile Slots = TestFile.Text("tables", "Tables/Slots", "tables/slots.csv", "id,name\n1,Lucky Seven\n");
    private static readonly TestFile Odds = TestFile.Text("tables", "Tables/Odds", "tables/odds.json", """{"blackjack":0.42}""");
    /// <summary>
    /// The space in the path makes the download depend on URL escaping, which the server undoes
    /// before it looks up the route.
    /// </summary>
    private static readonly TestFile Banner = new("art", "Art/Banner", "art/lobby banner.png", TestContent.PngHeaderBytes(640, 200));

    private void ServeAsListed(params TestFile[] files)
    {
        foreach (var f in files) _server.Serve(f.Path, f.Bytes);
    }

    [Fact]
    public async Task Groups_download_into_the_cache_with_progress_and_load_by_address()
    {
        ServeAsListed(Slots, Odds, Banner);
        var catalog = TestContent.Catalog(Slots, Odds, Banner);
        // 22 + 18 + 33 = 73 bytes.
        var total = Slots.Bytes.Length + Odds.Bytes.Length + Banner.Bytes.Length;
        var reports = new RecordingProgress();

        // Nothing is cached yet, so the size still to download is the full total.
        Assert.Equal(total, await _downloader.GetDownloadSizeAsync(catalog.Groups));
        var result = await _downloader.DownloadAsync(catalog.Groups, reports);

        Assert.True(result.Succeeded);
        Assert.Equal(3, result.Downloaded.Count);
        Assert.Equal(total, result.BytesDownloaded);
        var seen = reports.Reports.ToArray();
        // The first report comes before any bytes and already knows the totals; the last one has
        // every byte and file done.
        Assert.Equal(new ContentDownloadProgress(0, total, 0, 3), seen[0]);
        Assert.Equal(new ContentDownloadProgress(total, total, 3, 3), seen[^1]);
        // Pairs each report with its successor. Equal byte counts are allowed, a drop is not.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second.BytesDone >= p.First.BytesDone), "progress never goes back");
        Assert.Equal(seen[^1], _downloader.Progress);
        Assert.Equal(1f, _downloader.Progress.Fraction);
        Assert.All(catalog.Groups, g => Assert.True(_cache.IsGroupCached(g)));
        // No temporary file may outlive a finished download, in any subfolder.
        Assert.Empty(Directory.GetFiles(_cache.Folder, "*.tmp", SearchOption.AllDirectories));

        // Reads through the cache by address, without the server, so this proves that the stored
        // files are usable.
        var loader = new ContentLoader(new CachedContentSource(catalog, _cache));
        Assert.Equal("id,name\n1,Lucky Seven\n", loader.LoadText("Tables/Slots"));
        Assert.True(loader.TryLoadSprite("Art/Banner", out var sprite));
        Assert.Equal((640f, 200f), (sprite.Width, sprite.Height));
    }

    /// <summary>
    /// "Lucky Eight" is as long as "Lucky Seven", so only the hash can expose it. The short answer
    /// has 12 of the 22 bytes, the long one has 34, and null means no route is served, which the
    /// server answers with 404.
    /// </summary>
    public static TheoryData<string, byte[], string> BadAnswers => new()
    {
        { "wrong-hash", Encoding.UTF8.GetBytes("id,name\n1,Lucky Eight\n"), "expected sha256" },
        { "short", Encoding.UTF8.GetBytes("id,name\n1,Lu"), "expected 22 bytes, received 12" },
        { "long", Encoding.UTF8.GetBytes("id,name\n1,Lucky Seven\n2,Extra Row\n"), "received more than 22" },
        { "missing", null!, "404" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_file_that_does_not_match_the_catalog_is_discarded_reported_and_never_loaded(string label, byte[]? served, string reason)
    {
        using var log = EngineLog.Capture();
        // Odds is served correctly in all cases, to show that one bad file does not stop the
        // others.
        ServeAsListed(Odds);
        if (served is not null) _server.Serve(Slots.Path, served);
        var catalog = TestContent.Catalog(Slots, Odds);

        var result = await _downloader.DownloadAsync(catalog.Groups);

        var failure = Assert.Single(result.Failed);
        Assert.Equal("Tables/Slots", failure.File.Address);
        Assert.Contains(reason, failure.Reason);
        Assert.Equal(["Tables/Odds"], result.Downloaded.Select(f => f.Address));
        var error = Assert.Single(log.Errors);
        Assert.Contains("'Tables/Slots'", error);
        Assert.Contains(reason, error);
        // The listed hash is required in the log only where the hash is what failed; the other
        // cases fail on length or status.
        if (label == "wrong-hash") Assert.Contains(failure.File.Sha256, error);
        Assert.False(_cache.IsCached(failure.File));
        Assert.Empty(Directory.GetFiles(_cache.Folder, "*.tmp", SearchOption.AllDirectories));

        var loader = new ContentLoader(new CachedContentSource(catalog, _cache));
        Assert.False(loader.IsAvailable("Tables/Slots"));
        // One missing file makes its whole group unavailable, even though Odds can be loaded by
        // itself.
        Assert.False(loader.IsGroupAvailable("tables"));
        Assert.False(loader.TryLoadText("Tables/Slots", out _));
        Assert.True(loader.TryLoadText("Tables/Odds", out _));
    }

    [Fact]
    public async Task What_is_cached_is_not_fetched_again_and_a_changed_file_is()
    {
        ServeAsListed(Slots, Odds);
        var catalog = TestContent.Catalog(Slots, Odds);
        await _downloader.DownloadAsync(catalog.Groups);
        // One request per file, the baseline for the counts below.
        Assert.Equal(2, _server.TotalRequests);

        var again = await _downloader.DownloadAsync(catalog.Groups);
        Assert.Equal(2, _server.TotalRequests);
        Assert.Empty(again.Downloaded);
        Assert.Equal(2, again.AlreadyCached.Count);
        Assert.Equal(0, await _downloader.GetDownloadSizeAsync(catalog.Groups));

        // The new content has the same 18 bytes in length and keeps its address and path, so the
        // change can be seen only through the hash.
        var newOdds = Odds with { Bytes = Encoding.UTF8.GetBytes("""{"blackjack":0.43}""") };
        ServeAsListed(newOdds);
        var next = TestContent.Catalog(Slots, newOdds);
        // Slots is unchanged and cached, so it adds nothing to the size.
        Assert.Equal(newOdds.Bytes.Length, await _downloader.GetDownloadSizeAsync(next.Groups));
        var update = await _downloader.DownloadAsync(next.Groups);

        Assert.Equal(["Tables/Odds"], update.Downloaded.Select(f => f.Address));
        // The two first downloads plus one for the changed file.
        Assert.Equal(3, _server.TotalRequests);
        Assert.Equal("""{"blackjack":0.43}""", new ContentLoader(new CachedContentSource(next, _cache)).LoadText("Tables/Odds"));
    }

    [Fact]
    public async Task Cancelling_stops_the_download_and_leaves_nothing_partial()
    {
        // Asynchronous continuations keep the test's code from running inside the server's handler
        // when it signals.
        var requested = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.Serve(Slots.Path, async stop =>
        {
            requested.TrySetResult();
            // Holds the answer open until the server itself stops, so the download cannot finish
            // before it is cancelled.
            await Task.Delay(Timeout.Infinite, stop);
            return Slots.Bytes;
        });
        var catalog = TestContent.Catalog(Slots);
        using var cancel = new CancellationTokenSource();

        var download = _downloader.DownloadAsync(catalog.Groups, cancel: cancel.Token);
        // Waits until the request has reached the server; cancelling sooner might test a download
        // that had not begun.
        await requested.Task;
        cancel.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException, which HttpClient
        // throws on cancellation.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => download);
        Assert.False(_cache.IsCached(catalog.Groups[0].Files[0]));
        // The pattern takes in all files, so neither a temporary nor a finished one may remain.
        Assert.Empty(Directory.GetFiles(_cache.Folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task Main_thread_code_awaiting_a_download_resumes_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        // Held until the caller awaits it: a download finished before that would let the caller go on at once.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.Serve(Slots.Path, async stop =>
        {
            await release.Task.WaitAsync(stop);
            return Slots.Bytes;
        });
        var catalog = TestContent.Catalog(Slots);
        var resumedOnMain = false;

        // Its await captures the synchronization context current at the time of the call, so it
        // must be called while the main-thread context is installed.
        async Task DownloadThenLoad(Task<ContentDownloadResult> download)
        {
            await download;
            resumedOnMain = host.Loop.MainThread.IsMainThread;
        }

        // The context is swapped only while the two tasks start. If it stayed, the test's own
        // await below would queue its continuation to a loop that nobody is stepping, and the test
        // would hang.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Loop.MainThread);
        var download = _downloader.DownloadAsync(catalog.Groups);
        var caller = DownloadThenLoad(download);
        SynchronizationContext.SetSynchronizationContext(previous);
        release.SetResult();

        await download; // the transfer itself needs no frames
        // The download is done, but the caller's continuation waits in the main thread's queue
        // until a frame runs.
        Assert.False(caller.IsCompleted);
        // Steps frames to let the queued continuation run; the limit stops a lost continuation
        // from hanging the test.
        host.Run(caller, maxFrames: 1_000);

        Assert.True(resumedOnMain);
    }

    /// <summary>
    /// Records on the calling thread. Progress&lt;T&gt; would post its callbacks, which could then
    /// arrive late or out of order and spoil the checks. The queue is concurrent because reports
    /// may come from pool threads.
    /// </summary>
    private sealed class RecordingProgress : IProgress<ContentDownloadProgress>
    {
        public ConcurrentQueue<ContentDownloadProgress> Reports { get; } = new();
        public void Report(ContentDownloadProgress value) => Reports.Enqueue(value);
    }
}
