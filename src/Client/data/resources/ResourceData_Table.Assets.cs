using Engine.Rendering;

namespace Zqc.DataModel;

public sealed partial class ResourceData_Table
{
    /// <summary>
    /// The kind's asset (a clip, a voice pack, a data asset): with <paramref name="orgin"/> the cached asset,
    /// else a copy; assets are read-only, so both are the cached one.
    /// </summary>
    public T? LoadResourceObject<T>(ResourceType type, bool orgin = false, bool isprotect = false) where T : class =>
        Resolve(type) is { } record ? Resources?.LoadResourceObject<T>(record.AddressablePath, isprotect, null, orgin) : null;

    public async Task<T?> LoadResourceObjectAsync<T>(ResourceType type, bool orgin = false, bool isprotect = false) where T : class =>
        Resolve(type) is { } record && Resources is { } resources
            ? await resources.LoadResourceObjectAsync<T>(record.AddressablePath, isprotect, null, orgin)
            : null;

    /// <summary>Starts the load and returns at once; the callback gets the asset, also when there is none.</summary>
    public void LoadResourceObjectCallback<T>(Action<T?> callBack, ResourceType type, bool orgin = false, bool isprotect = false) where T : class =>
        Later(async () => callBack?.Invoke(await LoadResourceObjectAsync<T>(type, orgin, isprotect)));

    /// <summary>Keeps <paramref name="rsc"/> as the protected resource of the kind's address, unless it has one.</summary>
    public void AddResourceProject<T>(ResourceType type, T rsc) where T : class
    {
        if (Resolve(type) is { } record) Resources?.AddProtectObject(record.AddressablePath, rsc);
    }

    /// <summary>The sprite of the name in the kind's atlas (loaded unprotected), or none.</summary>
    public Sprite? GetSprite(ResourceType type, string name) => Atlas(type)?.GetSprite(name);

    public async Task<Sprite?> GetSpriteAsync(ResourceType type, string name) => (await AtlasAsync(type, false))?.GetSprite(name);

    public int GetContainSprites(ResourceType type) => Atlas(type)?.spriteCount ?? 0;

    public async Task<int> GetContainSpritesAsync(ResourceType type) => (await AtlasAsync(type, false))?.spriteCount ?? 0;

    /// <summary>Loads the kind's atlas into the cache, protected when asked.</summary>
    public async Task LoadAtlasAsync(ResourceType type, bool isProtected) => await AtlasAsync(type, isProtected);

    /// <summary>
    /// Warms the cache: a template is made and the copy destroyed at once, a data asset is loaded as the asset
    /// itself, an atlas is loaded (always unprotected). Nothing for <c>None</c>.
    /// </summary>
    public void PreLoadResources(ResourceType type, bool isprotected = false)
    {
        if (type == ResourceType.None) return;
        if (IsTemplate(type)) LoadResources(type, null, isprotected)?.DestroyImmediate();
        else if (IsDataAsset(type)) LoadResourceObject<object>(type, orgin: true, isprotected);
        else Atlas(type);
    }

    /// <summary>Typed: below the atlases a copy of kind <typeparamref name="T"/> is loaded unprotected and destroyed at once; the flag is not used.</summary>
    public void PreLoadResources<T>(ResourceType type, bool isprotected = false) where T : class
    {
        if (type == ResourceType.None) return;
        if (IsAtlas(type)) Atlas(type);
        else Discard(LoadResourceObject<T>(type, orgin: false, isprotect: false));
    }

    public async Task PreLoadResourcesAsync(ResourceType type, bool isprotected = false)
    {
        if (type == ResourceType.None) return;
        if (IsTemplate(type)) (await LoadResourcesAsync(type, null, isprotected))?.DestroyImmediate();
        else if (IsDataAsset(type)) await LoadResourceObjectAsync<object>(type, orgin: true, isprotected);
        else await AtlasAsync(type, false);
    }

    public async Task PreLoadResourcesAsync<T>(ResourceType type, bool isprotected = false) where T : class
    {
        if (type == ResourceType.None) return;
        if (IsAtlas(type)) await AtlasAsync(type, false);
        else Discard(await LoadResourceObjectAsync<T>(type, orgin: false, isprotect: false));
    }

    // The value, not the name, says what an entry is: templates below 83, data assets 83 and 84, atlases from 85.
    private static bool IsTemplate(ResourceType type) => (int)type < (int)ResourceType.Scriptable_;
    private static bool IsDataAsset(ResourceType type) => type is ResourceType.Scriptable_ or ResourceType.Scriptable_End;
    private static bool IsAtlas(ResourceType type) => (int)type >= (int)ResourceType.Atlas;

    private SpriteAtlas? Atlas(ResourceType type) =>
        Resolve(type) is { } record ? Resources?.LoadResourceAtlas(record.AddressablePath) : null;

    private async Task<SpriteAtlas?> AtlasAsync(ResourceType type, bool isProtected) =>
        Resolve(type) is { } record && Resources is { } resources ? await resources.LoadResourceAtlasAsync(record.AddressablePath, isProtected) : null;

    private static void Discard(object? copy)
    {
        if (copy is Engine.Behaviour component) component.SceneObject.DestroyImmediate();
        else if (copy is Engine.SceneObject obj) obj.DestroyImmediate();
    }
}
