using Engine;
using Engine.Rendering;
using Zqc.Content;

namespace Zqc;

/// <summary>Loads straight from content delivery, the explicit cache operations and the callback forms.</summary>
public sealed partial class ResourceManager
{
    /// <summary>As <see cref="LoadResource{T}"/>: the cached asset itself.</summary>
    public T? LoadResourceFromCache<T>(string address, bool isprotect = false) where T : class => LoadResource<T>(address, isprotect);

    public Task<T?> LoadResourceFromCacheAsync<T>(string address, bool isprotect = false) where T : class => LoadResourceAsync<T>(address, isprotect);

    /// <summary>The asset at the address from content delivery only, registered as a content asset; not kept by address.</summary>
    public T? LoadResourceInAddressable<T>(string address) where T : class
    {
        if (string.IsNullOrEmpty(address)) return null;
        var read = ReadContent(ContentSource, typeof(T), address);
        if (read.Error is not null) Debug.LogError($"resource '{address}' could not be read: {read.Error}");
        if (read.Asset is not T asset) return null;
        AddAddressableCache(asset);
        return asset;
    }

    /// <summary>As <see cref="LoadResourceInAddressable{T}"/>, reading off the main thread; a failed read faults the task.</summary>
    public async Task<T?> LoadResourceInAddressableAsync<T>(string address) where T : class
    {
        if (string.IsNullOrEmpty(address)) return null;
        var source = ContentSource;
        var read = await Task.Run(() => ReadContent(source, typeof(T), address)).ConfigureAwait(true);
        if (read.Error is not null) throw new ContentDeliveryException($"resource '{address}' could not be read: {read.Error}");
        if (read.Asset is not T asset) return null;
        AddAddressableCache(asset);
        return asset;
    }

    /// <summary>
    /// The asset from content delivery, outside every cache. Assets are read-only, so a "copy" of one is the
    /// asset; for an object template a copy is a new object (isorigin or not, a template is only ever built).
    /// </summary>
    public static T? LoadAddressable<T>(string address, bool isorigin = false) where T : class
    {
        object? found = null;
        try
        {
            found = IsSceneType(typeof(T)) ? BuildUntracked<T>(address) : ReadContent(ContentSource, typeof(T), address).Asset;
        }
        catch (Exception ex)
        {
            Debug.LogError($"resource '{address}' failed to load: {ex.Message}");
            return null;
        }
        if (found is T asset) return asset;
        Debug.LogError("0 not found in addressable ~!!! : " + address);
        return null;
    }

    /// <summary>As <see cref="LoadAddressable{T}"/> without its log: a failed read or a missing asset faults the task.</summary>
    public static async Task<T?> LoadAddressableAsync<T>(string address, bool isorigin = false) where T : class
    {
        if (IsSceneType(typeof(T)))
            return BuildUntracked<T>(address) ?? throw new ContentDeliveryException($"no template at '{address}'");
        var source = ContentSource;
        var read = await Task.Run(() => ReadContent(source, typeof(T), address)).ConfigureAwait(true);
        if (read.Error is not null) throw new ContentDeliveryException($"resource '{address}' could not be read: {read.Error}");
        if (read.Asset is T asset) return asset;
        if (isorigin) return null;
        throw new ContentDeliveryException($"resource '{address}' is not in the content");
    }

    /// <summary>The named sprite of the atlas at the address, read outside the cache.</summary>
    public Sprite? GetSprite(string atlasAddress, string spriteName) => LoadAddressable<SpriteAtlas>(atlasAddress)?.GetSprite(spriteName);

    public async Task<Sprite?> GetSpriteAsync(string atlasAddress, string spriteName) =>
        (await LoadAddressableAsync<SpriteAtlas>(atlasAddress))?.GetSprite(spriteName);

    /// <summary>Calls <paramref name="completeAction"/> with the sprite when the atlas and the sprite exist; a failure ends silently.</summary>
    public async void GetSpriteCallBack(string atlasAddress, string spriteName, Action<Sprite>? completeAction)
    {
        try
        {
            if (await GetSpriteAsync(atlasAddress, spriteName) is { } sprite) completeAction?.Invoke(sprite);
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"sprite '{spriteName}' of '{atlasAddress}' was not loaded: {ex.Message}");
        }
    }

    /// <summary>Calls <paramref name="completeAction"/> with the cached asset when there is one; a failure ends silently.</summary>
    public async void LoadAssetCallBack<T>(string address, bool isprotect, Action<T>? completeAction) where T : class
    {
        try
        {
            if (await LoadResourceFromCacheAsync<T>(address, isprotect) is { } asset) completeAction?.Invoke(asset);
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"resource '{address}' was not loaded: {ex.Message}");
        }
    }

    /// <summary>Keeps <paramref name="asset"/> under the address, replacing what was there (logged); protected as asked.</summary>
    public void AddCacheResource<T>(string address, T asset, bool isprotect) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (m_resourceCache.ContainsKey(address)) Debug.LogError("exist AddCacheResource ~!!! : " + address);
        Keep(address, asset, isprotect);
    }

    /// <summary>Registers a content asset with no live copies yet, so an ordinary clear releases it.</summary>
    public void AddAddressableCache<T>(T? asset) where T : class
    {
        if (asset is null) return;
        m_addressableCache.TryAdd(asset, new List<SceneObject>());
    }

    /// <summary>A copy of the template at the address under <paramref name="parent"/>, counted against the template.</summary>
    public SceneObject? InitAddressable(string templateAddress, Transform? parent) => LoadResourceObject(templateAddress, isprotect: false, parent);

    /// <summary>Whether the asset is registered as a content asset (with or without live copies).</summary>
    public bool IsRegistered(object asset) => m_addressableCache.ContainsKey(asset);

    /// <summary>
    /// The engine asks for an atlas it does not have: only logged, as atlases are always loaded by address.
    /// The engine raises no such request itself; a renderer that misses an atlas calls this.
    /// </summary>
    public static void SpriteAtlasRequested(string tag) => Debug.Log("sprite altas requested : " + tag);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearCache(release_all: true);
    }

    private static T? BuildUntracked<T>(string address) where T : class
    {
        if (!Engine.MainLoop.Current.Templates.TryInstantiate(address, null, out var built)) return null;
        return Pick<T>(built, address);
    }
}

/// <summary>Closing screens and rooms take their whole object with them.</summary>
public static class CustomExtnesion
{
    public static void DestroySceneObject(this Behaviour? component)
    {
        if (component is null || component.IsDestroyed || component.SceneObject.IsDestroyed) return;
        component.SceneObject.Destroy();
    }
}
