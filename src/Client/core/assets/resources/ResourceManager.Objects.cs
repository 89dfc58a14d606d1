using Engine;

namespace Zqc;

public sealed partial class ResourceManager
{
    /// <summary>An object template found at a content address; templates are code registered with the engine.</summary>
    private sealed record TemplateAsset(string Address);

    /// <summary>A new object from the template at the address, under <paramref name="parent"/>; none when there is no template.</summary>
    public SceneObject? LoadResourceObject(string resourcePath, bool isprotect = false, Transform? parent = null)
    {
        if (!TryTemplate(resourcePath, isprotect, out var template)) return null;
        return Instantiate(template, resourcePath, isprotect, parent);
    }

    /// <summary>
    /// Typed form: a component type makes a new object and answers its component; any other type is an asset
    /// (a clip, a voice pack…), answered from the cache (assets are read-only, so the original and a copy
    /// are the same to the caller).
    /// </summary>
    public T? LoadResourceObject<T>(string resourcePath, bool isprotect = false, Transform? parent = null, bool orgin = false) where T : class
    {
        if (!IsSceneType(typeof(T))) return LoadResource<T>(resourcePath, isprotect);
        var created = LoadResourceObject(resourcePath, isprotect, parent);
        return Pick<T>(created, resourcePath);
    }

    /// <summary>The template is code and made at once; the task is for callers written against a loading form.</summary>
    public Task<SceneObject?> LoadResourceObjectAsync(string resourcePath, bool isprotect = false, Transform? parent = null) =>
        Task.FromResult(LoadResourceObject(resourcePath, isprotect, parent));

    public async Task<T?> LoadResourceObjectAsync<T>(string resourcePath, bool isprotect = false, Transform? parent = null, bool orgin = false) where T : class
    {
        if (!IsSceneType(typeof(T))) return await LoadResourceAsync<T>(resourcePath, isprotect);
        return Pick<T>(await LoadResourceObjectAsync(resourcePath, isprotect, parent), resourcePath);
    }

    /// <summary>Live objects made from the cached template at the address and not yet destroyed.</summary>
    public int LiveInstanceCount(string resourcePath) =>
        m_resourceCache.TryGetValue(resourcePath, out var asset) && m_addressableCache.TryGetValue(asset, out var list) ? list.Count : 0;

    /// <summary>
    /// Forgets the cached entry of <paramref name="key"/>; a template's live objects are destroyed with it.
    /// The protected set is not touched.
    /// </summary>
    public void ClearCache(string key)
    {
        if (!m_resourceCache.Remove(key, out var asset)) return;
        ClearCache(asset);
    }

    /// <summary>Releases a registered content asset: its live copies are destroyed and it is no longer tracked.</summary>
    public void ClearCache(object asset)
    {
        if (asset is null || !m_addressableCache.Remove(asset, out var instances)) return;
        foreach (var o in instances) DestroyTracked(o);
    }

    /// <summary>
    /// Forgets every address. Content assets with no live copies are released (protected ones only with
    /// <paramref name="release_all"/>); assets with live copies stay registered, so their copies still report
    /// back. With <paramref name="release_all"/> the protected set goes too and every live copy is destroyed.
    /// </summary>
    public void ClearCache(bool release_all = false)
    {
        m_resourceCache.Clear();
        foreach (var (asset, list) in m_addressableCache.ToArray())
        {
            list.RemoveAll(o => o.IsDestroyed);
            if (!release_all && (list.Count > 0 || m_protectResources.ContainsValue(asset))) continue;
            ClearCache(asset);
        }
        if (release_all) m_protectResources.Clear();
    }

    private static bool IsSceneType(Type type) => type == typeof(SceneObject) || typeof(Behaviour).IsAssignableFrom(type);

    private static T? Pick<T>(SceneObject? created, string path) where T : class
    {
        if (created is null) return null;
        if (created is T itself) return itself;
        if (created.GetComponent<T>() is { } component) return component;
        Debug.LogError($"template '{path}' has no {typeof(T).Name} component");
        created.Destroy();
        return null;
    }

    private bool TryTemplate(string path, bool isprotect, out TemplateAsset template)
    {
        template = null!;
        if (string.IsNullOrEmpty(path)) return false;
        if ((m_protectResources.TryGetValue(path, out var found) || m_resourceCache.TryGetValue(path, out found)) && found is TemplateAsset cached)
        {
            template = cached;
            return true;
        }
        if (!MainLoop.Templates.Contains(path))
        {
            if (path.Contains('.')) Debug.LogError("not found in addressable ~!!! : " + path);
            Debug.LogError("Not Found resource : " + path);
            return false;
        }
        template = new TemplateAsset(path);
        Keep(path, template, isprotect);
        return true;
    }

    private SceneObject? Instantiate(TemplateAsset template, string path, bool isprotect, Transform? parent)
    {
        SceneObject created;
        try
        {
            if (!MainLoop.Templates.TryInstantiate(template.Address, parent, out created))
            {
                Debug.LogError("Not Found resource : " + path);
                return null;
            }
        }
        catch (Exception ex)
        {
            Debug.LogError($"template '{path}' failed to build: {ex.Message}");
            return null;
        }
        if (!isprotect) Track(template, created);
        return created;
    }

    /// <summary>Unprotected objects are counted against their template, which is released with the last of them.</summary>
    private void Track(TemplateAsset template, SceneObject created)
    {
        if (!m_addressableCache.TryGetValue(template, out var list)) m_addressableCache[template] = list = new List<SceneObject>();
        list.RemoveAll(o => o.IsDestroyed); // an object destroyed before it ever woke sends no word
        list.Add(created);
        if (created.GetComponent<AutoRelease>() is not null) return;
        created.AddComponent(new AutoRelease
        {
            AddressabletObject = template,
            OnStart = (asset, o) => Retrack(asset, o),
            OnDestory = (asset, o) => Untrack(asset, o),
        });
    }

    /// <summary>A copy is counted from its creation; its start only puts it back if a clear had forgotten it.</summary>
    private void Retrack(object template, SceneObject copy)
    {
        if (m_addressableCache.TryGetValue(template, out var list) && !list.Contains(copy)) list.Add(copy);
    }

    private void Untrack(object template, SceneObject gone)
    {
        if (IsDestroyed || !m_addressableCache.TryGetValue(template, out var list)) return;
        list.Remove(gone);
        if (list.Count > 0) return;
        m_addressableCache.Remove(template);
        if (template is TemplateAsset t && m_resourceCache.TryGetValue(t.Address, out var cached) && ReferenceEquals(cached, template))
            m_resourceCache.Remove(t.Address);
    }

    private static void DestroyTracked(SceneObject o)
    {
        if (o.IsAlive) o.Destroy();
    }

    /// <summary>Tells the resource manager when a copy of a template starts and when it goes.</summary>
    public sealed class AutoRelease : Behaviour
    {
        public Action<object, SceneObject>? OnStart;
        public Action<object, SceneObject>? OnDestory;
        public object? AddressabletObject;

        protected override void Start()
        {
            if (AddressabletObject is not null) OnStart?.Invoke(AddressabletObject, SceneObject);
        }

        protected override void OnDestroy()
        {
            if (AddressabletObject is not null) OnDestory?.Invoke(AddressabletObject, SceneObject);
        }
    }
}
