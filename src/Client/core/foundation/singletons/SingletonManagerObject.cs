using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A manager made from its stored object template, found through the resource table by the manager's resource
/// kind; it survives scene loads. None once the app has begun to quit.
/// </summary>
public abstract class SingletonManagerObject<T> : SingletonManagerBase where T : Behaviour
{
    // Managers of other subsystems, by class name, so this base needs none of their types.
    private static readonly Dictionary<string, ResourceType> s_kinds = new(StringComparer.Ordinal)
    {
        ["GameUIManager"] = ResourceType.GameUIManager,
        ["PopupManager"] = ResourceType.PopupManager,
        ["SoundManager"] = ResourceType.SoundManager,
        ["WorldCanvasManager"] = ResourceType.WorldCanvasManager,
        ["MessageManager"] = ResourceType.MessageManager,
        ["ADTextureSetManager"] = (ResourceType)98,
    };

    // One slot per closed type: each manager class has its own instance in each loop.
    private static readonly LoopLocal<T?> s_instance = new();

    public static T? Instance
    {
        get
        {
            if (IsQuitting) return null;
            var loop = MainLoop.Current;
            var instance = s_instance.Value;
            if (SceneSearch.IsLive(instance, loop)) return instance;
            s_instance.Value = null;
            var loaded = ResourceData_Table.Instance.LoadResources(LoadResourceType(), parent: null, isprotect: false);
            return loaded is null ? null : Adopt(loaded);
        }
    }

    /// <summary>False while quitting; otherwise whether a live instance exists.</summary>
    public static bool IsCreateInstance => !IsQuitting && SceneSearch.IsLive(s_instance.Value, MainLoop.Current);

    /// <summary>
    /// Creates the manager from its template a frame later, as a content load would, unless one exists.
    /// It does not look at the quitting flag; a template that cannot be made faults the task.
    /// </summary>
    public static async Task<T> CreateInstance()
    {
        var loop = MainLoop.Current;
        if (SceneSearch.IsLive(s_instance.Value, loop)) return s_instance.Value!;
        await loop.NextFrame();
        if (SceneSearch.IsLive(s_instance.Value, loop)) return s_instance.Value!;
        var loaded = await ResourceData_Table.Instance.LoadResourcesAsync(LoadResourceType(), parent: null, isprotect: false)
            ?? throw new InvalidOperationException($"the {typeof(T).Name} template could not be loaded");
        return Adopt(loaded) ?? throw new InvalidOperationException($"the {typeof(T).Name} template has no {typeof(T).Name} component");
    }

    /// <summary>The resource kind of the manager class; any other class is not supported.</summary>
    public static ResourceType LoadResourceType() =>
        s_kinds.TryGetValue(typeof(T).Name, out var kind)
            ? kind
            : throw new NotSupportedException($"{typeof(T).Name} is not a manager loaded from a template");

    private static T? Adopt(SceneObject loaded)
    {
        loaded.DontDestroyOnLoad();
        var instance = s_instance.Value = loaded.GetComponent<T>();
        if (instance is not null) return instance;
        Debug.LogError($"the {LoadResourceType()} template has no {typeof(T).Name} component");
        loaded.DestroyImmediate();
        return null;
    }
}
