/*
 * Holds the state and lookups of one machine, which the spin code and the win displays work on.
 * InitMachine finds the reels and helper components in the scene and ties them to this machine;
 * SubInitMachine follows, since it needs the SlotMain and stack display found there. Reels is a
 * cached search that includes inactive reels, while ActiveReels filters it on each use. Cell and
 * symbol queries walk those reels by coordinate, and SetReelSpinCount deals out spin lengths while
 * holding the reels that the Hold trigger picks.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Zqc.Slots.Trigger;

namespace Zqc.Slots;

/// <summary>
/// One reel set of a slot scene: a window of reels that is its own state machine, with its effect managers,
/// win displays and the strips that turn a server result into what the reels show.
/// </summary>
public partial class SlotMachine : SlotMachineWindow
{
    public SlotMain? m_slotMain;
    public OverlayManager? m_overlayManager;
    public SymbolFXManager? m_symbolFX;
    public SymbolDepthManager? m_symbolDepth;
    public MachineFXManager? _machineFX;
    public DisplayWinLineCoins? m_displayWinLineCoins;
    public DisplayWinLines? m_displayWinLines;
    public SlotUI_WinText? m_uiWinText;
    public Routine? coGameEnd, coAllPayline, coPayline;
    public bool IsAutoSpin, IsFreespin;
    public int FreespinCount, FreespinCountMax;
    public bool IsRespin;
    public int RespinCount, RespinCountMax;
    /// <summary>
    /// One name list per strip for the coming landing, rebuilt by MakeServerStrips.
    /// </summary>
    public List<List<string>> server_landing_strips = new();
    /// <summary>
    /// The names shown when the last spin ended, filled by DoSpinEnd and counted by
    /// CheckSymbolCount; empty before the first spin ends.
    /// </summary>
    public List<List<string>> end_strips = new();
    public List<List<string>>? fake_landing_strips = new();
    public UIPaylines? paylines;
    public SceneObject[] windowObjects = [];
    public int sid;
    /// <summary>
    /// The reel set whose strips were last applied, compared by ChangeMachineStrip to skip needless
    /// swaps.
    /// </summary>
    private int _prevReelIdx;
    public UIStackProgress? uiStack;
    public UISymbolPattern? uiSymbolPattern;
    private TriggerMain? _trigger;
    private Reel[]? reels;
    /// <summary>
    /// Designed spin lengths by position in the reel order, not by rid. They are kept apart because
    /// SetReelSpinCount can overwrite the values on the reels.
    /// </summary>
    private int[]? _spinCount, _fastSpinCount;
    /// <summary>
    /// The order in which the cached lengths were read; asking for the other order makes them be
    /// read again.
    /// </summary>
    private bool _isRid = true;
    private bool _spinCountsRead;

    public MachineFXManager? m_machineFX => _machineFX;
    /// <summary>
    /// Adds the component on first use when the scene object has none, so callers need no null
    /// check on it.
    /// </summary>
    public TriggerMain Trigger => _trigger ??= GetComponent<TriggerMain>() ?? AddComponent<TriggerMain>();
    public int PrevReelIdx => _prevReelIdx;

    /// <summary>
    /// The scene is searched once, inactive reels included. After reels are added or removed,
    /// ClearReels must run or this keeps returning the old array.
    /// </summary>
    public Reel[] Reels => reels ??= SceneObject.GetComponentsInChildren<Reel>(includeInactive: true).ToArray();

    /// <summary>
    /// Looks at the cache only and never searches: 0 until Reels has been read, and again after
    /// ClearReels.
    /// </summary>
    public int ReelCount => reels?.Length ?? 0;

    public void ClearReels() => reels = null;

    public virtual void InitMachine(SlotMain main)
    {
        // Dropped first so that the loop below finds the reels now in the scene.
        reels = null;
        // Runs before m_slotMain is assigned, so on a first init InitReel cannot reach the
        // SlotMain through this machine.
        foreach (var reel in Reels) reel.InitReel(this);
        m_slotMain = main;
        m_overlayManager = SceneObject.GetComponentInChildren<OverlayManager>(includeInactive: true);
        m_symbolFX = SceneObject.GetComponentInChildren<SymbolFXManager>(includeInactive: true);
        m_symbolDepth = SceneObject.GetComponentInChildren<SymbolDepthManager>(includeInactive: true);
        m_displayWinLines = SceneObject.GetComponentInChildren<DisplayWinLines>(includeInactive: true);
        m_displayWinLineCoins = SceneObject.GetComponentInChildren<DisplayWinLineCoins>(includeInactive: true);
        // The machine's own win text is preferred; otherwise the one in the slot's UI is used. The
        // stack display is chosen the same way.
        m_uiWinText = SceneObject.GetComponentInChildren<SlotUI_WinText>(includeInactive: true) ?? main.SlotUI?.GetComponentInChildren<SlotUI_WinText>(includeInactive: true);
        uiStack = SceneObject.GetComponentInChildren<UIStackProgress>(includeInactive: true) ?? main.SlotUI?.GetComponentInChildren<UIStackProgress>(includeInactive: true);
        _machineFX = SceneObject.GetComponentInChildren<MachineFXManager>(includeInactive: true);
        uiSymbolPattern = SceneObject.GetComponentInChildren<UISymbolPattern>(includeInactive: true);
        // The helpers are tied to the machine only after all lookups are done, so they find its
        // other component fields already set.
        if (m_overlayManager is not null) m_overlayManager.m_machine = this;
        m_symbolFX?.SetData(this);
        _machineFX?.SetData(this);
        m_displayWinLines?.SetData(this, main);
        m_displayWinLineCoins?.SetData(this);
        _prevReelIdx = sid;
    }

    public virtual void SubInitMachine()
    {
        if (Trigger.Stack is { } stack && uiStack is not null)
            uiStack.SetActiveStackUI(m_slotMain?.virtualServer?.GetBetList()?.Length ?? 0, m_slotMain?.virtualServer?.GetStackList(), stack.stackType, stack.count);
        SetReelSpinCount(true, true);
    }

    /// <summary>
    /// Gives each reel its designed spin length. Held reels drop out of the order, so the first spinning reel
    /// always gets the first reel's length.
    /// </summary>
    public void SetReelSpinCount(bool now, bool byReelId)
    {
        var ordered = byReelId ? Reels.OrderBy(static r => r.rid).ToArray() : Reels;
        // Read once per order. With now false the loop below writes shifted lengths back to the
        // reels, and reading those again would lose the designed ones.
        if (!_spinCountsRead || byReelId != _isRid)
        {
            _spinCount = ordered.Select(static r => r.MaxSpinCount).ToArray();
            _fastSpinCount = ordered.Select(static r => r.FastMaxSpinCount).ToArray();
            _isRid = byReelId;
            _spinCountsRead = true;
        }
        var i = 0;
        var fast = m_slotMain?.IsFast ?? false;
        foreach (var reel in ordered)
        {
            // A held reel is put on hold here and does not advance i. With lengths 10, 12 and 14
            // and the first reel held, the second reel gets 10 and the third 12.
            if (Trigger.Hold is { } hold && hold.CheckReel(reel, this))
            {
                DoHole(reel.rid);
                continue;
            }
            var count = (fast ? _fastSpinCount : _spinCount)![i];
            // With now true the count goes to the reel through SetSpinCount; otherwise it is
            // stored as the maximum for the current speed, leaving the other speed's value alone.
            if (now) reel.SetSpinCount(count);
            else if (fast) reel.FastMaxSpinCount = count;
            else reel.MaxSpinCount = count;
            i++;
        }
    }

    // A plain loop: a query over the id would cost a closure per call, and win boxes ask per cell.
    public Reel? getReel(int rid)
    {
        foreach (var reel in Reels)
            if (reel.rid == rid) return reel;
        return null;
    }

    /// <summary>
    /// Null both when no reel has the id and when the reel is of another type.
    /// </summary>
    public T? getReel<T>(int rid) where T : Reel => getReel(rid) as T;

    public Cell? getCell(Vector2Int coord)
    {
        foreach (var reel in Reels)
            if (reel.FindCell(coord) is { } cell) return cell;
        return null;
    }

    /// <summary>
    /// Resolves a cell covered by a big symbol to the cell holding its head; other cells return
    /// themselves. Null when the coordinate, or the head's, lies on no reel.
    /// </summary>
    public Cell? getParentCell(Vector2Int coord)
    {
        var cell = getCell(coord);
        if (cell is null) return null;
        return cell.IsParentCoord ? getCell(cell.GetParentCoord) : cell;
    }

    /// <summary>What is shown at a coordinate: an overlay symbol wins, then a big symbol's head, then the reel's own.</summary>
    public Symbol? getSymbol(Vector2Int coord)
    {
        foreach (var reel in ActiveReels)
        {
            var cell = reel.FindCell(coord);
            if (m_overlayManager is not null)
            {
                // Overlays do not depend on the reel, so the first active reel already settles
                // this; with no active reel the result is null even if an overlay is there.
                if (m_overlayManager.FindOverlaySymbol(coord) is { } overlay) return overlay;
                if (cell is { IsParentCoord: true } && m_overlayManager.FindOverlaySymbol(cell.GetParentCoord) is { } big) return big;
            }
            if (cell is { IsParentCoord: true })
            {
                var head = cell.GetParentCoord;
                // The head may sit on another reel than the covered cell, so all reels are
                // searched, inactive ones too. If none has it, the reel's own symbol is tried.
                foreach (var other in Reels)
                    if (other.FindSymbol(head) is { } headSymbol) return headSymbol;
            }
            if (reel.FindSymbol(coord) is { } own) return own;
        }
        return null;
    }

    public bool convertSymbol(Vector2Int coord, string symbolName, string text)
    {
        // The first reel owning the coordinate decides the result; false also when no reel owns
        // it.
        foreach (var reel in Reels)
            if (reel.FindCell(coord) is not null) return reel.ReplaceOnCell(coord, symbolName, text);
        return false;
    }

    public void foreachCells(Action<Cell> action, bool resultRowsOnly)
    {
        foreach (var reel in ActiveReels)
            foreach (var cell in reel.Cells)
                if (!resultRowsOnly || cell.IsResultRow) action(cell);
    }

    public void foreachChildCells(Vector2Int head, Action<Cell> action)
    {
        // Cells store their parent as text, so the head is converted once and compared as a
        // string. Rows outside the result are visited as well, as a big symbol can reach past the
        // window.
        var text = SlotUtils.CoordToString(head);
        foreachCells(cell =>
        {
            if (cell.info.m_parent_coord == text) action(cell);
        }, resultRowsOnly: false);
    }

    /// <summary>
    /// Matches any part of the name, case-sensitively, so asking for "wild" also counts "wild_2".
    /// Only result rows are counted.
    /// </summary>
    public int HasSymbol(Reel reel, string symbolName) =>
        reel.Cells.Count(c => c.IsResultRow && c.ChildSymbol is { } s && s.m_symbol_name.Contains(symbolName, StringComparison.Ordinal));

    /// <summary>
    /// Counts covered cells too, since end_strips gives them their head's name: a big symbol over
    /// three visible cells adds 3.
    /// </summary>
    public int CheckSymbolCount(string symbolName) => end_strips.Sum(strip => strip.Count(n => n.Contains(symbolName, StringComparison.Ordinal)));

    public void DestroySymbolObject(MemoryPool? pool, Symbol symbol)
    {
        symbol.DetachChildObject();
        SlotResources.Destroy(symbol.SceneObject, pool);
    }

    public void DoHole(int rid)
    {
        foreach (var reel in ActiveReels)
            if (reel.rid == rid) reel.DoHold();
    }

    public void DoSnap()
    {
        foreach (var reel in ActiveReels) reel.DoSnap();
    }

    /// <summary>
    /// True only between the last stop and DoSpinEnd, which moves reels on to ready. With no active
    /// reel it is also true, as All holds on an empty set.
    /// </summary>
    public bool IsStopToMachine => ActiveReels.All(static r => r.ReelStatus == eReelStatus.stop);

    // Asked every frame and every line while the winning lines cycle, hence a loop rather than a query.
    public bool IsPlayToMachine
    {
        // Any status but ready counts as playing, so stopped reels keep this true until DoSpinEnd.
        get
        {
            foreach (var reel in Reels)
                if (reel.SceneObject.ActiveInHierarchy && reel.ReelStatus != eReelStatus.ready) return true;
            return false;
        }
    }

    public void ResetPosition(float x, float y) => Transform.LocalPosition = new Vector3(x, y, Transform.LocalPosition.Z);

    protected IEnumerable<Reel> ActiveReels => Reels.Where(static r => r.SceneObject.ActiveInHierarchy);

    protected bool IsOneByOne => spinType == eReelSpinType.OneByOne;

    /// <summary>
    /// At least 1 even without a server, because RecvSpinData divides by it.
    /// </summary>
    protected int WindowHeight => Math.Max(1, m_slotMain?.virtualServer?.GetHeight() ?? 1);

    /// <summary>
    /// May be 0 without a server; IsPlayableTurn raises it to 1 before comparing stops.
    /// </summary>
    protected int WindowWidth => m_slotMain?.virtualServer?.GetWidth() ?? 0;
}
