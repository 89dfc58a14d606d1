using Engine.Content;

namespace Zqc.Content;

public sealed partial class ContentDelivery
{
    /// <summary>The file locations a label or key names, each with its bundle; an unknown key has none.</summary>
    public ContentOperationHandle<IList<ContentLocation>> LoadResourceLocationsAsync(string key) =>
        Handle(new ContentOperation<IList<ContentLocation>>($"LoadResourceLocations({key})", this)
            .Run(() => Task.FromResult<IList<ContentLocation>>(ContentKeys.LocationsOf(RequireCatalog(), key))));

    /// <summary>Bytes still to download for the key's groups; 0 when all is cached or the key names nothing.</summary>
    public ContentOperationHandle<long> GetDownloadSizeAsync(string key) =>
        Handle(new ContentOperation<long>($"GetDownloadSize({key})", this)
            .Run(() => Task.FromResult(Cache.MissingFiles(ContentKeys.GroupsOf(RequireCatalog(), key)).Sum(f => f.Size))));

    /// <summary>
    /// Downloads what the key's groups lack. The operation fails when the key names nothing or a file did not
    /// arrive whole (the file is then not stored); its status reports the bytes as they come. Releasing the
    /// handle before the end stops the download, keeping the files already verified.
    /// </summary>
    public ContentOperationHandle DownloadDependenciesAsync(string key)
    {
        var downloader = new ContentDownloader(_http, ContentBase, Cache);
        var progress = new LatestProgress();
        var operation = new ContentOperation<bool>($"DownloadDependencies({key})", this, progress.Status);
        operation.Run(async () =>
        {
            var groups = ContentKeys.GroupsOf(RequireCatalog(), key);
            if (groups.Count == 0) throw new ContentDeliveryException($"no content is known by the key '{key}'");
            var result = await downloader.DownloadAsync(groups, progress, operation.ReleasedToken).ConfigureAwait(false);
            if (!result.Succeeded)
                throw new ContentDeliveryException($"{result.Failed.Count} file(s) of '{key}' did not download: " +
                    string.Join("; ", result.Failed.Select(f => $"{f.File.Address}: {f.Reason}")));
            return true;
        });
        return new ContentOperationHandle(operation);
    }

    /// <summary>Removes the cached files of the key's groups; they download again when next needed.</summary>
    public ContentOperationHandle<bool> ClearDependencyCacheAsync(string key) =>
        Handle(new ContentOperation<bool>($"ClearDependencyCache({key})", this).Run(() =>
        {
            foreach (var group in ContentKeys.GroupsOf(RequireCatalog(), key))
                foreach (var file in group.Files) Cache.Evict(file);
            return Task.FromResult(true);
        }));

    /// <summary>Whether the catalog in use lists the address.</summary>
    public bool Contains(string address) => _catalog is { } c && c.TryGetFile(address, out _);

    /// <summary>The bytes of a downloaded file, checked against the catalog; false with the reason otherwise.</summary>
    public bool TryReadBytes(string address, out byte[] bytes, out string error)
    {
        bytes = [];
        if (Source is not { } source)
        {
            error = "content delivery is not initialised";
            return false;
        }
        if (!source.TryRead(address, out var data, out error)) return false;
        bytes = data.Bytes;
        return true;
    }

    private ContentCatalog RequireCatalog() =>
        _catalog ?? throw new ContentDeliveryException("content delivery is not initialised: no catalog is in use");

    /// <summary>Keeps the last report where the operation's status can read it from any thread.</summary>
    private sealed class LatestProgress : IProgress<ContentDownloadProgress>
    {
        private readonly object _gate = new();
        private ContentDownloadStatus _status;

        public void Report(ContentDownloadProgress value)
        {
            lock (_gate) _status = new ContentDownloadStatus(value.BytesDone, value.BytesTotal, value.IsDone);
        }

        public ContentDownloadStatus Status()
        {
            lock (_gate) return _status;
        }
    }
}
