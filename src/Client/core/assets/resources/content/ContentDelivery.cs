using Engine;
using Engine.Content;

namespace Zqc.Content;

/// <summary>
/// Stands in for the engine's content-delivery service: one content host's catalog (fetched from
/// "{base}/catalog.json" and kept beside the download cache), labels and keys over its groups, download
/// sizes, downloads into the cache with byte progress, cache clearing, and reads by address. Every request
/// is an operation whose handle the caller releases. Built on the engine's catalog, cache and downloader, so
/// a file whose size or SHA-256 differs from the catalog is never stored or loaded.
/// </summary>
public sealed partial class ContentDelivery
{
    public const string CatalogFileName = "catalog.json";

    private readonly HttpClient _http;
    private readonly object _gate = new();
    private volatile ContentCatalog? _catalog;
    private string? _catalogText;
    private string? _pendingText;
    private Task<bool>? _initialization;
    private int _open;

    /// <param name="contentBase">The content patch path: the catalog and the files are under it.</param>
    /// <param name="cacheFolder">The local download cache; the catalog in use is kept there too.</param>
    public ContentDelivery(HttpClient http, Uri contentBase, string cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(contentBase);
        if (!contentBase.IsAbsoluteUri) throw new ArgumentException("the content base must be an absolute address", nameof(contentBase));
        _http = http;
        ContentBase = contentBase.AbsoluteUri.EndsWith('/') ? contentBase : new Uri(contentBase.AbsoluteUri + "/");
        Cache = new ContentCache(cacheFolder);
    }

    /// <summary>The app's content delivery; none until the app (or a test) sets one up.</summary>
    public static ContentDelivery? Current => s_current.Value;

    public static void Use(ContentDelivery? delivery) => s_current.Value = delivery;

    private static readonly Engine.LoopLocal<ContentDelivery?> s_current = new();

    public Uri ContentBase { get; }
    public ContentCache Cache { get; }
    public ContentCatalog? Catalog => _catalog;
    public bool IsInitialized => _catalog is not null;

    /// <summary>Operations handed out and not yet released.</summary>
    public int OpenOperationCount => Volatile.Read(ref _open);

    /// <summary>Content by address as the catalog in use describes it; none before initialisation.</summary>
    public IContentSource? Source => _catalog is { } catalog ? new CachedContentSource(catalog, Cache) : null;

    private string SavedCatalogPath => Path.Combine(Cache.Folder, CatalogFileName);
    private Uri CatalogUrl => new(ContentBase, CatalogFileName);

    /// <summary>
    /// Readies the catalog: the one kept from the last run, else the host's. Every call gets its own handle
    /// on the same start-up work, so callers may wait for it again at any time.
    /// </summary>
    public ContentOperationHandle<bool> InitializeAsync()
    {
        Task<bool> work;
        lock (_gate)
        {
            // A start-up that failed (no host, no kept catalog) is tried again by the next call.
            if (_initialization is null || _initialization.IsFaulted || _initialization.IsCanceled) _initialization = Task.Run(InitializeCore);
            work = _initialization;
        }
        return Handle(new ContentOperation<bool>("Initialize", this).Run(() => work));
    }

    /// <summary>The names of the catalogs whose host copy differs from the one in use ("catalog" or none).</summary>
    public ContentOperationHandle<List<string>> CheckForCatalogUpdates() =>
        Handle(new ContentOperation<List<string>>("CheckForCatalogUpdates", this).Run(async () =>
        {
            var text = await FetchCatalogTextAsync().ConfigureAwait(false);
            lock (_gate)
            {
                if (text == _catalogText) return new List<string>();
                _pendingText = text;
                return new List<string> { CatalogFileName };
            }
        }));

    /// <summary>Takes the host copy found by the last check into use and keeps it; the names of the catalogs updated.</summary>
    public ContentOperationHandle<List<string>> UpdateCatalogs(IEnumerable<string>? catalogs = null) =>
        Handle(new ContentOperation<List<string>>("UpdateCatalogs", this).Run(async () =>
        {
            var text = _pendingText ?? await FetchCatalogTextAsync().ConfigureAwait(false);
            var changed = text != _catalogText;
            Adopt(text, save: true);
            _pendingText = null;
            return changed ? new List<string> { CatalogFileName } : new List<string>();
        }));

    internal void Opened(ContentOperation operation) => Interlocked.Increment(ref _open);
    internal void Closed(ContentOperation operation) => Interlocked.Decrement(ref _open);

    private static ContentOperationHandle<T> Handle<T>(ContentOperation<T> operation) => new(operation);

    private async Task<bool> InitializeCore()
    {
        if (TryAdoptSaved()) return true;
        Adopt(await FetchCatalogTextAsync().ConfigureAwait(false), save: true);
        return true;
    }

    private bool TryAdoptSaved()
    {
        string text;
        try
        {
            if (!File.Exists(SavedCatalogPath)) return false;
            text = File.ReadAllText(SavedCatalogPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"content delivery: the kept catalog could not be read ({ex.Message}); asking the host");
            return false;
        }
        if (ContentCatalog.TryParse(text, out var catalog, out var error))
        {
            Use(text, catalog);
            return true;
        }
        EngineLog.Warning($"content delivery: the kept catalog is unusable ({error}); asking the host");
        return false;
    }

    private async Task<string> FetchCatalogTextAsync()
    {
        try
        {
            using var response = await _http.GetAsync(CatalogUrl).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new ContentDeliveryException($"the catalog at {CatalogUrl} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            throw new ContentDeliveryException($"the catalog at {CatalogUrl} could not be fetched: {ex.Message}", ex);
        }
    }

    private void Adopt(string text, bool save)
    {
        if (!ContentCatalog.TryParse(text, out var catalog, out var error))
            throw new ContentDeliveryException($"the catalog at {CatalogUrl} is unusable: {error}");
        Use(text, catalog);
        if (save) Save(text);
    }

    private void Use(string text, ContentCatalog catalog)
    {
        lock (_gate)
        {
            _catalogText = text;
            _catalog = catalog;
        }
    }

    /// <summary>Written beside the cache through a temp file, so a crash never leaves half a catalog.</summary>
    private void Save(string text)
    {
        try
        {
            Directory.CreateDirectory(Cache.Folder);
            var temp = SavedCatalogPath + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, SavedCatalogPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"content delivery: the catalog could not be kept ({ex.Message}); it is fetched again next start");
        }
    }
}
