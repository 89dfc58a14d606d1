using System.Numerics;
using Engine;
using Zqc;

namespace AA.Utils;

/// <summary>
/// Recycles objects made from object templates (engine template addresses): an idle copy is handed out when
/// there is one, a new one is made otherwise, and copies come back at once or after a delay. Everything the
/// pool made is destroyed when a new scene replaces the old. The app's main component runs the timed releases
/// once per frame.
/// </summary>
public sealed class ObjectPool : SingletonMono<ObjectPool>
{
    public sealed class TimeEvent
    {
        public float time;
        public SceneObject? releaseItem;
    }

    public const int MAX_POOL_COUNT = 5;

    public bool isPooling = true;
    public bool IsInit;

    private readonly Pool<TimeEvent> timeEventPool = new();
    private readonly List<TimeEvent> usedEventList = new();
    private readonly Dictionary<string, List<SceneObject>> usedItemList = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Stack<SceneObject>> unusedItemList = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<SceneObject, string> usedInstanceItemList = new();
    private readonly List<SceneObject> createList = new();
    private SceneObject? m_poolRootObject;
    private Transform? m_poolRootTransform;
    private readonly List<string> m_addressableList = new();
    public int usingCount;
    public int newCount;
    private MainLoop? listenedLoop;

    public int PendingReleaseCount => usedEventList.Count;

    /// <summary>The pool root, where idle copies wait inactive.</summary>
    public Transform? PoolRoot => m_poolRootTransform;

    /// <summary>Runs the due timed releases when a pool exists; the app's main component calls it every frame.</summary>
    public static void UpdateIfCreated()
    {
        if (IsCreateInstance) Instance?.UpdateTimeEvents();
    }

    protected override void Awake()
    {
        init();
        listenedLoop = MainLoop;
        listenedLoop.Scenes.SceneLoaded += OnSceneLoaded;
        AppLifecycle.Quitting += Dispose;
    }

    protected override void OnDestroy()
    {
        if (listenedLoop is not null) listenedLoop.Scenes.SceneLoaded -= OnSceneLoaded;
        AppLifecycle.Quitting -= Dispose;
    }

    public void init()
    {
        Dispose();
        m_poolRootObject = new SceneObject(MainLoop, "poolRootObject", Transform);
        m_poolRootObject.SetActive(false);
        m_poolRootTransform = m_poolRootObject.Transform;
        IsInit = true;
    }

    public void Dispose()
    {
        DestroyEverything();
        m_addressableList.Clear();
        if (m_poolRootObject is { IsDestroyed: false } root) root.DestroyImmediate();
        m_poolRootObject = null;
        m_poolRootTransform = null;
        IsInit = false;
    }

    public SceneObject? doInstantiate(string template, Transform? parent)
    {
        if (GetInstance(template, parent, null) is not { } item) return null;
        item.SetActive(true);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        return item;
    }

    public SceneObject? doInstantiate(string template) => doInstantiate(template, Vector3.Zero, Quaternion.Identity);

    public SceneObject? doInstantiate(string template, Vector3 position, Quaternion rotation)
    {
        if (GetInstance(template, null, (position, rotation)) is not { } item) return null;
        item.Transform.Position = position;
        item.Transform.Rotation = rotation;
        item.SetActive(true);
        return item;
    }

    /// <summary>As <see cref="doInstantiate(string, Transform?)"/>, making new copies through the content manager.</summary>
    public T? InstantiateByAddressable<T>(string template, Transform? parent) where T : class
    {
        if (!m_addressableList.Contains(template, StringComparer.OrdinalIgnoreCase)) m_addressableList.Add(template);
        var item = doInstantiate(template, parent);
        if (item is null) return null;
        return item as T ?? item.GetComponent<T>();
    }

    public void doDestroy(SceneObject? instance) => Release(instance);

    public void doDestroyImmediate(SceneObject? instance) => Release(instance);

    /// <summary>Returns the copy after <paramref name="delay"/> seconds of engine (scaled) time.</summary>
    public void doDestroy(SceneObject? instance, float delay)
    {
        if (!isPooling) return;
        var timed = timeEventPool.NEW();
        timed.time = (float)Clock.Time + delay;
        timed.releaseItem = instance;
        usedEventList.Add(timed);
    }

    /// <summary>Releases every pending timed release now, then takes back every copy in use.</summary>
    public void ClearReuse()
    {
        for (var i = usedEventList.Count - 1; i >= 0; i--) ReleaseTimed(i);
        foreach (var inUse in usedItemList.Values.ToArray())
            foreach (var item in inUse.ToArray()) Release(item);
    }

    /// <summary>Takes back the copies whose timed release has come, newest request first.</summary>
    public void UpdateTimeEvents()
    {
        for (var i = usedEventList.Count - 1; i >= 0; i--)
        {
            if (i >= usedEventList.Count) continue;
            if (Clock.HasReached(usedEventList[i].time, unscaled: false)) ReleaseTimed(i);
        }
    }

    private void ReleaseTimed(int index)
    {
        var timed = usedEventList[index];
        usedEventList.RemoveAt(index);
        var item = timed.releaseItem;
        timed.releaseItem = null;
        timeEventPool.DELETE(timed);
        Release(item);
    }

    private SceneObject? GetInstance(string template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (!isPooling || string.IsNullOrEmpty(template)) return null;
        if (!unusedItemList.TryGetValue(template, out var idle))
        {
            unusedItemList[template] = idle = new Stack<SceneObject>();
            usedItemList[template] = new List<SceneObject>();
        }
        var inUse = usedItemList[template];

        if (idle.Count > 0 && idle.Pop() is { IsAlive: true } reused)
        {
            inUse.Add(reused);
            usingCount++;
            reused.Transform.SetParent(parent, worldPositionStays: false);
            return reused;
        }

        if (MakeNew(template, parent) is not { } made) return null;
        inUse.Add(made);
        usedInstanceItemList[made] = template;
        newCount++;
        createList.Add(made);
        return made;
    }

    private SceneObject? MakeNew(string template, Transform? parent)
    {
        if (m_addressableList.Contains(template, StringComparer.OrdinalIgnoreCase))
            return ResourceManager.Instance?.LoadResourceObject(template, isprotect: false, parent);
        if (MainLoop.Templates.TryInstantiate(template, parent, out var made)) return made;
        Debug.LogError("ObjectPool: no object template at '" + template + "'");
        return null;
    }

    private void Release(SceneObject? instance)
    {
        if (instance is null)
        {
            Debug.Log("doDestroy");
            return;
        }
        if (!usedInstanceItemList.TryGetValue(instance, out var template))
        {
            Debug.Log("realDestory");
            instance.DestroyImmediate();
            return;
        }
        // A copy returned twice would sit on the idle stack twice and be handed to two callers.
        if (!usedItemList[template].Remove(instance)) return;
        if (instance.IsDestroyed) return;
        unusedItemList[template].Push(instance);
        instance.SetActive(false);
        if (m_poolRootTransform is { } root) instance.Transform.SetParent(root, worldPositionStays: false);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive) return;
        DestroyEverything();
        m_addressableList.Clear();
    }

    private void DestroyEverything()
    {
        foreach (var item in createList)
            if (!item.IsDestroyed) item.DestroyImmediate();
        createList.Clear();
        usedItemList.Clear();
        unusedItemList.Clear();
        usedInstanceItemList.Clear();
        foreach (var timed in usedEventList) timed.releaseItem = null;
        usedEventList.Clear();
    }
}
