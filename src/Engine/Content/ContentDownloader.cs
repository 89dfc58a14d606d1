using System.Buffers;
using System.Security.Cryptography;

namespace Engine.Content;

/// <summary>
/// Fetches catalog files from a content host into a <see cref="ContentCache"/>. Each file streams to a temp
/// file while its SHA-256 is computed, and is moved into the cache only when its size and hash match the
/// catalog; a file that does not match is deleted, logged with what was expected and what arrived, and
/// listed in the result's failures. One download at a time per downloader. The work runs off the main
/// thread; an await in main-thread code resumes on the main thread as usual.
/// </summary>
public sealed class ContentDownloader
{
    private const int BufferSize = 81920;

    private readonly HttpClient _http;
    private readonly Uri _baseUrl;
    private readonly ContentCache _cache;
    private readonly object _progressGate = new();
    private ContentDownloadProgress _progress;
    private int _running;

    /// <param name="baseUrl">The content root; a file's catalog path is resolved under it.</param>
    public ContentDownloader(HttpClient http, Uri baseUrl, ContentCache cache)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(cache);
        if (!baseUrl.IsAbsoluteUri) throw new ArgumentException("the content base URL must be absolute", nameof(baseUrl));
        _http = http;
        _baseUrl = baseUrl.AbsoluteUri.EndsWith('/') ? baseUrl : new Uri(baseUrl.AbsoluteUri + "/");
        _cache = cache;
    }

    public ContentCache Cache => _cache;

    /// <summary>The running (or last) download's progress; safe to poll from the main thread each frame.</summary>
    public ContentDownloadProgress Progress
    {
        get { lock (_progressGate) return _progress; }
    }

    /// <summary>Bytes still to fetch for these groups: what is not cached yet.</summary>
    public Task<long> GetDownloadSizeAsync(IEnumerable<ContentGroup> groups, CancellationToken cancel = default)
    {
        var list = groups.ToArray();
        return Task.Run(() => _cache.MissingFiles(list).Sum(f => f.Size), cancel);
    }

    /// <summary>
    /// Downloads what these groups lack. Failures of single files are in the result; cancelling throws
    /// <see cref="OperationCanceledException"/>, keeping the files already verified and nothing partial.
    /// </summary>
    public async Task<ContentDownloadResult> DownloadAsync(
        IEnumerable<ContentGroup> groups, IProgress<ContentDownloadProgress>? progress = null, CancellationToken cancel = default)
    {
        if (Interlocked.Exchange(ref _running, 1) == 1) throw new InvalidOperationException("this downloader is already downloading");
        try
        {
            var list = groups.ToArray();
            return await Task.Run(() => DownloadAll(list, progress, cancel), cancel).ConfigureAwait(false);
        }
        finally
        {
            Volatile.Write(ref _running, 0);
        }
    }

    private async Task<ContentDownloadResult> DownloadAll(ContentGroup[] groups, IProgress<ContentDownloadProgress>? progress, CancellationToken cancel)
    {
        var missing = _cache.MissingFiles(groups);
        var missingHashes = missing.Select(f => f.Sha256).ToHashSet(StringComparer.Ordinal);
        var cached = groups.SelectMany(g => g.Files).Where(f => !missingHashes.Contains(f.Sha256)).ToArray();
        var total = missing.Sum(f => f.Size);
        var downloaded = new List<ContentFile>();
        var failed = new List<ContentDownloadFailure>();

        long doneBefore = 0;
        Report(new ContentDownloadProgress(0, total, 0, missing.Count), progress);
        for (var i = 0; i < missing.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            var file = missing[i];
            var before = doneBefore;
            var filesDone = i;
            var failure = await DownloadOne(file, received => Report(new ContentDownloadProgress(before + received, total, filesDone, missing.Count), progress), cancel)
                .ConfigureAwait(false);
            if (failure is null) downloaded.Add(file);
            else
            {
                EngineLog.Error($"content '{file.Address}' ({file.Path}) was not stored: {failure}");
                failed.Add(new ContentDownloadFailure(file, failure));
            }
            doneBefore += file.Size;
            Report(new ContentDownloadProgress(doneBefore, total, i + 1, missing.Count), progress);
        }
        return new ContentDownloadResult(downloaded, cached, failed);
    }

    /// <summary>Fetches and verifies one file; the reason it failed, or null when it is in the cache.</summary>
    private async Task<string?> DownloadOne(ContentFile file, Action<long> onReceived, CancellationToken cancel)
    {
        var temp = _cache.NewTempPath(file);
        try
        {
            using var response = await _http.GetAsync(UrlOf(file), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";

            long received;
            string actualHash;
            await using (var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
            await using (var output = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true))
            {
                (received, actualHash) = await CopyHashed(body, output, file.Size, onReceived, cancel).ConfigureAwait(false);
                output.Flush(flushToDisk: true);
            }

            if (received > file.Size) return $"expected {file.Size} bytes, received more than {file.Size}";
            if (received != file.Size) return $"expected {file.Size} bytes, received {received}";
            if (actualHash != file.Sha256) return $"expected sha256 {file.Sha256}, received sha256 {actualHash}";
            _cache.Commit(temp, file);
            return null;
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            throw;
        }
        catch (TaskCanceledException)
        {
            return "the request timed out";
        }
        catch (HttpRequestException ex)
        {
            return $"the request failed: {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be transferred or stored: {ex.Message}";
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>Copies while hashing; stops one byte past the expected size, so an oversized answer cannot fill the disk.</summary>
    private static async Task<(long Received, string Sha256)> CopyHashed(Stream body, Stream output, long expected, Action<long> onReceived, CancellationToken cancel)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            long received = 0;
            int n;
            while ((n = await body.ReadAsync(buffer.AsMemory(0, BufferSize), cancel).ConfigureAwait(false)) > 0)
            {
                if (received + n > expected) return (expected + 1, "");
                await output.WriteAsync(buffer.AsMemory(0, n), cancel).ConfigureAwait(false);
                hash.AppendData(buffer, 0, n);
                received += n;
                onReceived(received);
            }
            return (received, Convert.ToHexStringLower(hash.GetHashAndReset()));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The file's URL under the base; each segment escaped, and catalog paths are already free of '..'.</summary>
    internal Uri UrlOf(ContentFile file) => new(_baseUrl, string.Join('/', file.Path.Split('/').Select(Uri.EscapeDataString)));

    private void Report(ContentDownloadProgress p, IProgress<ContentDownloadProgress>? progress)
    {
        lock (_progressGate) _progress = p;
        progress?.Report(p);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
