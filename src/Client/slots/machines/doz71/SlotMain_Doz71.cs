/*
 * Keeps gift boxes in two forms that must agree: the overlay symbols on screen and, per bet level,
 * records of name, cell and lock from which the screen can be redrawn. After InitSpin, each reel
 * runs CoUpdateGiftBox, where reel 0 plays the payouts, moves and new boxes from the turn's
 * convert records while the others wait at shared counters. CoActionBonus then plays upgrades and
 * locks and notes the locked cells, which RemoveCascadeCell needs to decide whether a box goes or
 * stays. Add and destroy boxes through the methods here, so that symbol and record change
 * together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz71;

/// <summary>
/// The gift-box cluster cascade. Boxes are overlay symbols above the cells: at every spin start the reels wait
/// (all of them, met at four barriers) while the boxes that fell off fly to the bonus box and show their pay,
/// the others step one row down and new ones appear on the top row; at every spin end and cascade step the
/// turn's upgrades and locks are shown. A cascade consumes the boxes it wins with, or only their lock. The
/// boxes of each bet level are remembered, so a bet change shows that level's boxes.
/// </summary>
public class SlotMain_Doz71 : SlotMain
{
    public const string LockEffect = "ufx_lock";
    public const string ConvertEffect = "ufx_convert";
    public const string ResultEffect = "ufx_result";
    public const string MoveSound = "move";
    public const string ResultSound = "result";
    public const string BonusSound = "bonus";
    public const float FlySeconds = 1f;
    public const float StepSeconds = 0.2f;
    public const float RecordPauseSeconds = 0.5f;

    /// <summary>One remembered box of a bet level.</summary>
    public sealed record BetOverlaySymbolInfo(string symbolName, Vector2Int position, bool isProtect)
    {
        /// <summary>
        /// Redeclared with setters because a record's positional properties are init-only, while a
        /// box moves and loses its lock in place.
        /// </summary>
        public bool isProtect { get; set; } = isProtect;
        public Vector2Int position { get; set; } = position;
    }

    /// <summary>
    /// One arrival counter for each barrier of CoUpdateGiftBox, in the order arrival, payout, move,
    /// make. Each reel adds one to each of them per spin.
    /// </summary>
    public int _waitReelCount;
    public int _waitResultReelCount;
    public int _waitMoveReelCount;
    public int _waitMakeReelCount;
    /// <summary>
    /// Indexed by bet level; null until SetUIBetUpdate first builds it.
    /// </summary>
    public List<BetOverlaySymbolInfo>[]? _overlaySymbolInfos;
    public ConvertInfo? _updateMakeInfo;
    public readonly List<ConvertInfo> _updateMoveInfo = [];
    public readonly List<ConvertInfo> _rewardInfo = [];
    /// <summary>
    /// Cells locked by the current step's records. CoActionBonus empties and refills it and
    /// InitSpin leaves it alone, so it stays valid for the removals that follow.
    /// </summary>
    public readonly List<Vector2Int> _lockPositions = [];
    public Transform? _trBonusBox;

    public static string MatchKey(string symbol) => "prefab_" + symbol + "_match";

    public static string ResultKey(string symbol) => "prefab_" + symbol + "_result";

    public static Vector2Int Decode(int flat, int width) => ClientLogic_Doz71.FromFlatIndex(flat, width);

    /// <summary>The remembered boxes of the bet level shown now (none before the first bet update).</summary>
    public List<BetOverlaySymbolInfo> CurrentInfos =>
        _overlaySymbolInfos is { } all && BetLevel >= 0 && BetLevel < all.Length ? all[BetLevel] : [];

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz71(machine));
        machine.AddState(new SpinEndState_Doz71(machine));
        machine.AddState(new EndState_Doz71(machine));
        machine.AddState(new FsIdleState_Doz71(machine));
        machine.AddState(new FsSpinStartState_Doz71(machine));
        machine.AddState(new FsSpinEndState_Doz71(machine));
    }

    public override void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        base.SetUIBetUpdate(changedByPlayer, betLevel, betMoney);
        // Played on its own, the scene's rules keep boxes per bet level too: their table follows the bet shown.
        SlotExampleScene.FollowBetLevel(this, betLevel);
        // Built once and kept, so boxes survive bet changes. There is at least one level even when
        // no server or bet list is there.
        _overlaySymbolInfos ??= [.. Enumerable.Range(0, Math.Max(1, virtualServer?.GetBetList()?.Length ?? 0)).Select(static _ => new List<BetOverlaySymbolInfo>())];
        if (curMachine is not { } machine) return;
        // The screen is rebuilt from the records of the new level. The boxes are added with
        // isAddInfo false, since their records exist already and would otherwise be doubled.
        machine.m_overlayManager?.ClearAll();
        foreach (var info in CurrentInfos.ToArray())
            if (machine.getCell(info.position) is { } cell) AddOverlaySymbol(info.symbolName, cell, info.isProtect, false);
    }

    public override void SetCurrentMachine(int sid)
    {
        base.SetCurrentMachine(sid);
        // Boxes are carried over only on a real change from one machine to another, not on the
        // first machine or when the same one is set again.
        if (prevMachine is not { } previous || curMachine is not { } current || previous == current) return;
        if (current.Trigger.Stack is { } stack) stack.ClearStack(current);
        if (previous.m_overlayManager is not { } from) return;
        for (var i = 0; i < from.GetSymbolCount; i++)
        {
            var symbol = from.GetSymbol(i);
            if (symbol is null || current.getCell(symbol.m_child_coord) is not { } cell) continue;
            // The lock is read off the symbol, where the attached effect marks it. The records
            // belong to the bet level and not to the machine, so none is added here.
            AddOverlaySymbol(symbol.m_symbol_name, cell, symbol.IsContainChildObject(LockEffect), false);
        }
        // Only after the loop, which still reads the symbols from this manager.
        from.ClearAll();
    }

    /// <summary>
    /// Puts a box over a cell and returns it, or returns null and writes no record when there is no
    /// overlay to hold it. Pass isAddInfo true for a box that is new to the bet level and false
    /// when redrawing a remembered one; it also decides whether the lock effect sounds.
    /// </summary>
    public Symbol? AddOverlaySymbol(string symbolName, Cell cell, bool isProtect, bool isAddInfo)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (curMachine?.m_overlayManager?.AddOverlaySymbol(symbolName, cell, false) is not { } symbol) return null;
        if (isProtect && curMachine.m_symbolFX is { } fx)
        {
            // Not destroyed by itself: the effect stays attached to the box until
            // DetachChildObject, and IsContainChildObject(LockEffect) is how the other methods
            // tell that a box is locked.
            var (obj, pool) = fx.CreateObjectPool(LockEffect, cell, null, autoDestroy: false, sound: isAddInfo, keep: false);
            symbol.AttachChildObject(obj, pool);
        }
        if (isAddInfo) CurrentInfos.Add(new BetOverlaySymbolInfo(symbolName, cell.info.coord, isProtect));
        return symbol;
    }

    /// <summary>
    /// Moves the record only; CoMove changes the symbol's own coordinates when its tween ends.
    /// </summary>
    public void UpdateOverlaySymbolInfo(Vector2Int prev, Vector2Int cur)
    {
        if (CurrentInfos.Find(i => i.position == prev) is { } info) info.position = cur;
    }

    public void DestroyOverlaySymbolInfo(Vector2Int position)
    {
        var infos = CurrentInfos;
        var index = infos.FindIndex(i => i.position == position);
        if (index >= 0) infos.RemoveAt(index);
    }

    /// <summary>
    /// Removes the record along with the symbol. The record is found by the symbol's overlay
    /// coordinate, so that coordinate has to match the record's position.
    /// </summary>
    public void DestroyOverlaySymbol(Symbol? symbol)
    {
        if (symbol is null) return;
        DestroyOverlaySymbolInfo(symbol.m_overlay_coord);
        symbol.DetachChildObject();
        curMachine?.m_overlayManager?.DestroySymbol(symbol);
    }

    /// <summary>
    /// Has to run before the reels of a new spin reach CoUpdateGiftBox. Counters left at the reel
    /// total would open the barriers at once, and leftover records would keep the new turn's from
    /// being sorted.
    /// </summary>
    public void InitSpin()
    {
        _updateMakeInfo = null;
        _waitReelCount = _waitResultReelCount = _waitMoveReelCount = _waitMakeReelCount = 0;
        _updateMoveInfo.Clear();
        _rewardInfo.Clear();
    }

    private int ReelTotal => curMachine?.ReelCount ?? 1;

    /// <summary>
    /// Takes a delegate so that the field is read anew each frame; a plain int would stay at the
    /// value it had at the call, and the wait would not end.
    /// </summary>
    private IEnumerator Barrier(Func<int> count)
    {
        while (count() < ReelTotal) yield return null;
    }

    /// <summary>One reel's wait before its symbols drop: reel 0 stages the payouts, moves and new boxes; every reel meets the others after each stage.</summary>
    public IEnumerator CoUpdateGiftBox(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        // A reel may reach its wait before the answer is in (it still holds the last stop); a refused spin ends without one.
        while (GetTurn() is null && !IsError) yield return null;
        // Each stage repeats this pattern: count yourself in, then wait until the count reaches
        // the number of reels. With five reels, the first four wait here until the fifth raises
        // the count to 5.
        _waitReelCount++;
        yield return Barrier(() => _waitReelCount);
        // The first reel past the barrier sorts the records and the rest find them there. If the
        // turn has none of these kinds, each reel sorts again and adds nothing.
        if (_updateMakeInfo is null && _updateMoveInfo.Count == 0 && _rewardInfo.Count == 0) SortGiftBoxRecords();
        var lead = reel.rid == 0;
        if (lead) yield return StartRoutine(CoPayout());
        // The other reels count themselves in at once, while reel 0 gets here only after CoPayout
        // has finished, so its count is the one that opens the barrier.
        _waitResultReelCount++;
        yield return Barrier(() => _waitResultReelCount);
        if (lead) yield return StartRoutine(CoMove());
        _waitMoveReelCount++;
        yield return Barrier(() => _waitMoveReelCount);
        // New boxes come after the moves, when the boxes that stepped down have left their cells,
        // and appear one after another because each is awaited.
        if (lead && _updateMakeInfo is { } make)
            foreach (var pos in SlotUtils.BitToPosSymbol(make.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y))
                yield return StartRoutine(CoCreateOverlaySymbol(make.symbolName, pos, null, false, true));
        _waitMakeReelCount++;
        yield return Barrier(() => _waitMakeReelCount);
    }

    /// <summary>
    /// Splits the turn's records by stage: payouts, moves and new boxes. Only one record of new
    /// boxes is kept, the last one if there are several; the upgrade and lock kinds are left to
    /// CoActionBonus.
    /// </summary>
    private void SortGiftBoxRecords()
    {
        foreach (var info in GetTurn()?.convert ?? [])
        {
            switch (info.type)
            {
                case eConvertType.RandomGem: _rewardInfo.Add(info); break;
                case eConvertType.Nuclear: _updateMoveInfo.Add(info); break;
                case eConvertType.Cell: _updateMakeInfo = info; break;
            }
        }
    }

    private int Width => virtualServer?.GetWidth() ?? curMachine?.ReelCount ?? 1;

    private IEnumerator CoPayout()
    {
        if (curMachine is not { } machine) yield break;
        // Counts the payouts still under way. All boxes fly at the same time, and the loop at the
        // end holds reel 0 until each has shown its prize or been skipped.
        var pending = _rewardInfo.Count;
        // Payout lines and reward records are paired by their order: the second record takes the
        // second line's prize, and a record without a line shows 0.
        var payouts = (GetTurn()?.hitlines ?? []).Where(static h => h.lineIdx == ClientLogic_Doz71.RewardLine).ToList();
        var audio = Resource?.iAudio;
        for (var i = 0; i < _rewardInfo.Count; i++)
        {
            var record = _rewardInfo[i];
            var prize = i < payouts.Count ? payouts[i].linePrize : 0;
            var position = Decode(record.convertPos is { Length: > 0 } p ? p[0] : -1, Width);
            audio?.Play(MoveSound);
            // The box and its record go once: with the box when it is on screen, else the record alone.
            if (machine.m_overlayManager?.FindOverlaySymbol(position) is { } shown) DestroyOverlaySymbol(shown);
            else DestroyOverlaySymbolInfo(position);
            var fly = CreateMatchSymbol(position, record.symbolName);
            if (fly is null)
            {
                // No effect to stage it with: the prize still comes with the answer.
                pending--;
                continue;
            }
            // Without a bonus box the target is the effect's own place, so the result still
            // follows after the same flight time.
            var target = _trBonusBox?.Position ?? fly.Transform.Position;
            var symbol = record.symbolName;
            MainLoop.Tweens.To(() => fly.Transform.Position, v => fly.Transform.Position = v, target, FlySeconds)
                .OnComplete(() => StartRoutine(CoShowResult(machine, fly, symbol, prize, () => pending--)));
        }
        while (pending >= 1) yield return null;
    }

    private IEnumerator CoShowResult(SlotMachine machine, SceneObject fly, string symbol, decimal prize, Action onPaid)
    {
        // Read before the flying effect is destroyed, as the result is shown where it landed.
        var place = fly.Transform.Position;
        if (fly.IsAlive) fly.Destroy();
        var fx = machine.m_symbolFX;
        fx?.CreateObjectPool(ResultEffect, autoDestroy: true, sound: true, keep: true, null, null, place, Quaternion.Identity);
        var (result, pool) = fx?.CreateObjectPool(ResultKey(symbol), autoDestroy: false, sound: true, keep: false, null, null, place, Quaternion.Identity) ?? default;
        var text = result?.GetComponentInChildren<SlotUI_SymbolWinText>(includeInactive: true);
        text?.ResetText();
        var life = SlotUtils.GetUFXDestroyTimer(this, result, true);
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
        text?.SetText(prize.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Resource?.iAudio?.Play(ResultSound);
        // Releases CoPayout as soon as the prize is shown. The tile's last second and its cleanup
        // run on while the reels go to the next stage.
        onPaid();
        Resource?.HudManager?.UpdateWin(prize, (int)eHudState.Respin);
        yield return YieldCache.WaitForSeconds(1f);
        fx?.DestroyFXObject(result, pool);
        fx?.ClearDontDestroy();
    }

    private IEnumerator CoMove()
    {
        if (curMachine is not { } machine) yield break;
        var pending = _updateMoveInfo.Count;
        var moved = false;
        foreach (var record in _updateMoveInfo)
        {
            // Here convertPos holds two flat indexes, from and to, unlike the records of new
            // boxes, upgrades and locks, which go through BitToPosSymbol.
            var flats = record.convertPos ?? [];
            if (flats.Length < 2)
            {
                pending--;
                continue;
            }
            var (from, to) = (Decode(flats[0], Width), Decode(flats[1], Width));
            var symbol = machine.m_overlayManager?.FindOverlaySymbol(from);
            // A box the screen never showed (a reopened machine) appears where the server has it, then moves.
            if (symbol is null && machine.getCell(from) is { } source) symbol = AddOverlaySymbol(record.symbolName, source, false, true);
            UpdateOverlaySymbolInfo(from, to);
            if (symbol is null || machine.getCell(to) is not { } target)
            {
                pending--;
                continue;
            }
            moved = true;
            var t = symbol.Transform;
            // The symbol keeps its old coordinates until the tween ends, so the lookups by
            // starting cell in this loop are not disturbed by boxes already set moving.
            MainLoop.Tweens.To(() => t.Position, v => t.Position = v, target.Transform.Position, StepSeconds).SetEase(Ease.Linear)
                .OnComplete(() =>
                {
                    symbol.m_overlay_coord = to;
                    symbol.m_child_coord = to;
                    pending--;
                });
        }
        // One sound for the whole step, however many boxes move.
        if (moved) Resource?.iAudio?.Play(MoveSound);
        while (pending >= 1) yield return null;
    }

    /// <summary>The symbol's match effect on the cell (the cell's own symbol when none is named), or null without a template.</summary>
    public SceneObject? CreateMatchSymbol(Vector2Int position, string symbolName)
    {
        if (curMachine is not { } machine || machine.getCell(position) is not { } cell || machine.m_symbolFX is not { } fx) return null;
        if (string.IsNullOrEmpty(symbolName)) symbolName = cell.ChildSymbol?.m_symbol_name ?? "";
        var key = MatchKey(symbolName);
        var audio = Resource?.iAudio;
        // The sound starts only if the same symbol's match is not already playing, so several
        // equal matches at once sound as one.
        return fx.CreateObject(key, cell, null, autoDestroy: true, sound: audio?.IsActive(key) != true, keep: false, onRemove: () => audio?.Stop(key));
    }

    public IEnumerator CoCreateMatchSymbol(Vector2Int position)
    {
        var audio = Resource?.iAudio;
        audio?.Play(BonusSound);
        // The empty name selects the cell's own symbol, the one lying under the box.
        var fx = CreateMatchSymbol(position, "");
        var life = SlotUtils.GetUFXDestroyTimer(this, fx, true);
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
        if (fx is { IsAlive: true }) fx.Destroy();
        audio?.Stop(BonusSound);
    }

    /// <summary>
    /// Replaces the given box, or makes a new one when it is null. Without the scale animation the
    /// swap is immediate; with it, the box appears during the convert effect and the coroutine
    /// lasts as long as that effect.
    /// </summary>
    public IEnumerator CoCreateOverlaySymbol(string symbolName, Vector2Int position, Symbol? overlaySymbol, bool isProtect, bool isScaleAnimation)
    {
        if (curMachine is not { } machine || machine.getCell(position) is not { } cell) yield break;
        if (!isScaleAnimation)
        {
            DestroyOverlaySymbol(overlaySymbol);
            AddOverlaySymbol(symbolName, cell, isProtect, true);
            yield break;
        }
        // Make can be reached from the effect's event, from the branch without an effect and from
        // the end of the coroutine; the flag lets only the first call act. Doz71Scene registers
        // the convert effect with a life of 0.4 s and its event at 0.2 s, so the box appears
        // halfway and the closing call does nothing.
        var made = false;
        void Make()
        {
            if (made) return;
            made = true;
            // The old box and its record go first, so the cell does not end up with two.
            DestroyOverlaySymbol(overlaySymbol);
            if (AddOverlaySymbol(symbolName, cell, isProtect, true) is not { } symbol) return;
            var t = symbol.Transform;
            MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One * 1.5f, StepSeconds)
                .OnComplete(() => MainLoop.Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, StepSeconds));
        }
        var fx = machine.m_symbolFX?.CreateObject(ConvertEffect, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Make);
        var life = fx is null ? 0 : SlotUtils.GetUFXDestroyTimer(this, fx, true);
        if (fx is null) Make();
        if (life > 0) yield return YieldCache.WaitForSeconds(life);
        // An effect without an event point still leaves its box behind.
        Make();
    }

    /// <summary>The spin end's upgrades, then its locks, record by record.</summary>
    public IEnumerator CoActionBonus()
    {
        // Cleared even when the turn brings no locks, so cells locked in an earlier step no longer
        // count.
        _lockPositions.Clear();
        if (curMachine is not { } machine) yield break;
        var records = GetTurn()?.convert ?? [];
        var upgrades = records.Where(static c => c.type == eConvertType.Colossal).ToList();
        var protects = records.Where(static c => c.type == eConvertType.Lucky).ToList();
        foreach (var record in upgrades)
        {
            foreach (var pos in Cells(record))
            {
                var symbol = machine.m_overlayManager?.FindOverlaySymbol(pos);
                // Read before the old box is replaced, so that the upgraded box keeps its lock.
                var locked = symbol?.IsContainChildObject(LockEffect) == true;
                yield return StartRoutine(CoCreateMatchSymbol(pos));
                yield return StartRoutine(CoCreateOverlaySymbol(record.symbolName, pos, symbol, locked, true));
            }
            yield return YieldCache.WaitForSeconds(RecordPauseSeconds);
        }
        foreach (var record in protects)
        {
            var shown = false;
            foreach (var pos in Cells(record))
            {
                // Noted before the check below: a box that already shows a lock gets no new
                // effect, but RemoveCascadeCell must still spare it in this step.
                _lockPositions.Add(pos);
                var symbol = machine.m_overlayManager?.FindOverlaySymbol(pos);
                if (symbol?.IsContainChildObject(LockEffect) == true) continue;
                shown = true;
                yield return StartRoutine(CoCreateMatchSymbol(pos));
                yield return StartRoutine(CoCreateOverlaySymbol(record.symbolName, pos, symbol, true, false));
            }
            // No pause when each box of the record was locked already, since nothing was shown.
            if (shown) yield return YieldCache.WaitForSeconds(RecordPauseSeconds);
        }
    }

    private static IEnumerable<Vector2Int> Cells(ConvertInfo record) =>
        SlotUtils.BitToPosSymbol(record.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y);

    /// <summary>A cascade removes a cell: the box over it is consumed, or (locked this step) only loses its lock.</summary>
    public void RemoveCascadeCell(Vector2Int coord)
    {
        if (curMachine?.m_overlayManager?.FindOverlaySymbol(coord) is not { } symbol) return;
        // The list decides, not the lock effect: a box whose cell is not in it is consumed even if
        // it still shows a lock.
        if (!_lockPositions.Contains(coord))
        {
            DestroyOverlaySymbol(symbol);
            return;
        }
        // The record loses its lock as well, or the next redraw of this bet level would bring it
        // back.
        foreach (var info in CurrentInfos)
            if (info.position == coord) info.isProtect = false;
        symbol.DetachChildObject();
    }
}
