using System.Collections;
using Engine;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// The content holder of a slot scene: loads the slot's content package, keeps every loaded object by name,
/// creates the slot feature managers and the slot audio, and makes and removes objects, pooled or not.
/// A slot's package is the set of object templates registered under "{label}-res/": each is built once into
/// an inactive original kept here (standing in for the downloaded package's objects), and copies are made from it.
/// </summary>
public class SlotResources : Behaviour
{
    public const string PackageSuffix = "-res";
    private const float PollSeconds = 0.1f;

    private Routine? loadHandle;
    private readonly Dictionary<string, SceneObject> _dicCache = new(StringComparer.Ordinal);
    private SceneObject? _originals;
    private HudManager? hudManager;
    private WinPopupManager? winPoupManager;
    private MinigameManager? miniGameManager;
    private UIPopupManager? uiPopupManager;
    private iAudio? _iAudio;
    private MachineFXManager? screenFXManager;
    private bool _loaded;

    public HudManager? HudManager => hudManager;
    public WinPopupManager? WinPopupManager => winPoupManager;
    public MinigameManager? MiniGameManager => miniGameManager;
    public UIPopupManager? UIPopupManager => uiPopupManager;
    public iAudio? iAudio => _iAudio;
    public MachineFXManager? ScreenFXManager => screenFXManager;
    public bool IsLoading => loadHandle is { IsRunning: true };
    public bool IsLoaded => _loaded;
    public int CachedCount => _dicCache.Count;

    public void LoadAddressable(SlotData_Property? property, Transform parent, Action? onComplete)
    {
        var label = (property?.label ?? "") + PackageSuffix;
        loadHandle = StartRoutine(Load(label, property, parent));
        StartRoutine(WaitManagers(onComplete));
    }

    private IEnumerator Load(string label, SlotData_Property? property, Transform parent)
    {
        var prefix = label + "/";
        var holder = Originals;
        foreach (var address in MainLoop.Templates.Addresses.ToArray())
        {
            if (!address.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) continue;
            if (!MainLoop.Templates.TryInstantiate(address, holder, out var original)) continue;
            original.Name = original.Name.Trim();
            _dicCache[original.Name] = original;
        }
        if (_dicCache.Count == 0) Debug.LogError($"slot content '{label}' holds no objects");
        yield return YieldCache.WaitForSeconds(PollSeconds);
        _loaded = true;
        hudManager = CreateManager<HudManager>(property?.hudPath, "HudManager", parent);
        winPoupManager = CreateManager<WinPopupManager>(property?.winpopupPath, "WinPopupManager", parent);
        SlotEngineTemplates.EnsureRegistered(MainLoop);
        miniGameManager = CreateManager<MinigameManager>(SlotEngineTemplates.AddressOf(eSlotResourceType.MiniGameManager), "MiniGameManager", parent);
        uiPopupManager = CreateManager<UIPopupManager>(SlotEngineTemplates.AddressOf(eSlotResourceType.UIPopupManager), "UIPopupManager", parent);
    }

    private IEnumerator WaitManagers(Action? onComplete)
    {
        while (hudManager is null || winPoupManager is null || miniGameManager is null) yield return YieldCache.WaitForSeconds(PollSeconds);
        onComplete?.Invoke();
    }

    /// <summary>The manager's stored template when its path loads, otherwise a plain object carrying the manager.</summary>
    private T CreateManager<T>(string? path, string name, Transform parent) where T : Behaviour, new()
    {
        SceneObject? obj = null;
        if (!string.IsNullOrEmpty(path)) obj = ResourceManager.Instance?.LoadResourceObject(path, false, parent);
        if (obj is null && FindObject<SceneObject>(name) is { } template) obj = SceneObjectCopy.Instantiate(template, parent);
        obj ??= new SceneObject(MainLoop, name, parent, rect: true);
        obj.SetActive(false);
        return obj.GetComponentInChildren<T>(includeInactive: true) ?? obj.AddComponent<T>();
    }

    /// <summary>Finishes the set-up once the init data and the content are in.</summary>
    public void Init(SlotMain main)
    {
        var audioTemplate = FindObject<SceneObject>("prefab_iAudio");
        var audioObject = audioTemplate is not null ? SceneObjectCopy.Instantiate(audioTemplate, main.Transform) : new SceneObject(MainLoop, "iAudio", main.Transform);
        _iAudio = audioObject.GetComponentInChildren<iAudio>(includeInactive: true) ?? audioObject.AddComponent<iAudio>();
        if (hudManager is not null) { hudManager.SceneObject.SetActive(true); hudManager.SetData(main); }
        if (winPoupManager is not null) { winPoupManager.SceneObject.SetActive(true); winPoupManager.SetData(main); }
        miniGameManager?.SetData(main);
        uiPopupManager?.SceneObject.SetActive(true);
        foreach (var root in SceneObject.Scene.RootObjects)
        {
            screenFXManager = root.GetComponentInChildren<MachineFXManager>(includeInactive: true);
            if (screenFXManager is not null) break;
        }
    }

    /// <summary>The loaded object of that name as that kind (the object itself, or its component), or none.</summary>
    public T? FindObject<T>(string name) where T : class
    {
        if (!_dicCache.TryGetValue(name.Trim(), out var obj) || !obj.IsAlive) return null;
        return obj as T ?? obj.GetComponent<T>();
    }

    public SceneObject? FindPrefabObject(string symbolName) =>
        FindObject<SceneObject>(PrefabNames.GetOrAdd(symbolName ?? "", static n => "prefab_" + n));

    // Symbol templates are looked up for every winning cell each time a line is shown; the names are few.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> PrefabNames = new(StringComparer.Ordinal);

    /// <summary>A copy of the named template (from the pool when given), or none when the template is not loaded.</summary>
    public SceneObject? Instantiate(MemoryPool? pool, string name, int poolSize)
    {
        if (FindObject<SceneObject>(name) is not { } template) return null;
        return Instantiate(pool, template, poolSize);
    }

    public SceneObject? Instantiate(MemoryPool? pool, SceneObject template, int poolSize = PoolDefine.createCount)
    {
        if (pool is not null) return pool.Spawner(template.Transform, poolSize);
        var copy = SceneObjectCopy.Instantiate(template, null);
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>Back to its pool, or destroyed when there is none.</summary>
    public static void Destroy(SceneObject? obj, MemoryPool? pool)
    {
        if (obj is null || !obj.IsAlive) return;
        if (pool is not null && pool.IsContain(obj.Name))
        {
            pool.Despawner(obj.Transform);
            return;
        }
        obj.Destroy();
    }

    /// <summary>The inactive holder of the loaded originals, so none of them runs.</summary>
    private Transform Originals
    {
        get
        {
            if (_originals is { IsAlive: true }) return _originals.Transform;
            _originals = new SceneObject(MainLoop, "SlotContent", Transform, rect: true);
            _originals.SetActive(false);
            return _originals.Transform;
        }
    }

    public void Clear()
    {
        _dicCache.Clear();
        if (loadHandle is null) return;
        var handle = loadHandle;
        loadHandle = null;
        MainLoop.Routines.Start(null, ReleaseLater(handle));
    }

    private static IEnumerator ReleaseLater(Routine handle)
    {
        yield return YieldCache.WaitForSeconds(PollSeconds);
        handle.Stop();
    }
}
