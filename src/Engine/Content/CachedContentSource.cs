/*
 * Joins a catalog to a cache: an address or group name is looked up in the catalog first, and the
 * record found there tells the cache which stored file to check or read.
 */
namespace Engine.Content;

/// <summary>Content by address from the download cache, as the catalog describes it; every read is checked against the catalog's hash.</summary>
public sealed class CachedContentSource(ContentCatalog catalog, ContentCache cache) : IContentSource
{
    public ContentCatalog Catalog { get; } = catalog;
    public ContentCache Cache { get; } = cache;

    /// <summary>
    /// Tests presence and size without hashing, so an address can be available here and still fail
    /// in TryRead, where damaged content is evicted.
    /// </summary>
    public bool IsAvailable(string address) => Catalog.TryGetFile(address, out var file) && Cache.IsCached(file);

    public bool IsGroupAvailable(string group) => Catalog.TryGetGroup(group, out var g) && Cache.IsGroupCached(g);

    public bool TryRead(string address, out ContentData data, out string error)
    {
        data = default;
        if (!Catalog.TryGetFile(address, out var file))
        {
            error = "the catalog has no such address";
            return false;
        }
        if (!Cache.TryReadVerified(file, out var bytes, out error))
        {
            error = $"group '{file.Group}': {error}";
            return false;
        }
        data = new ContentData(file.Address, bytes, file.Extension);
        return true;
    }
}
