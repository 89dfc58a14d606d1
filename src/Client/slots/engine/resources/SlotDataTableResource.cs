using System.Globalization;
using Engine;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// A slot meta table whose rows name template addresses by kind: it finds rows by kind and loads templates,
/// from the slot scene's own resources first, else from content delivery. Loaded templates are released
/// once handed out; callers instantiate them at once.
/// </summary>
public abstract class SlotDataTableResource<T1, T2, TKey> : BaseDataTable<T1, T2>
    where T1 : SlotDataTableResource<T1, T2, TKey>, new()
    where T2 : SlotBaseDataProperty<TKey>, new()
    where TKey : struct, Enum
{
    private const string TemplateHolderName = "SlotResourceTemplates";

    private readonly Dictionary<string, SceneObject> _dicCache = new(StringComparer.Ordinal);
    private SceneObject? _holder;

    /// <summary>The first row of that kind, or none.</summary>
    public T2? GetProperty(TKey key) => TableList?.FirstOrDefault(r => EqualityComparer<TKey>.Default.Equals(r.type, key));

    public bool IsContain(TKey key) => GetProperty(key) is not null;

    /// <summary>
    /// The template named <paramref name="key"/> among the scene's resources, else the one at the path with
    /// "{0}" replaced by the key. The table keeps no template past the call: it is released at the end of the frame.
    /// </summary>
    public SceneObject? GetOriginal(ISlotResourceScene? slotMain, string path, string key)
    {
        key ??= "";
        var original = slotMain?.FindObject(key);
        if (original is null && !_dicCache.TryGetValue(key, out original))
            original = LoadResourceInAddressable(string.Format(CultureInfo.InvariantCulture, path ?? "", key));
        ClearCache();
        return original;
    }

    /// <summary>The template at the address, built and kept inactive under the table's holder; none (logged by the loader) when it cannot be loaded.</summary>
    public SceneObject? LoadResourceInAddressable(string address)
    {
        var resources = ResourceManager.Instance;
        if (resources is null || string.IsNullOrEmpty(address)) return null;
        var template = resources.LoadResourceObject(address, isprotect: false, parent: Holder().Transform);
        if (template is null) return null;
        _dicCache[template.Name] = template;
        return template;
    }

    /// <summary>Releases every loaded template.</summary>
    public void ClearCache()
    {
        foreach (var template in _dicCache.Values) template.Destroy();
        _dicCache.Clear();
    }

    // Templates live under an inactive object, so none of their components starts.
    private SceneObject Holder()
    {
        if (_holder is { IsAlive: true }) return _holder;
        _holder = new SceneObject(MainLoop.Current, TemplateHolderName);
        _holder.SetActive(false);
        return _holder;
    }
}
