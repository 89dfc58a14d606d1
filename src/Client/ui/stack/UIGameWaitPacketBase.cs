using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// A wait overlay shown while the client waits for a server answer, one per class: made from the wait template
/// on first use and kept under the singleton root. Showing and hiding is a plain switch, not a count, so two
/// overlapping waits end at the first hide.
/// </summary>
public abstract class UIGameWaitPacketBase<T> : SingletonMonoObject where T : UIGameWaitPacketBase<T>, new()
{
    // One set per closed type and loop: each overlay class waits on its own in each loop.
    private static readonly LoopLocal<bool> s_applicationIsQuitting = new();
    private static readonly LoopLocal<bool> s_isReceivePacket = new(() => true);
    private static readonly LoopLocal<T?> s_instance = new();

    private SceneObject? m_myObject;

    private SceneObject MyObject => m_myObject ??= SceneObject;

    /// <summary>The overlay; none while the app quits or when its template cannot be made.</summary>
    public static T? Instance
    {
        get
        {
            if (s_applicationIsQuitting.Value || AppLifecycle.IsQuitting) return null;
            if (s_instance.Value is { IsDestroyed: false } live && live.SceneObject.IsAlive && live.MainLoop == MainLoop.Current) return live;
            s_instance.Value = null;
            var loaded = ResourceData_Table.Instance.LoadResources(ResourceType.WaitForPacket, parent: null, isprotect: false);
            return loaded is null ? null : Adopt(loaded);
        }
    }

    /// <summary>Makes a new overlay from the template a frame later, as a content load would.</summary>
    public static async Task<T?> CreateInstance()
    {
        var loop = MainLoop.Current;
        await loop.NextFrame();
        var loaded = await ResourceData_Table.Instance.LoadResourcesAsync(ResourceType.WaitForPacket, parent: null, isprotect: false);
        return loaded is null ? null : Adopt(loaded);
    }

    /// <summary>True when no answer is awaited (true at start), for this class in this loop.</summary>
    public static bool isReceivePacket
    {
        get => s_isReceivePacket.Value;
        private set => s_isReceivePacket.Value = value;
    }

    /// <summary>True when no answer is awaited.</summary>
    public static bool IsReceivePacket() => isReceivePacket;

    /// <summary>Shows the overlay: an answer is awaited.</summary>
    public void StartWaitPakcet()
    {
        MyObject.SetActive(true);
        isReceivePacket = false;
    }

    /// <summary>Hides the overlay: the answer (or an error) has arrived.</summary>
    public void EndWaitPacket()
    {
        MyObject.SetActive(false);
        isReceivePacket = true;
    }

    private static T Adopt(SceneObject loaded)
    {
        loaded.DontDestroyOnLoad();
        var overlay = loaded.GetComponent<T>();
        if (overlay is null)
        {
            // Both overlay classes share one template; the other class is added to it.
            overlay = loaded.AddComponent<T>();
            loaded.Name = typeof(T).Name;
        }
        AddSingleton(overlay);
        AppLifecycle.Quitting -= OnApplicationQuit;
        AppLifecycle.Quitting += OnApplicationQuit;
        s_instance.Value = overlay;
        return overlay;
    }

    private static void OnApplicationQuit()
    {
        s_instance.Value = null;
        s_applicationIsQuitting.Value = true;
    }
}

/// <summary>The wait overlay many screens show around their requests; the back key is ignored while it waits.</summary>
public sealed class UIGameWaitPacket : UIGameWaitPacketBase<UIGameWaitPacket>;

/// <summary>The wait overlay of the slot list while it checks and downloads machine content.</summary>
public sealed class UIGameWaitPacket_Download : UIGameWaitPacketBase<UIGameWaitPacket_Download>;
