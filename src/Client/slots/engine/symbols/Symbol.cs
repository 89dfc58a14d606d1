/*
 * Drives one pooled slot symbol from set-up to return. Awake finds the object's parts, and
 * InitSymbol then rebinds the symbol for each use, so state left from the previous use has to be
 * reset there. Visibility follows m_parent_coord: a symbol that names an owner cell hides its main
 * art, because a big symbol elsewhere covers it. Effects are parented by AttachChildObject and
 * must be handed back through DetachChildObject before the symbol itself goes to its pool. DoInOut
 * and MoveTarget animate over later frames and report through their callbacks.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The scene object that shows one symbol of a reel: sharp art, blurred art for spinning, optional texts and
/// attached effects. Symbols come from pools and are bound to cells by their reel.
/// </summary>
public class Symbol : SlotTween
{
    /// <summary>
    /// Marks a coordinate as not assigned; the IsUndefine properties compare against it, so no real
    /// cell may use this value.
    /// </summary>
    public static readonly Vector2Int MIN_COORD = new(int.MinValue, int.MinValue);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public RectTransform? m_rtPivotMain;
    public RectTransform? m_rtPivotChilds;
    public RectTransform? m_rtNormal;
    public Image[] m_imageNormals = [];
    public Sequence? m_seqDoInOut;
    public Color Color_DoIn = new(1, 1, 1, 1);
    public Color Color_DoOut = new(1, 1, 1, 0);
    public RectTransform? m_rtBlur;
    private SlotUI_SymbolWinText? m_uiText;
    private BaseSymbolBetText? _betText;
    public string m_prefab_symbol_name = "";
    public string m_symbol_name = "";
    public string m_parent_coord = "";
    public Vector2Int m_child_coord = MIN_COORD;
    public Vector2Int m_overlay_coord = MIN_COORD;
    public List<Vector2Int> m_bigsymbol_coord = new();
    public Transform? prevPaternt;
    public bool UsingBillboard = true;
    private Transform? _tr;
    private RectTransform? _rt;
    public SlotMachine? m_machine;
    public Reel? m_reel;
    /// <summary>
    /// Pools that supplied the attached effects, each held once; DetachChildObject searches them by
    /// object name.
    /// </summary>
    private readonly List<MemoryPool> _attachPools = new();

    public SlotUI_SymbolWinText? GetUIText => m_uiText;
    public BaseSymbolBetText? GetBetText => _betText;
    public bool IsUndefineChildCoord => m_child_coord == MIN_COORD;
    public bool IsUndefineOverlayCoord => m_overlay_coord == MIN_COORD;
    public Vector3 Position => (_tr ?? Transform).LocalPosition;

    /// <summary>
    /// References already assigned are kept and only missing ones are looked up by path. Inactive
    /// children are included because the blurred or normal art may be hidden at this moment.
    /// </summary>
    protected override void Awake()
    {
        _tr = Transform;
        _rt = SceneObject.RectTransform;
        m_rtPivotMain ??= Transform.Find("PivotMain") as RectTransform;
        m_rtPivotChilds ??= Transform.Find("PivotChilds") as RectTransform;
        m_rtNormal ??= Transform.Find("PivotMain/Normal") as RectTransform;
        m_rtBlur ??= Transform.Find("PivotMain/Blur") as RectTransform;
        if (m_rtNormal is not null) m_imageNormals = m_rtNormal.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        m_uiText = SceneObject.GetComponentInChildren<SlotUI_SymbolWinText>(includeInactive: true);
        _betText = SceneObject.GetComponentInChildren<BaseSymbolBetText>(includeInactive: true);
    }

    /// <summary>
    /// m_parent_coord can still hold the value of an earlier use here, which is why InitSymbol
    /// repeats both calls after storing the new one.
    /// </summary>
    protected override void OnEnable()
    {
        SetActiveBlur(false);
        SetActivePivotMain(string.IsNullOrEmpty(m_parent_coord));
    }

    public void InitSymbol(SlotMachine? machine, Reel? reel, string prefabName, string symbolName, string parentCoord, Vector3 position, Vector3 angles, bool isLocal)
    {
        m_machine = machine;
        m_reel = reel;
        m_prefab_symbol_name = prefabName;
        m_symbol_name = symbolName;
        m_parent_coord = parentCoord ?? "";
        m_child_coord = MIN_COORD;
        m_overlay_coord = MIN_COORD;
        prevPaternt = null;
        m_bigsymbol_coord.Clear();
        m_uiText?.ResetText();
        if (isLocal) Transform.LocalPosition = position;
        else Transform.Position = position;
        // Read back after placing, since a world position can leave a local depth: local (10, 20,
        // 5) becomes (10, 20, 0).
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Z = 0 };
        Transform.LocalEulerAngles = angles;
        Transform.LocalScale = Vector3.One;
        SetActiveBlur(false);
        SetActivePivotMain(string.IsNullOrEmpty(m_parent_coord));
        SortOrder();
        // Symbols without a bet text end here, so set-up meant for every symbol belongs above this
        // line.
        if (_betText is null) return;
        _betText.SetData(machine);
        _betText.UpdateBetText(symbolName);
    }

    public void SetActiveBlur(bool active)
    {
        m_rtNormal?.SceneObject.SetActive(!active);
        m_rtBlur?.SceneObject.SetActive(active);
    }

    /// <summary>
    /// The bet text is switched along with the pivot, while effects under m_rtPivotChilds are left
    /// as they are.
    /// </summary>
    public void SetActivePivotMain(bool active)
    {
        m_rtPivotMain?.SceneObject.SetActive(active);
        _betText?.SceneObject.SetActive(active);
    }

    /// <summary>
    /// False after InitSymbol until a child coordinate is assigned, and also while any parent
    /// object is inactive.
    /// </summary>
    public bool IsShowSymbol => m_rtPivotMain is { SceneObject.ActiveInHierarchy: true } && !IsUndefineChildCoord;

    public void SortOrder() => Transform.SetAsFirstSibling();

    public void SetText(string text) => m_uiText?.SetText(text);

    public RectTransform? GetRectTransformText() => m_uiText?.SceneObject.RectTransform ?? m_rtPivotMain;

    /// <summary>
    /// Replaces the whole colour, alpha included, so a half-faded image becomes opaque.
    /// </summary>
    public void SetSymbolColor(bool active)
    {
        foreach (var image in m_imageNormals) image.Color = active ? Color.White : Grey;
    }

    /// <summary>Lists the cells a big symbol named by the command covers from its owner cell, reel outer, row inner.</summary>
    public void SetBigsymbolChild(string command, Vector2Int owner)
    {
        // An ordinary symbol yields no key and adds no cells, so IsContainBigsymbol stays false
        // even for its own cell.
        var key = SlotUtils.CommandToBigsymbolKey(SlotUtils.CommandToSymbolName(command));
        if (string.IsNullOrEmpty(key)) return;
        var size = SlotUtils.BigsymbolKeyToCoords(key);
        // Owner (1, 0) with size 2 by 2 adds (1,0), (1,1), (2,0), (2,1). Cells are appended;
        // InitSymbol is what empties the list.
        for (var i = 0; i < size.x; i++)
            for (var j = 0; j < size.y; j++)
                m_bigsymbol_coord.Add(new Vector2Int(owner.x + i, owner.y + j));
    }

    public bool IsContainBigsymbol(Vector2Int cell) => m_bigsymbol_coord.Contains(cell);

    public void AttachChildObject(SceneObject? child, MemoryPool? pool)
    {
        if (m_rtPivotChilds is null || child is null) return;
        if (pool is not null && !_attachPools.Contains(pool)) _attachPools.Add(pool);
        child.Transform.SetParent(m_rtPivotChilds, worldPositionStays: true);
    }

    /// <summary>Hands every attached object back to the pool that knows its name, or destroys it.</summary>
    public void DetachChildObject()
    {
        if (m_rtPivotChilds is not null)
        {
            // Runs backwards because moving a child to its pool root shortens the list being
            // walked.
            for (var i = m_rtPivotChilds.ChildCount - 1; i >= 0; i--)
            {
                var child = m_rtPivotChilds.GetChild(i).SceneObject;
                var pool = _attachPools.FirstOrDefault(p => p.IsContain(child.Name));
                if (pool?.Root(child.Name) is { } root) child.Transform.SetParent(root, worldPositionStays: false);
                SlotResources.Destroy(child, pool);
            }
        }
        _attachPools.Clear();
    }

    /// <summary>
    /// Case-sensitive match on any part of the name, so an empty key matches as soon as one child
    /// exists.
    /// </summary>
    public bool IsContainChildObject(string key)
    {
        if (m_rtPivotChilds is null) return false;
        foreach (var child in m_rtPivotChilds.Children)
            if (child.SceneObject.Name.Contains(key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Carries a converted symbol's bet value and win text over to this one.</summary>
    public void UpdateConvertSymbolInfo(Symbol source)
    {
        if (source._betText is not null)
        {
            _betText ??= SceneObject.GetComponentInChildren<BaseSymbolBetText>(includeInactive: true);
            if (_betText is not null)
            {
                _betText.SetData(m_machine);
                // Zero means the source holds no value of its own, so the text is worked out from
                // the source's symbol name instead.
                if (source._betText.Value != 0)
                {
                    _betText.Value = source._betText.Value;
                    _betText.SetText();
                }
                else _betText.UpdateBetText(source.m_symbol_name);
            }
        }
        if (m_uiText is not null && source.m_uiText is not null) m_uiText.SetText(source.m_uiText.Text);
    }

    public void DoInOut(bool fadeIn, Action? onComplete)
    {
        // Sets the starting look first, because the tweens below run from the current values.
        ClearInOut(fadeIn);
        var runner = MainLoop.Tweens;
        var seq = runner.Sequence();
        if (fadeIn)
        {
            if (m_rtNormal is { } normal)
            {
                // The two appended moves play in turn: up to 30 in half a second, then back to 0
                // in the next half.
                seq.Append(runner.To(() => normal.AnchoredPosition.Y, y => normal.AnchoredPosition = normal.AnchoredPosition with { Y = y }, 30f, 0.5f).SetEase(Ease.OutQuart));
                seq.Append(runner.To(() => normal.AnchoredPosition.Y, y => normal.AnchoredPosition = normal.AnchoredPosition with { Y = y }, 0f, 0.5f).SetEase(Ease.InQuint));
            }
            // Inserted at time 0, so the one-second fade runs alongside the hop and not after it.
            foreach (var image in m_imageNormals) seq.Insert(0, runner.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 1f, 1f));
        }
        else
        {
            foreach (var image in m_imageNormals) seq.Insert(0, runner.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 0f, 0.25f));
            if (m_rtNormal is { } normal) seq.Insert(0, runner.To(() => normal.LocalScale, s => normal.LocalScale = s, new Vector3(0.5f), 0.25f));
        }
        seq.OnComplete(onComplete);
        m_seqDoInOut = SetSequence(seq, autoKill: true);
    }

    public void ClearInOut(bool fadeIn)
    {
        // The colours are the opposite of the coming fade: fading in starts from the transparent
        // Color_DoOut, fading out from the opaque Color_DoIn.
        foreach (var image in m_imageNormals) image.Color = fadeIn ? Color_DoOut : Color_DoIn;
        if (m_rtNormal is null) return;
        m_rtNormal.LocalScale = Vector3.One;
        m_rtNormal.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Moves toward a local target frame by frame. With an acceleration the reel's shared speed changes by it
    /// every frame for every moving symbol, kept between 100 and the given speed.
    /// </summary>
    public IEnumerator MoveTarget(Vector3 target, float speed, float acceleration, Action? onComplete)
    {
        var current = speed;
        // A symbol under a laid-out rect reads its position back re-derived from its anchors, which can miss the
        // target by a rounding step (cell sizes such as a fifth of the window); once placed on it, it has arrived.
        var placed = false;
        while (true)
        {
            var pos = Transform.LocalPosition;
            // The limit is a squared distance, so it accepts 0.00001 units. Completion is reported
            // on the pass after the symbol lands, one frame later.
            if (placed || Vector3.DistanceSquared(pos, target) < 1e-10f)
            {
                onComplete?.Invoke();
                yield break;
            }
            if (acceleration != 0)
            {
                var accum = (m_reel?.AccumAccelerateSpeed ?? 0) + acceleration;
                // With one symbol, speed 2000 and acceleration 50, a shared value of 0 gives 100,
                // then 150, then 200. The floor is applied last, so a speed of 80 still moves at
                // 100.
                accum = Math.Max(Math.Min(accum, speed), 100f);
                if (m_reel is not null) m_reel.AccumAccelerateSpeed = accum;
                current = accum;
            }
            var step = current * Clock.DeltaTimeF;
            var distance = Vector3.Distance(pos, target);
            placed = distance <= step;
            // Landing exactly on the target prevents overshoot: with 30 left and a step of 40 it
            // is placed there. The division cannot meet zero, as the arrival check above has
            // already ended that case.
            Transform.LocalPosition = placed ? target : pos + (target - pos) / distance * step;
            yield return null;
        }
    }
}
