/*
 * Plays a cascade slot's turn data on the current machine. The states registered in InitState
 * drive it. At the end of a step they call SetCheckSymbolInfo, and the stored conversions then
 * decide whether the dissolve, update and refill steps transform cells or replace them. In the
 * free spins MakeFsBonusSymbol sets _bonusPosition, and the collecting, walking, releasing and
 * final converting methods all work from that cell. The animated methods are coroutines: they
 * start tweens, then wait on a counter or a timer before the caller goes on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz77;

/// <summary>
/// The check-symbol cluster cascade: marks the cells of the step's check symbol, turns a transforming step's
/// check cells into their new symbols in place of a refill, and in the free spins shows the bonus wild, the
/// flights of the symbols it collects, its moves into cleared cells and the release of the collection after
/// the last free spin.
/// </summary>
public class SlotMain_Doz77 : SlotMain
{
    public const string CheckEffect = "ufx_check";
    public const string CheckUpdateEffect = "ufx_check_update";
    public const string StackEffect = "ufx_stack";
    public const string MakeEffect = "ufx_make";
    public const string MoveSound = "ufx_move";
    public const string MoveWildSound = "ufx_move_wild";
    /// <summary>
    /// Flight time per cell of distance, so a flight over three cells takes 0.3 seconds.
    /// </summary>
    public const float CellMoveSeconds = 0.1f;
    /// <summary>
    /// Length of each half of the bonus wild's pop: 0.2 seconds up to 1.5 times its size and 0.2
    /// back, 0.4 in all.
    /// </summary>
    public const float PunchSeconds = 0.2f;

    /// <summary>
    /// May be null: widget and counter updates are then skipped, while conversions and flights
    /// still run.
    /// </summary>
    public CheckSymbol_Doz77? _checkSymbol;
    /// <summary>
    /// Conversions of the transforming step, refreshed by SetCheckSymbolInfo at each step's end.
    /// Empty means an ordinary step that dissolves and refills.
    /// </summary>
    public ConvertInfo[] _checkSymbolInfo = [];
    /// <summary>
    /// Cell the bonus wild stands on. MakeFsBonusSymbol sets it and CoActionBonusMove changes it;
    /// the other free-spin methods only read it.
    /// </summary>
    public Vector2Int _bonusPosition;

    /// <summary>
    /// Name last returned by the widget. Cells are marked by comparing their symbol's name with it,
    /// so it must be refreshed before any marking.
    /// </summary>
    private string _shownCheck = "";

    /// <summary>The pay table's symbols, the check symbols, in table order.</summary>
    public IReadOnlyList<string> PaySymbols => virtualServer?.GetAllSymbols() ?? [];

    /// <summary>The check symbol shown now.</summary>
    public string CurrentCheckSymbol => _shownCheck;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz77(machine));
        machine.AddState(new SpinEndState_Doz77(machine));
        machine.AddState(new EndState_Doz77(machine));
        machine.AddState(new FsStartState_Doz77(machine));
        machine.AddState(new FsIdleState_Doz77(machine));
        machine.AddState(new FsSpinStartState_Doz77(machine));
        machine.AddState(new FsSpinEndState_Doz77(machine));
        machine.AddState(new FsEndState_Doz77(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        InitCheckSymbol();
    }

    public void InitCheckSymbol()
    {
        if (_checkSymbol is null) return;
        // No turn is consulted here: -1 is the same index SetCheckSymbol passes when GetTurn gives
        // nothing.
        _shownCheck = _checkSymbol.SetCheckSymbol(PaySymbols, -1, true);
        curMachine?.foreachCells(cell =>
        {
            if (cell.ChildSymbol is { } s && s.m_symbol_name == _shownCheck) CreateAttachSymbolFX(s, CheckEffect);
        }, resultRowsOnly: true);
        _checkSymbol.ClearStackSymbolText(true);
    }

    /// <summary>
    /// The widget shows the turn's check symbol; with no symbol every cell is marked afresh, with one only that
    /// symbol is marked when it shows the check symbol.
    /// </summary>
    public void SetCheckSymbol(Symbol? symbol, bool animate)
    {
        // Comes first because both branches below compare against the new name. Without a widget
        // the previous name stays in force.
        if (_checkSymbol is not null) _shownCheck = _checkSymbol.SetCheckSymbol(PaySymbols, GetTurn()?.symbolPatternIdx ?? -1, animate);
        if (symbol is null)
        {
            // Each cell loses its old child object just before the callback runs on it, so stale
            // marks go and no symbol ends up with two.
            ClearSymbolChildAll(cell =>
            {
                if (cell.ChildSymbol is { } s && s.m_symbol_name == _shownCheck) CreateAttachSymbolFX(s, CheckEffect);
            });
            return;
        }
        // Symbols that already carry the mark are left alone, so repeated calls for one symbol do
        // not stack effects.
        if (symbol.m_symbol_name == _shownCheck && !symbol.IsContainChildObject(CheckEffect)) CreateAttachSymbolFX(symbol, CheckEffect);
    }

    /// <summary>
    /// The effect is created silent and without auto-destroy, so it stays on the symbol until
    /// DetachChildObject is called. With no machine, effect manager or effect object, nothing is
    /// attached.
    /// </summary>
    public void CreateAttachSymbolFX(Symbol symbol, string key)
    {
        if (curMachine?.m_symbolFX is not { } fx) return;
        var (obj, pool) = fx.CreateObjectPool(key, autoDestroy: false, sound: false, keep: false, null, null, symbol.Transform.Position, symbol.Transform.LocalRotation);
        if (obj is null) return;
        symbol.AttachChildObject(obj, pool);
    }

    /// <summary>
    /// The action also receives cells that hold no symbol, so it has to check ChildSymbol itself. A
    /// null action only clears.
    /// </summary>
    public void ClearSymbolChildAll(Action<Cell>? action)
    {
        curMachine?.foreachCells(cell =>
        {
            cell.ChildSymbol?.DetachChildObject();
            action?.Invoke(cell);
        }, resultRowsOnly: true);
    }

    public static int StackSymbolNameToIndex(string name) => ClientLogic_Doz77.StackIndexOf(name);

    /// <summary>The transformation the current step ends with: the next turn's Nuclear conversions.</summary>
    public void SetCheckSymbolInfo() =>
        _checkSymbolInfo = NextTurn()?.convert?.Where(static c => c is { type: eConvertType.Nuclear }).ToArray() ?? [];

    /// <summary>
    /// The switch between the two kinds of step: the spin-end states ask it to skip the dissolve
    /// and the base cell update, and AddCascadeCell asks it to convert instead of refill. It
    /// answers for the step at which SetCheckSymbolInfo last ran.
    /// </summary>
    public bool IsCheckSymbolInfo() => _checkSymbolInfo.Length > 0;

    /// <summary>
    /// Swaps the effect on each cell about to transform. The old child object is detached first, so
    /// the update effect takes the check mark's place.
    /// </summary>
    public void UpdateCheckSymbolFX()
    {
        if (curMachine is not { } machine) return;
        foreach (var info in _checkSymbolInfo)
            foreach (var pos in SlotUtils.BitToPosSymbol(info.convertPos))
            {
                if (machine.getCell(pos)?.ChildSymbol is not { } symbol) continue;
                symbol.DetachChildObject();
                CreateAttachSymbolFX(symbol, CheckUpdateEffect);
            }
    }

    /// <summary>The marks of the machine left carry over to the same cells of the machine now current.</summary>
    public void ChangeWindow()
    {
        if (prevMachine is not { } previous || curMachine is not { } current || previous == current) return;
        previous.foreachCells(cell =>
        {
            if (cell.ChildSymbol is not { } s || !s.IsContainChildObject(CheckEffect)) return;
            // The mark moves rather than being copied. It goes by coordinate, and the symbol at
            // the destination is not compared with the check symbol's name.
            s.DetachChildObject();
            if (current.getCell(cell.info.coord)?.ChildSymbol is { } there) CreateAttachSymbolFX(there, CheckEffect);
        }, resultRowsOnly: true);
    }

    public void ClearStackSymbol(bool normalLook) => _checkSymbol?.ClearStackSymbolText(normalLook);

    public void ConvertFsBonusSymbol() => curMachine?.convertSymbol(_bonusPosition, ClientLogic_Doz77.BonusWild, "");

    /// <summary>
    /// Picks the lowest x, then the lowest y: of (2,0), (1,3) and (1,1) it returns (1,1). First
    /// throws on an empty sequence, so callers check the count beforehand.
    /// </summary>
    private static Vector2Int FirstCell(IEnumerable<Vector2Int> cells) => cells.OrderBy(static p => p.x).ThenBy(static p => p.y).First();

    /// <summary>
    /// Uses the straight-line distance: from (0,0) to (3,4) is 5 cells, or 0.5 seconds. The same
    /// cell gives 0, which is why callers raise the result to at least 0.01.
    /// </summary>
    public static float GetMoveTime(Vector2Int from, Vector2Int to) =>
        Vector2.Distance(new Vector2(from.x, from.y), new Vector2(to.x, to.y)) * CellMoveSeconds;

    /// <summary>
    /// The refill of a step: a transforming step converts its check cells and shows the next check symbol (nothing
    /// falls in); any other step drops the next turn's symbols into each reel that lost cells.
    /// </summary>
    public IEnumerator AddCascadeCell(Dictionary<int, int> removed)
    {
        if (curMachine is not { } machine) yield break;
        if (IsCheckSymbolInfo())
        {
            if (machine.Trigger.RealConvert is { } real)
                yield return machine.StartRoutine(real.Action(machine, _checkSymbolInfo, Trigger.eActionType.End));
            else
                foreach (var info in _checkSymbolInfo)
                    foreach (var pos in SlotUtils.BitToPosSymbol(info.convertPos)) machine.convertSymbol(pos, info.symbolName, "");
            SetCheckSymbol(null, true);
            yield break;
        }
        // The stops come from GetTurn, so the turn index must already stand on the step being
        // refilled, whereas SetCheckSymbolInfo looked at it through NextTurn.
        var stops = GetTurn()?.stopIdx;
        foreach (var (x, count) in removed)
        {
            if (count <= 0 || machine.getReel(x) is not { } reel || reel.Cells.Count == 0) continue;
            var top = stops is not null && x < stops.Length ? stops[x] : 0;
            var names = reel.AddCascadeStopStrips(top, count);
            var last = reel.Cells[^1];
            var height = last.CellSize.Y;
            // Counting starts at 1 because offset 0 is the last cell itself. With a height of 100,
            // three names land at 100, 200 and 300, all measured from the one cell taken before
            // the loop.
            for (var i = 1; i <= names.Count; i++)
            {
                var added = reel.AddOnCell(last.info.coord, reel.DynamicKey(names[i - 1]), i * height);
                if (added is not null) SetCheckSymbol(added, false);
                reel.UpdateOnCells();
            }
            reel.SetStopStrips();
        }
        yield return null;
    }

    /// <summary>The bonus wild appears where the awarding turn placed it, with its effect and a pop.</summary>
    public IEnumerator MakeFsBonusSymbol()
    {
        var made = PrevTurn()?.convert?.FirstOrDefault(static c => c is { type: eConvertType.RandomGem });
        if (curMachine is not { } machine || made is null || SlotUtils.BitToPosSymbol(made.convertPos) is not { Count: > 0 } cells)
            yield break;
        var first = FirstCell(cells);
        // Stored before the cell is looked up, so later free-spin steps have the position even
        // when this method stops on the next line.
        _bonusPosition = first;
        if (machine.getCell(first) is not { } cell) yield break;
        // Tracks whether the wild is up. The effect's callback may show it, the lack of an effect
        // shows it directly, and a callback that has not fired by the time the length is read is
        // made up for below.
        var shown = false;
        var fx = machine.m_symbolFX?.CreateObject(MakeEffect, cell, null, autoDestroy: true, sound: true, keep: false,
            onCreate: () => shown = ShowBonusWild(machine, cell, made.symbolName));
        if (fx is null) shown = ShowBonusWild(machine, cell, made.symbolName);
        var life = SlotEffectLength.Of(this, fx, true);
        if (!shown) ShowBonusWild(machine, cell, made.symbolName);
        yield return YieldCache.WaitForSeconds(life + 1f);
    }

    private bool ShowBonusWild(SlotMachine machine, Cell cell, string name)
    {
        // An overlay already on the cell counts as success, so a late effect callback cannot add a
        // second wild.
        if (machine.m_overlayManager?.FindOverlaySymbol(cell.info.coord) is not null) return true;
        if (machine.m_overlayManager?.AddOverlaySymbol(name, cell, false) is not { } overlay) return false;
        var t = overlay.Transform;
        MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * 1.5f, PunchSeconds)
            .OnComplete(() => MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, PunchSeconds));
        return true;
    }

    /// <summary>The stack symbols the bonus wild won with fly into it; each arrival counts on the widget.</summary>
    public IEnumerator CoActionBonusStack(List<Vector2Int> wins, Action<Vector2Int>? onRemove)
    {
        ArgumentNullException.ThrowIfNull(wins);
        if (curMachine is not { } machine) yield break;
        var collected = GetTurn()?.convert?.Where(static c => c is { type: eConvertType.Colossal }).ToList() ?? [];
        if (collected.Count == 0) yield break;
        // Edits the caller's own list: the free-spin state passes the same list on to the base
        // dissolve, which then no longer holds the bonus wild's cell or the collected ones.
        wins.Remove(_bonusPosition);
        onRemove?.Invoke(_bonusPosition);
        var flights = new List<(Symbol Copy, Vector2Int From, string Name, Symbol? Under)>();
        foreach (var info in collected)
            foreach (var pos in SlotUtils.BitToPosSymbol(info.convertPos))
            {
                if (machine.getCell(pos) is not { } cell) continue;
                cell.ChildSymbol?.SetActivePivotMain(false);
                if (machine.m_overlayManager?.AddOverlaySymbol(info.symbolName, cell, false) is not { } copy) continue;
                CreateAttachSymbolFX(copy, StackEffect);
                // The symbol under the copy was hidden above; it is kept here so that it can be
                // shown again once all flights have landed.
                flights.Add((copy, pos, info.symbolName, cell.ChildSymbol));
            }
        yield return YieldCache.WaitForSeconds(1f);
        var audio = Resource?.iAudio;
        // Fast play sounds once and launches all flights together; otherwise each has its own
        // sound and starts 0.1 seconds after the one before.
        if (IsFast) audio?.Play(MoveSound);
        var target = machine.getCell(_bonusPosition);
        var arrived = 0;
        foreach (var (copy, from, name, _) in flights)
        {
            var t = copy.Transform;
            var seconds = Math.Max(GetMoveTime(from, _bonusPosition), 0.01f);
            // Without a target cell the copy shrinks where it is, but its tween still completes
            // and counts, so the wait below can end.
            var to = target?.Transform.Position ?? t.Position;
            MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.Zero, seconds);
            MainLoop.Tweens.To(() => t.Position, p => t.Position = p, to, seconds).OnComplete(() =>
            {
                copy.DetachChildObject();
                machine.m_overlayManager?.DestroySymbol(copy);
                onRemove?.Invoke(from);
                wins.Remove(from);
                _checkSymbol?.UpdateStackSymbolText(StackSymbolNameToIndex(name), 1);
                arrived++;
            });
            if (IsFast) continue;
            audio?.Play(MoveSound);
            yield return YieldCache.WaitForSeconds(0.1f);
            audio?.Stop(MoveSound);
        }
        while (arrived < flights.Count) yield return null;
        foreach (var (_, _, _, under) in flights) under?.SetActivePivotMain(true);
    }

    /// <summary>The bonus wild walks to the cell the next step gives it.</summary>
    public IEnumerator CoActionBonusMove()
    {
        if (curMachine is not { } machine) yield break;
        var next = GetTurn()?.convert?.FirstOrDefault(static c => c is { type: eConvertType.Cell });
        // A wild that is to stay on its cell ends the routine here, without the one-second wait.
        if (next is null || SlotUtils.BitToPosSymbol(next.convertPos) is not { Count: > 0 } cells || FirstCell(cells) == _bonusPosition) yield break;
        var to = FirstCell(cells);
        var from = _bonusPosition;
        if (machine.m_overlayManager?.FindOverlaySymbol(from) is { } wild && machine.getCell(to) is { } cell)
        {
            var t = wild.Transform;
            Resource?.iAudio?.Play(MoveWildSound);
            MainLoop.Tweens.To(() => t.Position, p => t.Position = p, cell.Transform.Position, Math.Max(GetMoveTime(from, to), 0.01f)).OnComplete(() =>
            {
                wild.m_overlay_coord = to;
                wild.m_child_coord = to;
            });
        }
        // Changes at once, while the overlay takes its new coordinates only when its tween
        // completes; the wait that follows gives the walk time to finish.
        _bonusPosition = to;
        yield return YieldCache.WaitForSeconds(1f);
    }

    /// <summary>
    /// After a free spin: when the next turn releases a collected symbol, it flies from the bonus wild into each
    /// of its cells; answers through <paramref name="onResult"/> whether there was a release.
    /// </summary>
    public IEnumerator CoLoseGameEnd(Action<bool> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var release = NextTurn()?.convert?.FirstOrDefault(static c => c is { type: eConvertType.Lucky });
        if (curMachine is not { } machine || release is null)
        {
            onResult(false);
            yield break;
        }
        // Makes the release turn current, so the marking below uses that turn's check symbol. The
        // release was read beforehand, since NextTurn now looks one turn further.
        TurnIndex++;
        yield return machine.StartRoutine(FeatureScreenEffect.ChangeFeature(machine, null));
        SetCheckSymbol(null, true);
        yield return YieldCache.WaitForSeconds(0.5f);
        Resource?.iAudio?.Play(MoveSound);
        var index = StackSymbolNameToIndex(release.symbolName);
        var start = machine.getCell(_bonusPosition);
        var cells = SlotUtils.BitToPosSymbol(release.convertPos);
        var arrived = 0;
        foreach (var pos in cells)
        {
            // A cell that cannot get a flight is converted at once and still counted as arrived,
            // otherwise the wait for all cells would never end.
            if (start is null || machine.getCell(pos) is not { } cell || machine.m_overlayManager?.AddOverlaySymbol(release.symbolName, start, false) is not { } copy)
            {
                machine.convertSymbol(pos, release.symbolName, "");
                arrived++;
                continue;
            }
            _checkSymbol?.UpdateStackSymbolText(index, -1);
            var t = copy.Transform;
            t.LocalScale = Vector3.Zero;
            var seconds = Math.Max(GetMoveTime(_bonusPosition, pos), 0.01f);
            MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, seconds);
            MainLoop.Tweens.To(() => t.Position, p => t.Position = p, cell.Transform.Position, seconds).OnComplete(() =>
            {
                machine.m_overlayManager?.DestroySymbol(copy);
                machine.convertSymbol(pos, release.symbolName, "");
                // The symbol is fetched again after the conversion, so the mark is decided by what
                // the cell holds now.
                if (machine.getCell(pos)?.ChildSymbol is { } landed) SetCheckSymbol(landed, false);
                arrived++;
            });
        }
        _checkSymbol?.ClearStackSymbolText(index);
        while (arrived < cells.Count) yield return null;
        machine.m_symbolFX?.ClearAll();
        yield return YieldCache.WaitForSeconds(1f);
        // Reported last because the free-spin state re-enters itself on true, which lets the
        // following turn release another symbol; false sends it to idle.
        onResult(true);
    }
}
