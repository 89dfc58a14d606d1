using Engine;
using Engine.Content;
using Zqc.Content;

namespace Zqc;

/// <summary>
/// Loads content by address and keeps what it loaded: a protected set (kept through ordinary clears), a
/// path cache, and for object templates the live instances made from each. A load looks in the protected
/// set, then the cache, then content delivery (object templates: the engine's templates at that address),
/// then the app's built-in resources. An address found nowhere is logged and gives none.
/// </summary>
public sealed partial class ResourceManager : SingletonMono<ResourceManager>
{
    private readonly Dictionary<string, object> m_protectResources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_resourceCache = new(StringComparer.Ordinal);
    private readonly Dictionary<object, List<SceneObject>> m_addressableCache = new(ReferenceEqualityComparer.Instance);

    private static readonly LoopLocal<IContentSource?> s_contentOverride = new();

    /// <summary>
    /// Where downloaded content is read: by default the app's content delivery; a test or a development run
    /// may read a content folder directly instead.
    /// </summary>
    public static IContentSource? ContentSource => s_contentOverride.Value ?? ContentDelivery.Current?.Source;

    public static void UseContentSource(IContentSource? source) => s_contentOverride.Value = source;

    public int CachedCount => m_resourceCache.Count;
    public int ProtectedCount => m_protectResources.Count;

    public bool IsCached(string path) => m_resourceCache.ContainsKey(path) || m_protectResources.ContainsKey(path);

    /// <summary>The asset at the address (a text, an atlas, a clip, a voice pack…), cached; none when it is nowhere.</summary>
    public T? LoadResource<T>(string resourcePath, bool isprotect = false) where T : class
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        if (TryCached<T>(resourcePath, isprotect, out var cached)) return cached;
        if (!TryFind(typeof(T), resourcePath, out var asset)) return null;
        Keep(resourcePath, asset, isprotect);
        return asset as T;
    }

    /// <summary>
    /// As <see cref="LoadResource{T}"/> for an asset that may rightly not exist (an optional atlas): an address
    /// found nowhere is no error and logs nothing; a file there that cannot be read is still reported.
    /// </summary>
    public bool TryLoadResource<T>(string resourcePath, out T? asset, bool isprotect = false) where T : class
    {
        asset = null;
        if (string.IsNullOrEmpty(resourcePath)) return false;
        if (TryCached(resourcePath, isprotect, out asset)) return asset is not null;
        var read = ReadContent(ContentSource, typeof(T), resourcePath);
        var found = read.Asset;
        if (found is null && !TryFindAfterContent(typeof(T), resourcePath, read.Error, out found, quiet: true)) return false;
        Keep(resourcePath, found!, isprotect);
        asset = found as T;
        return asset is not null;
    }

    /// <summary>As <see cref="LoadResource{T}"/>, reading the file off the main thread; resumes on the main thread.</summary>
    public async Task<T?> LoadResourceAsync<T>(string resourcePath, bool isprotect = false) where T : class
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        if (TryCached<T>(resourcePath, isprotect, out var cached)) return cached;
        var source = ContentSource;
        var read = await Task.Run(() => ReadContent(source, typeof(T), resourcePath)).ConfigureAwait(true);
        if (TryCached(resourcePath, isprotect, out cached)) return cached; // another load got there while this one read
        if (read.Asset is null && !TryFindAfterContent(typeof(T), resourcePath, read.Error, out read.Asset)) return null;
        Keep(resourcePath, read.Asset!, isprotect);
        return read.Asset as T;
    }

    /// <summary>The sprite atlas at the address, through the cache.</summary>
    public SpriteAtlas? LoadResourceAtlas(string resourcePath, bool isprotect = false) => LoadResource<SpriteAtlas>(resourcePath, isprotect);

    /// <summary>The sprite atlas at the address when there is one; quiet when there is none.</summary>
    public SpriteAtlas? TryLoadResourceAtlas(string? resourcePath) =>
        resourcePath is { Length: > 0 } path && TryLoadResource<SpriteAtlas>(path, out var atlas) ? atlas : null;

    public Task<SpriteAtlas?> LoadResourceAtlasAsync(string resourcePath, bool isprotect = false) => LoadResourceAsync<SpriteAtlas>(resourcePath, isprotect);

    /// <summary>Puts <paramref name="rsc"/> in the protected set under the path unless the path has one.</summary>
    public void AddProtectObject<T>(string path, T rsc) where T : class
    {
        ArgumentNullException.ThrowIfNull(rsc);
        m_protectResources.TryAdd(path, rsc);
    }

    /// <summary>Protected first, then the cache; a cached hit asked for as protected becomes protected.</summary>
    private bool TryCached<T>(string path, bool isprotect, out T? asset) where T : class
    {
        asset = null;
        if (!m_protectResources.TryGetValue(path, out var found))
        {
            if (!m_resourceCache.TryGetValue(path, out found)) return false;
            if (isprotect) m_protectResources.TryAdd(path, found);
        }
        asset = found as T;
        if (asset is null) Debug.LogError($"resource '{path}' is cached as {found.GetType().Name}, not {typeof(T).Name}");
        return true;
    }

    /// <summary>Every load is kept by address; a protected one is also kept where ordinary clears do not reach.</summary>
    private void Keep(string path, object asset, bool isprotect)
    {
        m_resourceCache[path] = asset;
        if (isprotect) m_protectResources.TryAdd(path, asset);
    }

    private static bool TryFind(Type type, string path, out object asset)
    {
        var read = ReadContent(ContentSource, type, path);
        if (read.Asset is not null)
        {
            asset = read.Asset;
            return true;
        }
        return TryFindAfterContent(type, path, read.Error, out asset!);
    }

    private struct ContentRead
    {
        public object? Asset;
        public string? Error;
    }

    /// <summary>Safe off the main thread: reads a source and turns bytes into the asset.</summary>
    private static ContentRead ReadContent(IContentSource? source, Type type, string path)
    {
        if (source is null || !source.IsAvailable(path)) return default;
        if (!source.TryRead(path, out var data, out var error)) return new ContentRead { Error = error };
        if (!ResourceReaders.TryRead(type, path, data.Bytes, out var asset, out error)) return new ContentRead { Error = error };
        return new ContentRead { Asset = asset };
    }

    private static bool TryFindAfterContent(Type type, string path, string? contentError, out object? asset, bool quiet = false)
    {
        asset = null;
        if (contentError is not null) Debug.LogError($"resource '{path}' could not be read: {contentError}");
        if (BuiltInResources.Current is { } builtIn && builtIn.TryRead(path, out var bytes))
        {
            if (ResourceReaders.TryRead(type, path, bytes, out asset, out var error)) return true;
            Debug.LogError($"built-in resource '{path}' could not be read: {error}");
        }
        asset = ResourceReaders.Placeholder(type, path);
        if (asset is not null)
        {
            Debug.Log($"resource '{path}' has no file; a placeholder stands in");
            return true;
        }
        if (quiet) return false;
        if (contentError is null && path.Contains('.')) Debug.LogError("not found in addressable ~!!! : " + path);
        Debug.LogError("Not Found resource : " + path);
        return false;
    }
}
