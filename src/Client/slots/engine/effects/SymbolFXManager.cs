using System.Numerics;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// The effects of single cells and symbols of one machine: win animations, win boxes, landings, holds, the
/// near miss and any named effect. Each is an instance from one of seven pools, placed on its cell, timed by
/// the effect rules and returned to its pool when its time is up or the machine clears its effects.
/// </summary>
public partial class SymbolFXManager : Behaviour
{
    public const int BatchSize = 5;

    public SlotMachine? m_machine;
    public MemoryPool[] _pools = [];
    private readonly HashSet<Cell> m_dontDestroyCells = new();
    private readonly Dictionary<SceneObject, CacheSymbolFX> _cacheSymbolFX = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyCollection<Cell> DontDestroyCells => m_dontDestroyCells;

    /// <summary>Every effect instance out of its pool now.</summary>
    public IEnumerable<SceneObject> Effects =>
        _pools.SelectMany(static p => p.Transform.Children.Select(static c => c.SceneObject)).Where(static o => o.ActiveSelf);

    public MemoryPool GetPool(PoolType type) => _pools[(int)type];

    protected override void Awake() => EnsurePools();

    public void SetData(SlotMachine machine) => m_machine = machine;

    /// <summary>A machine object without authored pools gets one child pool per kind.</summary>
    private void EnsurePools()
    {
        // Asked at every effect made: the count is known once and the pools are looked at without a query.
        if (_pools.Length == PoolCount && Array.IndexOf(_pools, null) < 0) return;
        var count = PoolCount;
        _pools = new MemoryPool[count];
        foreach (var type in Enum.GetValues<PoolType>())
        {
            var existing = SceneObject.Find(type.ToString());
            var obj = existing ?? new SceneObject(MainLoop, type.ToString(), Transform, rect: true);
            if (existing is null) obj.RectTransform?.Stretch();
            _pools[(int)type] = obj.GetComponent<MemoryPool>() ?? obj.AddComponent<MemoryPool>();
        }
    }

    private static readonly int PoolCount = Enum.GetValues<PoolType>().Length;

    private SlotMain? Main => m_machine?.m_slotMain;
    private SlotResources? Resources => Main?.Resource;
    private iAudio? Audio => Resources?.iAudio;

    private float Length(SceneObject obj, bool autoDestroy) => SlotEffectLength.Of(Main, obj, autoDestroy);

    private bool IsSoundPlaying(string name) => Audio?.IsActive(name) ?? false;

    /// <summary>
    /// Chooses the template and pool: a symbol template "prefab_" + name wins, pooled by the symbol kind its
    /// name tells; a plain effect goes to the win-box or effect pool. Kept effects always go to the kept pool.
    /// </summary>
    public (SceneObject? Template, PoolType Pool) ChooseTemplate(string name, bool keep)
    {
        name ??= "";
        if (Resources?.FindPrefabObject(name) is { } symbolTemplate) return (symbolTemplate, SymbolPool(name, keep));
        var template = Resources?.FindObject<SceneObject>(name);
        return (template, keep ? PoolType.dontdestroy : name.Contains("winbox", StringComparison.Ordinal) ? PoolType.winbox : PoolType.fx);
    }

    public static PoolType SymbolPool(string name, bool keep)
    {
        if (keep) return PoolType.dontdestroy;
        if (string.IsNullOrEmpty(name)) return PoolType.normal;
        if (name.Contains('x', StringComparison.Ordinal)) return PoolType.big;
        if (name.Contains("H_", StringComparison.Ordinal)) return PoolType.high;
        if (name.Contains("S_", StringComparison.Ordinal) || name.Contains("W_", StringComparison.Ordinal) || name.Contains("J_", StringComparison.Ordinal)) return PoolType.special;
        return PoolType.normal;
    }

    /// <summary>The core creation: an instance at the position, timed by its effect rules; (none, pool) without a template.</summary>
    public (SceneObject? Obj, MemoryPool Pool) CreateObjectPool(string name, bool autoDestroy, bool sound, bool keep,
        Action? onCreate, Action? onRemove, Vector3 position, Quaternion rotation)
    {
        EnsurePools();
        var (template, type) = ChooseTemplate(name, keep);
        var pool = GetPool(type);
        if (template is null || Resources is not { } resources) return (null, pool);
        var obj = resources.Instantiate(pool, template, BatchSize);
        if (obj is null) return (null, pool);
        obj.Transform.Position = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.SetAsFirstSibling();
        if (SceneObject.ActiveInHierarchy) StartLife(obj, pool, autoDestroy, onCreate, onRemove);
        if (sound) Audio?.Play(name);
        return (obj, pool);
    }

    /// <summary>The effect on a cell, over an optional symbol whose picture it replaces; kept effects stay on the cell.</summary>
    public (SceneObject? Obj, MemoryPool? Pool) CreateObjectPool(string name, Cell? cell, Symbol? parent, bool autoDestroy,
        bool sound, bool keep, Action? onCreate = null, Action? onRemove = null)
    {
        if (cell is null) return (null, null);
        var (obj, pool) = CreateObjectPool(name, autoDestroy, sound, keep, onCreate, onRemove, cell.GetWorldPosition(), cell.Transform.LocalRotation);
        if (obj is null) return (null, pool);
        if (keep)
        {
            cell.ChildDontFX = obj;
            m_dontDestroyCells.Add(cell);
        }
        if (parent is not null) HideParent(obj, pool, parent);
        return (obj, pool);
    }

    public SceneObject? CreateObject(string name, Cell? cell, Symbol? parent, bool autoDestroy, bool sound, bool keep,
        Action? onCreate = null, Action? onRemove = null) =>
        CreateObjectPool(name, cell, parent, autoDestroy, sound, keep, onCreate, onRemove).Obj;

    /// <summary>The effect at a transform's place (our canvas shares the scene's space), with its world angles as local ones.</summary>
    public SceneObject? CreateObject(string key, Transform transform, Symbol? parent, bool autoDestroy, bool sound, bool keep,
        Action? onCreate = null, Action? onRemove = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var (obj, pool) = CreateObjectPool(key, autoDestroy, sound, keep, onCreate, onRemove, transform.Position, Quaternion.Identity);
        if (obj is null) return null;
        obj.Transform.LocalEulerAngles = transform.EulerAngles;
        if (parent is not null) HideParent(obj, pool, parent);
        return obj;
    }

    private void HideParent(SceneObject obj, MemoryPool pool, Symbol parent)
    {
        if (!_cacheSymbolFX.TryGetValue(obj, out var cache))
        {
            cache = new CacheSymbolFX { pool = pool, fx = obj.GetComponent<SymbolFX>() ?? obj.AddComponent<SymbolFX>() };
            _cacheSymbolFX[obj] = cache;
        }
        cache.fx?.DisableParentSymbol(m_machine, parent);
    }
}
