using System.Collections;
using System.Numerics;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz66;

/// <summary>
/// The mystery cascade. While the reels stop, the mysteries the server stacked (and in free spins the ones the
/// last free spin left, shown over the reels while they spin) drop onto the lowest rows of their reels before
/// the reels lay their own symbols; the reels meet at counters so the turn's records are read once. A cascade
/// turns some winners into mysteries before the refill, and a window of 8 or more reveals them, with its bonus.
/// </summary>
public class SlotMain_Doz66 : SlotMain
{
    public const string Mystery = ClientLogic_Doz66.Mystery;
    public const string ConvertEffect = "ufx_convert";
    public const string ConvertSuffix = "_convert";
    public const string WinBox = "ufx_winbox";
    public const float CarriedScale = 1.2f;
    public const float CarriedScaleSeconds = 0.1f;
    public const float PauseSeconds = 0.5f;

    public int _waitReelCount;
    public int _waitMysteryCount;
    public int _waitFsOverrideCount;
    public bool _isCheckMysterySpin;
    public ConvertInfo? _mysterySpinInfo;
    public List<Vector2Int> _mysterySpinPosition = [];
    public bool _isCheckFsOverride;
    public ConvertInfo? _fsOverrideInfo;
    public List<Vector2Int> _fsOverridePosition = [];

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz66(machine));
        machine.AddState(new SpinEndState_Doz66(machine));
        machine.AddState(new FsSpinStartState_Doz66(machine));
        machine.AddState(new FsSpinEndState_Doz66(machine));
    }

    /// <summary>The reset of every spin's staging.</summary>
    public void InitMysterySpin()
    {
        _waitReelCount = _waitMysteryCount = _waitFsOverrideCount = 0;
        _isCheckMysterySpin = _isCheckFsOverride = false;
        _mysterySpinInfo = _fsOverrideInfo = null;
        _mysterySpinPosition = [];
        _fsOverridePosition = [];
    }

    private int ReelTotal => curMachine?.Reels.Length ?? 1;

    private ConvertInfo? FirstRecord(params eConvertType[] types) =>
        GetTurn()?.convert?.Find(c => c is not null && Array.IndexOf(types, c.type) >= 0 && SlotUtils.BitToPosSymbol(c.convertPos).Count > 0);

    private static float CellHeight(Reel reel) => reel.Cells.Count > 0 ? reel.Cells[0].CellSize.Y : 0;

    /// <summary>One reel's wait before it lays its stop symbols; the callback gets how many of its lowest cells the mysteries took.</summary>
    public IEnumerator DoMysterySpin(Reel reel, Action<int>? onResult)
    {
        ArgumentNullException.ThrowIfNull(reel);
        if (curMachine is not { } machine) yield break;
        // A reel may reach its wait before the answer is in; a refused spin ends without one.
        while (GetTurn() is null && !IsError) yield return null;
        _waitReelCount++;
        while (_waitReelCount < ReelTotal) yield return null;
        if (!_isCheckMysterySpin)
        {
            _isCheckMysterySpin = true;
            _mysterySpinInfo = FirstRecord(eConvertType.Cell);
            _mysterySpinPosition = _mysterySpinInfo is null ? []
                : [.. SlotUtils.BitToPosSymbol(_mysterySpinInfo.convertPos).OrderBy(static p => p.x).ThenByDescending(static p => p.y)];
            // Every reel starts from empty cells; a held reel still shows the last window, which the carried mysteries replace.
            foreach (var each in machine.Reels)
                foreach (var cell in each.Cells)
                {
                    if (cell.ChildSymbol is { } old) each.m_symbolManager?.DestroySymbol(old);
                    cell.ChildSymbol = null;
                }
        }
        var count = 0;
        yield return StartRoutine(DoFreespinOverrideMystery(reel, n => count = n));
        if (_mysterySpinInfo is { } info)
        {
            var mine = _mysterySpinPosition.Where(p => p.x == reel.rid).ToList();
            var pending = 0;
            var bound = reel.RowCount;
            foreach (var target in mine)
            {
                // Start rows fall with their targets and never meet, so the mysteries drop in without crossing.
                var start = bound > target.y ? EngineRandom.Range(target.y, bound) : target.y;
                bound = start;
                var lift = (start - target.y) * CellHeight(reel);
                var at = target;
                pending++;
                count++;
                var cell = reel.FindCell(new Vector2Int(reel.rid, start)) ?? reel.FindCell(target);
                if (cell is null)
                {
                    pending--;
                    continue;
                }
                CreateFxConvert(cell, info.symbolName, () => reel.AddOnCell(at, reel.DynamicKey(info.symbolName), lift), () => pending--);
            }
            if (mine.Count > 0)
            {
                while (pending >= 1) yield return null;
                yield return StartRoutine(RepositionSymbols(reel));
            }
            yield return StartRoutine(WaitReelStop());
        }
        UpdateCellStrip(count);

        // The last meeting point: no reel lays its own symbols before every reel's mysteries are down.
        IEnumerator WaitReelStop()
        {
            _waitMysteryCount++;
            while (_waitMysteryCount < ReelTotal) yield return null;
        }

        // The reel lays only the stop symbols above its mysteries, from the first cell they left free.
        void UpdateCellStrip(int filled)
        {
            var stops = reel.GetStopStrips;
            stops.RemoveRange(0, Math.Min(filled, stops.Count));
            onResult?.Invoke(filled);
        }
    }

    /// <summary>In free spins: the carried mysteries leave their overlays and land in the lowest rows of their reels.</summary>
    public IEnumerator DoFreespinOverrideMystery(Reel reel, Action<int>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(reel);
        if (curMachine is not { IsFreespin: true } machine) yield break;
        if (!_isCheckFsOverride)
        {
            _isCheckFsOverride = true;
            _fsOverrideInfo = FirstRecord(eConvertType.Normal);
            _fsOverridePosition = _fsOverrideInfo is null ? [] : [.. SlotUtils.BitToPosSymbol(_fsOverrideInfo.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y)];
        }
        var overlays = machine.m_overlayManager?.GetReelSymbols(reel.rid) ?? [];
        if (_fsOverrideInfo is not { } info)
        {
            // Nothing came back: overlays the screen still shows are stale.
            foreach (var overlay in overlays) machine.m_overlayManager?.DestroySymbol(overlay);
            onComplete?.Invoke(0);
            yield break;
        }
        var count = 0;
        var next = 0;
        foreach (var pos in _fsOverridePosition.Where(p => p.x == reel.rid))
        {
            var lift = 0f;
            if (next < overlays.Count)
            {
                var overlay = overlays[next++];
                lift = (overlay.m_overlay_coord.y - pos.y) * CellHeight(reel);
                machine.m_overlayManager?.DestroySymbol(overlay);
            }
            count++;
            reel.AddOnCell(pos, reel.DynamicKey(info.symbolName), lift);
        }
        // Overlays beyond what came back are not the server's.
        for (; next < overlays.Count; next++) machine.m_overlayManager?.DestroySymbol(overlays[next]);
        yield return StartRoutine(RepositionSymbols(reel));
        _waitFsOverrideCount++;
        while (_waitFsOverrideCount < ReelTotal) yield return null;
        onComplete?.Invoke(count);
    }

    /// <summary>Before free spins: the mysteries the last window kept stay over the reels while they spin; a full column does not spin.</summary>
    public void ShowCarriedMysteries()
    {
        if (curMachine is not { } machine || machine.FreespinCount == machine.FreespinCountMax) return;
        var perReel = new Dictionary<int, int>();
        var strips = machine.end_strips;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                if (strips[x][y] != Mystery) continue;
                var coord = new Vector2Int(x, y);
                if ((machine.getParentCell(coord) ?? machine.getCell(coord)) is not { } cell) continue;
                if (machine.m_overlayManager?.AddOverlaySymbol(Mystery, cell, true) is not { } symbol) continue;
                var t = symbol.Transform;
                symbol.SetTweener(MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * CarriedScale, CarriedScaleSeconds));
                perReel[x] = perReel.GetValueOrDefault(x) + 1;
            }
        foreach (var reel in machine.Reels)
            if (perReel.GetValueOrDefault(reel.rid) >= reel.RowCount) reel.DoHold();
    }

    /// <summary>During a cascade: the winners that became mysteries take their places, the gaps close, then the rest refills.</summary>
    public IEnumerator DoCascadeMystery(Dictionary<int, int> removed, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(removed);
        if (curMachine is not { } machine || FirstRecord(eConvertType.Nuclear) is not { } info)
        {
            onComplete?.Invoke();
            yield break;
        }
        var pending = 0;
        foreach (var pos in SlotUtils.BitToPosSymbol(info.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y))
        {
            if (removed.TryGetValue(pos.x, out var n))
            {
                if (n - 1 < 1) removed.Remove(pos.x);
                else removed[pos.x] = n - 1;
            }
            if (machine.getReel(pos.x) is not { } reel || reel.FindCell(pos) is not { } cell) continue;
            pending++;
            var at = pos;
            CreateFxConvert(cell, info.symbolName, () => reel.AddOnCell(at, reel.DynamicKey(info.symbolName), 0), () => pending--);
        }
        while (pending >= 1) yield return null;
        foreach (var (x, n) in removed)
        {
            if (machine.getReel(x) is not { } reel) continue;
            for (var i = 0; i < n; i++) reel.UpdateOnCells();
        }
        onComplete?.Invoke();
    }

    /// <summary>
    /// The two-step convert effect: "ufx_convert" on the cell, at its event the symbol's own "_convert" effect, at
    /// whose event the cell takes the symbol (at once without one). <paramref name="onCreate"/> follows the
    /// replacement; <paramref name="onRemove"/> runs once "ufx_convert" is gone (at once without it).
    /// </summary>
    public SceneObject? CreateFxConvert(Cell cell, string symbolName, Action? onCreate, Action? onRemove)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var machine = curMachine;
        var fx = machine?.m_symbolFX;
        var created = false;
        void Replace() => machine?.convertSymbol(cell.info.coord, symbolName, "");
        void Convert()
        {
            if (created) return;
            created = true;
            var own = fx?.CreateObject(symbolName + ConvertSuffix, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Replace);
            if (own is null) Replace();
            onCreate?.Invoke();
        }
        var audio = Resource?.iAudio;
        var effect = fx?.CreateObject(ConvertEffect, cell, null, autoDestroy: true, sound: audio?.IsActive(ConvertEffect) != true, keep: false, onCreate: Convert, onRemove: onRemove);
        if (effect is null || SlotUtils.GetUFXDestroyTimer(this, effect, true) <= 0)
        {
            // Without a timed effect the conversion still happens, and nothing waits for a removal that never comes.
            Convert();
            onRemove?.Invoke();
        }
        return effect;
    }

    /// <summary>The reveal symbol the mysteries show first: with the upgrade bonus the one after the target, else the target.</summary>
    public string CheckActionBonus2SymbolName(ConvertInfo? bonus, string target)
    {
        if (bonus?.symbolName != ClientLogic_Doz66.Upgrade) return target;
        var symbols = virtualServer?.GetAllSymbols() ?? [];
        var index = Array.IndexOf(symbols, target);
        return index >= 0 && index + 1 < symbols.Length ? symbols[index + 1] : target;
    }

    /// <summary>8 or more mysteries reveal as the turn's target; a bonus cell shows its bonus, is held and acts.</summary>
    public IEnumerator ActionMystery()
    {
        if (curMachine is not { } machine || FirstRecord(eConvertType.Colossal) is not { } reveal) yield break;
        var bonus = FirstRecord(eConvertType.RandomGem);
        var action = FirstRecord(eConvertType.Lucky, eConvertType.Reel);
        var shown = CheckActionBonus2SymbolName(bonus, reveal.symbolName);
        var mysteries = SlotUtils.BitToPosSymbol(reveal.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
        Vector2Int? bonusCell = null;
        if (bonus?.convertPos is { } masks)
        {
            var reel = Array.FindIndex(masks, static m => m != 0);
            if (reel >= 0) bonusCell = new Vector2Int(reel, 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)masks[reel]));
        }
        var pending = 0;
        foreach (var pos in mysteries)
        {
            if (machine.getCell(pos) is not { } cell) continue;
            var symbol = pos == bonusCell ? bonus!.symbolName : shown;
            pending++;
            CreateFxConvert(cell, symbol, null, () => pending--);
            SetEndStrip(machine, pos, symbol);
        }
        if (bonusCell is { } b && !mysteries.Contains(b) && machine.getCell(b) is { } lone)
        {
            pending++;
            CreateFxConvert(lone, bonus!.symbolName, null, () => pending--);
        }
        while (pending >= 1) yield return null;
        yield return YieldCache.WaitForSeconds(PauseSeconds);
        if (bonusCell is not { } at || machine.getCell(at) is not { } held) yield break;
        var seconds = held.ChildSymbol is { } heldSymbol ? machine.m_symbolFX?.CreateEffectHold(held, heldSymbol, null) ?? 0 : 0;
        yield return YieldCache.WaitForSeconds(seconds + PauseSeconds);
        var cells = mysteries.Concat(action is null ? [] : SlotUtils.BitToPosSymbol(action.convertPos)).Distinct().ToList();
        switch (action?.type)
        {
            case eConvertType.Reel:
                yield return StartRoutine(ActionBonus3(machine, reveal.symbolName, action.symbolName, cells));
                break;
            case eConvertType.Lucky:
                yield return StartRoutine(ActionEnd(machine, reveal.symbolName, cells));
                break;
            default:
                // Extra spins come only in free spins; a base window's free-spin award is the free-spin start's to show.
                if (machine.IsFreespin)
                    yield return StartRoutine(machine.AddFreespin(new FreespinAddInfo { isSymbolEffect = false, isUpdate = true, isPopup = true }));
                yield return StartRoutine(ActionEnd(machine, reveal.symbolName, cells));
                break;
        }
    }

    private static void SetEndStrip(SlotMachine machine, Vector2Int pos, string symbol)
    {
        // The window read at the spin end changes with the reveal: a revealed mystery is not carried on.
        var strips = machine.end_strips;
        if (pos.x >= 0 && pos.x < strips.Count && pos.y >= 0 && pos.y < strips[pos.x].Count) strips[pos.x][pos.y] = symbol;
    }

    /// <summary>Every action cell not yet the target is boxed, then turns into it.</summary>
    private IEnumerator ActionEnd(SlotMachine machine, string target, List<Vector2Int> cells)
    {
        machine.m_overlayManager?.ClearAll();
        var turning = cells.Select(machine.getCell).OfType<Cell>().Where(c => c.ChildSymbol?.m_symbol_name != target).ToList();
        foreach (var cell in turning) machine.m_symbolFX?.CreateWinBox(cell, WinBox);
        yield return YieldCache.WaitForSeconds(PauseSeconds);
        var pending = 0;
        foreach (var cell in turning)
        {
            pending++;
            CreateFxConvert(cell, target, null, () => pending--);
            SetEndStrip(machine, cell.info.coord, target);
        }
        while (pending >= 1) yield return null;
        yield return YieldCache.WaitForSeconds(PauseSeconds);
        machine.m_symbolFX?.ClearAll();
    }

    /// <summary>The reel bonus first runs its highlight over the window's other pay symbols, group by group, in random order.</summary>
    private IEnumerator ActionBonus3(SlotMachine machine, string target, string actionSymbol, List<Vector2Int> cells)
    {
        var groups = new Dictionary<string, List<Vector2Int>>(StringComparer.Ordinal);
        var strips = machine.end_strips;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var name = strips[x][y];
                if (name.Length == 0 || name.Contains('B', StringComparison.Ordinal) || name.Contains('S', StringComparison.Ordinal) || name == actionSymbol || name == target) continue;
                if (!groups.TryGetValue(name, out var list)) groups[name] = list = [];
                list.Add(new Vector2Int(x, y));
            }
        foreach (var group in groups.Values.OrderBy(static _ => EngineRandom.Range(0, int.MaxValue)).ToList())
        {
            foreach (var pos in group)
                if (machine.getCell(pos) is { } cell) machine.m_symbolFX?.CreateWinBox(cell, WinBox);
            yield return YieldCache.WaitForSeconds(PauseSeconds);
            machine.m_symbolFX?.ClearAll();
        }
        yield return StartRoutine(ActionEnd(machine, target, cells));
    }
}
