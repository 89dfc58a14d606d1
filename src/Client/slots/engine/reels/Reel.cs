/*
 * Holds the state and cell operations that the kinds of reel share, leaving the motion itself to
 * DoSpin. InitReel comes first, then DoReady fills the cells and moves the status from none to
 * ready. A stop arrives as names in m_stopStrips, which IsReciveStop reports. For cascades,
 * RemoveOnCell opens gaps, UpdateOnCells closes them in the cell links, the AddCascade methods
 * draw further names from the strip, AddOnCell places symbols, and RepositionSymbols finally moves
 * everything on screen to match the links.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>
/// One column of a machine's window: its cells, the symbol manager holding what it shows, the strips it reads
/// and its status. The kinds of reel differ in how they move the symbols (<see cref="DoSpin"/>).
/// </summary>
public abstract class Reel : ReelWindow
{
    /// <summary>The uniform integer source of ordinary-symbol draws: the loop's generator, which tests seed.</summary>
    internal static Random Random { get => EngineRandom.Shared; set => EngineRandom.Use(value); }

    public SlotMachine? m_machine;
    public SymbolManager? m_symbolManager;
    public int m_CurSpinCount;
    public ReelSetting _reelSetting = new();
    public float AccumAccelerateSpeed { get; set; }
    /// <summary>
    /// Gates the calls below: DoReady acts only from none, DoHold only from ready, SetSpinCount
    /// only during spin. In another status they change nothing.
    /// </summary>
    protected eReelStatus m_cur_status = eReelStatus.none;
    protected List<string> m_initStrips = new();
    protected List<string> m_spinStrips = new();
    /// <summary>
    /// Names to land on, in cell order; empty means no stop has arrived yet.
    /// </summary>
    protected List<string> m_stopStrips = new();
    /// <summary>
    /// Strip index of the next name a cascade draws; it is -1 until a stop with an index has been
    /// set.
    /// </summary>
    protected int top_index = -1;
    /// <summary>
    /// Row count given with the latest stop; -1 makes RowCount fall back to DefaultRowCellCount.
    /// </summary>
    protected int _rowCount = -1;
    protected bool _isSnap;

    public eReelStatus ReelStatus { get => m_cur_status; set => m_cur_status = value; }
    public List<string> InitStrips => m_initStrips;
    public List<string> SpinStrips => m_spinStrips;
    public List<string> GetStopStrips => m_stopStrips;
    public int TopIndex => top_index;
    /// <summary>
    /// True when some name on the spin strip contains a capital S, worked out again whenever the
    /// strip is set. Without it, DoStartNearMiss turns down an unforced near miss.
    /// </summary>
    public bool IsCheckScatter { get; internal set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsSnap => _isSnap;

    public int MaxSpinCount { get => _reelSetting.maxSpinCount; set => _reelSetting.maxSpinCount = value; }
    public int FastMaxSpinCount { get => _reelSetting.fastMaxSpinCount; set => _reelSetting.fastMaxSpinCount = value; }
    public float SetEndTweenHeight { set => _reelSetting.end_tween_height = value; }

    protected SlotMain? Main => m_machine?.m_slotMain;
    protected bool IsFast => Main?.IsFast ?? false;
    protected SlotResources? Resources => Main?.Resource;

    public virtual void AddDecoSymbol(bool isSideUp) { }

    public abstract IEnumerator DoSpin(Action? onStart, Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop, List<List<List<string>>>? spinStrips);

    /// <summary>
    /// Must run before DoReady: it builds the window, finds the symbol manager among the children,
    /// even an inactive one, and sets the status to none, the only one DoReady accepts.
    /// </summary>
    public void InitReel(SlotMachine? machine)
    {
        BuildWindow();
        m_machine = machine;
        m_symbolManager = SceneObject.GetComponentInChildren<SymbolManager>(includeInactive: true);
        if (m_symbolManager is not null) m_symbolManager.m_machine = machine;
        m_cur_status = eReelStatus.none;
    }

    /// <summary>Prepares the reel once: keeps its strips and shows the initial symbols on its cells.</summary>
    public void DoReady(List<string> initStrips, List<string> spinStrips)
    {
        if (m_cur_status != eReelStatus.none) return;
        // Both lists are kept by reference, so a later change by the caller shows up here;
        // SetSpinStrips takes a copy instead.
        m_initStrips = initStrips ?? new List<string>();
        m_spinStrips = spinStrips ?? new List<string>();
        IsCheckScatter = m_spinStrips.Any(static s => s.Contains('S'));
        m_symbolManager?.Clear();
        // Done before the loop, which reads Cells and, through DynamicKey, the row count.
        if (m_WindowType == eWindowType.Dynamic) SetDynamicRow(m_initStrips.Count);
        AddDecoSymbol(false);
        for (var i = 0; i < m_initStrips.Count && i < Cells.Count; i++)
        {
            var cell = Cells[i];
            var name = DynamicKey(m_initStrips[i]);
            var symbol = m_symbolManager?.AddSymbols(this, 0, name, cell.Transform.LocalPosition, Vector3.Zero, cell.CellSize);
            if (symbol is null)
            {
                Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{cell.info.coord}");
                // The status is still none here, so DoReady can be called again after a failure.
                return;
            }
            symbol.SetActiveBlur(false);
            LandingOnCell(cell, symbol);
        }
        AddDecoSymbol(true);
        m_cur_status = eReelStatus.ready;
    }

    /// <summary>
    /// In a dynamic window the symbol name carries the row count: "A" on a reel of 4 rows becomes
    /// "A_4". Other windows use the key unchanged.
    /// </summary>
    public string DynamicKey(string key)
    {
        if (m_WindowType != eWindowType.Dynamic) return key;
        // Asked for each winning cell whenever a line is shown: the last name is kept while key and rows stay.
        if (!ReferenceEquals(key, _dynamicKeyOf) || _dynamicKeyRows != RowCount)
            (_dynamicKeyOf, _dynamicKeyRows, _dynamicKey) = (key, RowCount, $"{key}_{RowCount}");
        return _dynamicKey!;
    }

    /// <summary>
    /// Key, row count and result of the last DynamicKey call. Keys are compared by reference, so an
    /// equal but separate string only causes the name to be built again.
    /// </summary>
    private string? _dynamicKeyOf, _dynamicKey;
    private int _dynamicKeyRows;

    /// <summary>
    /// Links cell and symbol both ways: the cell takes the symbol's parent coord, and the symbol
    /// takes the cell's coord. The symbol is not moved, so its position is up to the caller.
    /// </summary>
    public bool LandingOnCell(Cell? cell, Symbol symbol)
    {
        if (cell is null) return false;
        cell.info.m_parent_coord = symbol.m_parent_coord;
        symbol.m_child_coord = cell.info.coord;
        symbol.SetActivePivotMain(!cell.IsParentCoord);
        cell.ChildSymbol = symbol;
        return true;
    }

    public int RowCount => _rowCount == -1 ? DefaultRowCellCount : _rowCount;

    /// <summary>
    /// Visible rows plus both margins, doubled on request: 4 rows with margins of 1 and 1 give 6,
    /// or 12 when doubled. A window without rows gives 0, whatever its margins.
    /// </summary>
    public int MaxSymbolCount
    {
        get
        {
            if (m_CellCount.y == 0) return 0;
            var count = m_CellCount.y + m_margin_top + m_margin_bottom;
            return m_DoubleSymbolCount ? count * 2 : count;
        }
    }

    /// <summary>Appends the result's landing names from the reel strip (one wrap) and notes the index past them.</summary>
    public void SetStopStrips(int index, int rowCount)
    {
        _rowCount = rowCount;
        var length = m_spinStrips.Count;
        if (length == 0)
        {
            // It lands back on what it showed, as a refused spin does, so the spin can still end.
            Debug.LogError($"reel {rid} has no strip to stop on");
            SetErrorStopStrips();
            return;
        }
        if (index < 0 || index >= length)
        {
            Debug.LogError($"reel {rid} stop index {index} is outside its strip of {length}");
            // Brings any index into the strip, negative ones included: on a strip of 10, -1
            // becomes 9 and 12 becomes 2.
            index = (index % length + length) % length;
        }
        // On a strip of 10, index 8 with 4 rows adds the names at 8, 9, 0 and 1 and leaves
        // top_index at 2. Names are appended, so earlier ones must be cleared first.
        for (var i = index; i < index + rowCount; i++) m_stopStrips.Add(m_spinStrips[i % length]);
        top_index = (index + rowCount) % length;
    }

    /// <summary>Records what the cells now show, cells in order.</summary>
    public void SetStopStrips()
    {
        // An empty cell is recorded as an empty name, which keeps list positions in step with cell
        // positions.
        foreach (var cell in Cells) m_stopStrips.Add(cell.ChildSymbol?.m_symbol_name ?? "");
    }

    /// <summary>Reads another reel set's strip from now on (a machine playing a turn of another reel set in place).</summary>
    public void SetSpinStrips(List<string> strip)
    {
        m_spinStrips = new List<string>(strip);
        IsCheckScatter = m_spinStrips.Any(static s => s.Contains('S'));
    }

    public void SetConvertStopStrips(List<string> names) => m_stopStrips = new List<string>(names);

    /// <summary>
    /// The stop of a spin that cannot be played: what the reel showed before it. A reel that started empty lands
    /// on what its cells hold now, so it still stops and the spin ends.
    /// </summary>
    public void SetErrorStopStrips()
    {
        // A copy is needed because ClearStopStrips empties the list in place and would otherwise
        // wipe the initial names too.
        if (m_initStrips.Count > 0) m_stopStrips = new List<string>(m_initStrips);
        else
        {
            m_stopStrips = new List<string>();
            SetStopStrips();
        }
    }

    public void ClearStopStrips() => m_stopStrips.Clear();

    public bool IsReciveStop => m_stopStrips is { Count: > 0 };

    public void SetSpinCount(int count)
    {
        if (m_cur_status == eReelStatus.spin) m_CurSpinCount = count;
    }

    public void ResetAccelerateSpeed() => AccumAccelerateSpeed = 0;

    /// <summary>
    /// The snap flag is set in any status, but only a reel in one of the listed spinning statuses
    /// has its count zeroed and is sent to stop.
    /// </summary>
    public void DoSnap()
    {
        _isSnap = true;
        if (m_cur_status is not (eReelStatus.spin or eReelStatus.ready_nearmiss or eReelStatus.spin_nearmiss or eReelStatus.spin_nearmiss_each)) return;
        m_CurSpinCount = 0;
        m_cur_status = eReelStatus.stop;
    }

    /// <summary>
    /// First half of a near miss. The result tells whether the effect resource exists, not whether
    /// the status changed: a reel that is not spinning still returns true.
    /// </summary>
    public bool DoReadyNearMiss()
    {
        if (Resources?.FindObject<object>("ufx_nearmiss") is null) return false;
        if (m_cur_status == eReelStatus.spin) m_cur_status = eReelStatus.ready_nearmiss;
        return true;
    }

    /// <summary>
    /// Second half of a near miss: it starts only from ready_nearmiss. Unforced, a reel with no
    /// scatter on its strip goes back to plain spin.
    /// </summary>
    public virtual void DoStartNearMiss(bool isForce, int spinCount)
    {
        if (!isForce && !IsCheckScatter)
        {
            m_cur_status = eReelStatus.spin;
            return;
        }
        if (m_cur_status != eReelStatus.ready_nearmiss) return;
        m_cur_status = eReelStatus.spin_nearmiss;
        // A count below 1 means the caller has no preference, so the reel setting's near-miss
        // count applies.
        m_CurSpinCount = spinCount >= 1 ? spinCount : _reelSetting.maxNearMissCount;
    }

    public void DoHold()
    {
        if (m_cur_status == eReelStatus.ready) m_cur_status = eReelStatus.hold;
    }

    public string RandomSymbol(string exclude) => RandomSymbol([exclude]);

    /// <summary>An ordinary symbol of the reel strip (no scatter, blank or jackpot), repeats weighing in; empty when none qualifies.</summary>
    public string RandomSymbol(IReadOnlyCollection<string>? exclude)
    {
        // Repeats stay in the list and so raise the odds: from A, A, K and S three candidates
        // remain, and A comes up two times in three. The tests for S and J match that capital
        // anywhere in a name.
        var candidates = m_spinStrips.Where(s => (exclude is null || !exclude.Contains(s)) && !s.Contains('S') && s != "BLANK" && !s.Contains('J')).ToList();
        return candidates.Count == 0 ? "" : candidates[Random.Next(0, candidates.Count)];
    }

    public void SetActiveBlurs(bool active)
    {
        if (m_symbolManager is null) return;
        foreach (var symbol in m_symbolManager.Symbols) symbol.SetActiveBlur(active);
    }

    /// <summary>
    /// Turns the symbol on a cell into the one named by the command, which also carries the parent
    /// coord. Returns false when the cell is missing or empty, or when the new symbol cannot be
    /// made; the old symbol then stays.
    /// </summary>
    public bool ReplaceOnCell(Vector2Int coord, string command, string text)
    {
        var cell = FindCell(coord);
        if (cell?.ChildSymbol is not { } child || m_symbolManager is null) return false;
        var name = SlotUtils.CommandToSymbolName(command);
        var parent = SlotUtils.CommandToCoord(command);
        var symbol = child;
        // With the same name the existing symbol object is kept, and only its parent coord and
        // text are updated.
        if (name != child.m_symbol_name)
        {
            var made = m_symbolManager.CreateSymbolObject(this, name, child.Transform.LocalPosition, child.Transform.LocalEulerAngles, cell.CellSize, isLocal: true);
            if (made is null)
            {
                Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{coord}");
                return false;
            }
            // The new symbol takes the old one's place among its siblings, read before
            // ReplaceSymbol takes the old one out, so the drawing order holds.
            made.Transform.SetSiblingIndex(child.Transform.GetSiblingIndex());
            m_symbolManager.ReplaceSymbol(child, made);
            symbol = made;
        }
        // Has to precede LandingOnCell, which copies this coord into the cell.
        symbol.m_parent_coord = parent;
        if (symbol.GetUIText is not null && !string.IsNullOrEmpty(text)) symbol.SetText(text);
        LandingOnCell(cell, symbol);
        return true;
    }

    /// <summary>
    /// Puts a new symbol a distance of lift along the axis from its cell and links it at once;
    /// RepositionSymbols later closes that distance. Use it on an empty cell, since linking only
    /// overwrites the cell's reference.
    /// </summary>
    public Symbol? AddOnCell(Vector2Int coord, string name, float lift)
    {
        var cell = FindCell(coord);
        if (cell is null || m_symbolManager is null) return null;
        var pos = cell.Transform.LocalPosition + Axis * lift;
        var symbol = m_symbolManager.AddSymbols(this, MaxSymbolCount, name, pos, Vector3.Zero, cell.CellSize);
        if (symbol is null)
        {
            Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{coord}");
            return null;
        }
        LandingOnCell(cell, symbol);
        return symbol;
    }

    /// <summary>
    /// True means the cell exists, not that anything has been removed: the gap appears only after
    /// the delay, so compaction has to wait for it.
    /// </summary>
    public bool RemoveOnCell(Vector2Int coord, float delay)
    {
        var cell = FindCell(coord);
        if (cell is null) return false;
        StartRoutine(RemoveAfter(cell, delay));
        return true;
    }

    private IEnumerator RemoveAfter(Cell cell, float delay)
    {
        if (delay > 0) yield return YieldCache.WaitForSeconds(delay);
        // Read after the wait, so the symbol removed is the one on the cell at that moment; an
        // empty cell ends the routine.
        if (cell.ChildSymbol is not { } symbol) yield break;
        cell.ChildSymbol = null;
        m_symbolManager?.DestroySymbol(symbol);
    }

    /// <summary>One compaction pass: every symbol above the lowest gap falls one cell.</summary>
    public void UpdateOnCells()
    {
        // Index 0 is the lowest cell. A, gap, B, C becomes A, B, C, gap in one pass, but A, gap,
        // gap, B only becomes A, gap, B, gap, so wider gaps need more passes. Only links change
        // here, not positions.
        for (var i = 0; i < Cells.Count - 1; i++)
        {
            if (Cells[i].ChildSymbol is not null) continue;
            Cells[i].ChildSymbol = Cells[i + 1].ChildSymbol;
            Cells[i + 1].ChildSymbol = null;
        }
    }

    /// <summary>
    /// Draws the next count names and moves top_index past them. On a strip of 10 with top_index 8,
    /// a count of 3 gives the names at 8, 9 and 0 and leaves top_index at 1. An empty strip gives
    /// an empty list.
    /// </summary>
    public List<string> AddCascadeStopStrips(int top, int count)
    {
        var list = new List<string>(count);
        var length = m_spinStrips.Count;
        if (length == 0) return list;
        // The length is subtracted once only, so count must not exceed the strip length, and a
        // stop must already have set top_index.
        for (var i = top_index; i < top_index + count; i++) list.Add(m_spinStrips[i >= length ? i - length : i]);
        top_index = (top_index + count) % length;
        return list;
    }

    public List<string> AddCascadeRealStopStrips(int count, int rowMask, string symbolName)
    {
        var list = AddCascadeStopStrips(0, count);
        ApplyRowMask(list, count, rowMask, symbolName);
        return list;
    }

    /// <summary>
    /// Each conversion holds one row mask per reel, picked by rid; one without positions or without
    /// an entry for this reel is passed over. Where masks overlap, the later conversion wins.
    /// </summary>
    public List<string> AddCascadeRealStopStrips(int count, ConvertInfo[]? converts)
    {
        var list = AddCascadeStopStrips(0, count);
        if (converts is null) return list;
        foreach (var convert in converts)
        {
            if (convert.convertPos is not { } pos || rid >= pos.Length) continue;
            ApplyRowMask(list, count, pos[rid], convert.symbolName);
        }
        return list;
    }

    private void ApplyRowMask(List<string> list, int count, int mask, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // The drawn names fill the top rows while mask bits count from row 0: with 4 rows and
            // 2 names, entries 0 and 1 test bits 2 and 3. The modulo keeps the bit within the 32
            // of an int.
            var bit = ((i + RowCount - count) % 32 + 32) % 32;
            if ((mask & (1 << bit)) != 0) list[i] = name;
        }
    }

    /// <summary>Drops every displaced symbol into its cell and reports the cells whose symbol has a landing effect.</summary>
    public IEnumerator RepositionSymbols(Action<Reel, List<Cell>>? onComplete, bool isDuplicationSound)
    {
        var duration = IsFast ? _reelSetting.fast_cascade_speed : _reelSetting.cascade_speed;
        var step = IsFast ? _reelSetting.fast_cascade_delay : _reelSetting.cascade_delay;
        m_cur_status = eReelStatus.respin;
        var moving = 0;
        var landing = new List<Cell>();
        // Collected before any tween starts, so that the number of moving symbols is known when
        // the sound is decided and the wait begins.
        var displaced = new List<(int Index, Cell Cell, Symbol Symbol)>();
        for (var i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            if (cell.ChildSymbol is not { } symbol) continue;
            symbol.m_child_coord = cell.info.coord;
            // A symbol within about 0.00001 units of its cell counts as in place: it gets no tween
            // and no landing report.
            if (Vector3.DistanceSquared(symbol.Transform.Position, cell.Transform.Position) < 1e-10f) continue;
            if (Resources?.FindPrefabObject(symbol.m_prefab_symbol_name + "_landing") is not null) landing.Add(cell);
            moving++;
            displaced.Add((i, cell, symbol));
        }
        var audio = Resources?.iAudio;
        var startedSound = false;
        if (moving > 0 && audio is not null)
        {
            // With isDuplicationSound the sound starts only if it is not already playing.
            // Otherwise each reel with moving symbols plays it at normal speed, but only reel 0 in
            // fast mode.
            var play = isDuplicationSound ? !audio.IsActive("cascade") : !IsFast || rid == 0;
            if (play)
            {
                audio.Play("cascade");
                startedSound = true;
            }
        }
        foreach (var (index, cell, symbol) in displaced)
        {
            var target = cell.Transform.Position;
            // The delay follows the cell index, not the order in the list, so lower symbols fall
            // first: with a step of 0.1, the symbol for cell 3 waits 0.3. Each completed tween
            // lowers the count that the loop below waits on.
            var tween = MainLoop.Tweens.To(() => symbol.Transform.Position, p => symbol.Transform.Position = p, target, duration)
                .SetDelay(step * index).SetEase(_reelSetting.cascade_tween_type.ToEngine()).OnComplete(() => moving--);
            SetTweener(tween);
        }
        while (moving > 0) yield return null;
        // Only the reel that started the sound stops it. When nothing moved, the routine gets here
        // without waiting a frame and still reports completion with an empty list.
        if (startedSound) audio?.Stop("cascade");
        m_cur_status = eReelStatus.stop;
        onComplete?.Invoke(this, landing);
    }

    /// <summary>The slot canvas draws as an overlay, so a reel's world position already lies on the canvas.</summary>
    public Vector3 GetWorldPosition() => Transform.Position;

    /// <summary>The unit step along the spin axis: up for columns, right for sideways rows.</summary>
    protected Vector3 Axis => _spinType == eReelSpinType.Left ? Vector3.UnitX : Vector3.UnitY;
}
