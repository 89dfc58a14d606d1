using Engine;
using Zqc.Util;

namespace Zqc.DataModel;

public sealed partial class ResourceData_Table
{
    /// <summary>A new object from the kind's template, under the placement parent; none for <c>None</c> or a template that cannot be made.</summary>
    public SceneObject? LoadResources(ResourceType type, Transform? parent = null, bool isprotect = false)
    {
        if (Resolve(type) is not { } record) return null;
        return Resources?.LoadResourceObject(record.AddressablePath, isprotect, Place(record, parent));
    }

    /// <summary>
    /// The new object's component of kind <typeparamref name="T"/>, or the object itself when the kind asked is
    /// the object; none otherwise (the object then stays made, so ask for what the template holds).
    /// </summary>
    public T? LoadResources<T>(ResourceType type, Transform? parent = null, bool isprotect = false) where T : class =>
        Typed<T>(LoadResources(type, parent, isprotect));

    private static T? Typed<T>(SceneObject? created) where T : class => created as T ?? created?.GetComponent<T>();

    public async Task<SceneObject?> LoadResourcesAsync(ResourceType type, Transform? parent = null, bool isprotect = false)
    {
        if (Resolve(type) is not { } record || Resources is not { } resources) return null;
        return await resources.LoadResourceObjectAsync(record.AddressablePath, isprotect, Place(record, parent));
    }

    public async Task<T?> LoadResourcesAsync<T>(ResourceType type, Transform? parent = null, bool isprotect = false) where T : class =>
        Typed<T>(await LoadResourcesAsync(type, parent, isprotect));

    /// <summary>Starts the load and returns at once; the callback gets the object, or none. Never called for <c>None</c>.</summary>
    public void LoadResourcesCallBack(Action<SceneObject?> callBack, ResourceType type, Transform? parent = null, bool isprotect = false)
    {
        if (type == ResourceType.None) return;
        Later(async () => callBack?.Invoke(await LoadResourcesAsync(type, parent, isprotect)));
    }

    /// <summary>Typed: the callback gets the component, and is not called when nothing was made.</summary>
    public void LoadResourcesCallBack<T>(Action<T?> callBack, ResourceType type, Transform? parent = null, bool isprotect = false) where T : class
    {
        if (type == ResourceType.None) return;
        Later(async () =>
        {
            if (await LoadResourcesAsync(type, parent, isprotect) is { } created) callBack?.Invoke(Typed<T>(created));
        });
    }

    /// <summary>The descendant named by the record's attach name under the parent (the parent itself when none has it).</summary>
    private static Transform? Place(ResourceData_Property record, Transform? parent)
    {
        if (parent is null || string.IsNullOrEmpty(record.AttachName)) return parent;
        return GameUtil.GetChild(parent, record.AttachName) ?? parent;
    }
}
