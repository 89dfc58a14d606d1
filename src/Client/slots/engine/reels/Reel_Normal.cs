/*
 * Drives a scrolling reel as a set of coroutines. DoSpin takes the reel from ready or idle through
 * a start bounce, repeated passes over a strip, the result symbols and an end bounce. Each step
 * adds one symbol beyond the last cell with AddStepSymbol, then MoveDownSymbols shifts all symbols
 * by one cell and normally removes the first. m_cur_status is the shared signal: it selects how
 * DoSpin begins, lets it end IdleSpin, and makes a near miss run another round. The strip position
 * and remaining pass count live in fields, so CheckSpinSymbolIndex can realign the strip in
 * mid-spin.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>
/// The spinning reel: symbols scroll one cell at a time from the reel strip until the result is in and the
/// remaining passes are used up, then the result scrolls in, the reel bounces and reports landing and stop.
/// Moves are stepped by frame time, so a spin keeps its pace whatever the frame rate.
/// </summary>
public class Reel_Normal : Reel
{
    public SceneObject? m_goNearMissFX;
    /// <summary>
    /// MoveDownSymbols multiplies this by 100 when no speed is given, so 80 moves symbols at 8000.
    /// </summary>
    public float m_CurSpinSpeed;
    public float m_CurAccelerateSpeed;
    public float m_CurDecelerateSpeed;
    /// <summary>
    /// Index of the next pass in the spin strips handed to DoSpin; PassStrip advances and wraps it.
    /// </summary>
    private int _start_spin_index;
    /// <summary>
    /// Position of the next entry within the current strip. It carries over from one pass to the
    /// next, so the strip continues where it left off.
    /// </summary>
    private int _start_stop_index;
    public bool IsIdleReel { get; set; }
    public bool m_UsingDeco = true;
    public Symbol? m_DecoSymbolUp;
    public Symbol? m_DecoSymbolDown;

    /// <summary>
    /// True until the first spinning step of a round, where an upper decoration symbol may stand in
    /// for a new one.
    /// </summary>
    private bool _firstStep;

    public int StartStopIndex => _start_stop_index;

    public override IEnumerator DoSpin(Action? onStart, Func<Action<int>?, IEnumerator>? onWait, Action<SpinSymbolInfo>? onSymbol, Action<Reel>? onLanding, Action? onStop, List<List<List<string>>>? spinStrips)
    {
        var fromIdle = false;
        switch (m_cur_status)
        {
            case eReelStatus.idle:
                // Asks IdleSpin to finish. It answers with idle_end after its current step, so the
                // new spin does not start while symbols are halfway between cells.
                m_cur_status = eReelStatus.idle_stop;
                fromIdle = true;
                while (m_cur_status == eReelStatus.idle_stop) yield return null;
                ResetForSpin();
                break;
            case eReelStatus.idle_end:
                fromIdle = true;
                ResetForSpin();
                break;
            case eReelStatus.ready:
                ResetForSpin();
                break;
            case eReelStatus.ready_nearmiss:
            // Near-miss rounds skip ResetForSpin and so keep the speed and pass count they already
            // have.
            case eReelStatus.spin_nearmiss:
                break;
            case eReelStatus.hold:
                onLanding?.Invoke(this);
                m_cur_status = eReelStatus.stop;
                onStop?.Invoke();
                if (onWait is not null) yield return onWait(null);
                yield break;
            default:
                Debug.LogWarning($"Is Not Ready Status - {m_cur_status}");
                yield break;
        }

        onStart?.Invoke();
        // Only a fresh spin from rest bounces; a reel coming from idle is already moving. The
        // height is negated so the first leg goes against the scroll direction.
        if (m_cur_status == eReelStatus.spin && !fromIdle)
        {
            var fast = IsFast;
            yield return SpinTweening(_reelSetting.start_tween_type_up, _reelSetting.start_tween_type_dn, -_reelSetting.start_tween_height,
                fast ? _reelSetting.fast_start_tween_begin_timer : _reelSetting.start_tween_begin_timer,
                fast ? _reelSetting.fast_start_tween_end_timer : _reelSetting.start_tween_end_timer);
        }
        if (onWait is not null) yield return onWait(null);

        List<string> strip;
        _firstStep = true;
        _start_spin_index = 0;
        _start_stop_index = 0;
        var seenResult = false;
        while (true)
        {
            strip = PassStrip(spinStrips);
            // Each pass of a dynamic window gets a random row count. With a default of 5 the
            // bounds passed are 2 and 6; with 1 they are 2 and 3, so the range is not empty.
            if (m_WindowType == eWindowType.Dynamic) SetDynamicRow(Random.Next(2, Math.Max(2, DefaultRowCellCount) + 1));
            BegainNearMissFX();
            if (strip.Count == 0)
            {
                // Nothing to spin through: the reel waits for its stops and lands on them, so the spin still ends.
                while (!IsReciveStop) yield return null;
                break;
            }
            for (var c = 0; c < Cells.Count; c++)
            {
                if (!AddStepSymbol(Cells[c], strip[_start_stop_index], spinning: true, onSymbol))
                {
                    // A name the machine has no symbol for is passed over (logged); the reel keeps turning and lands.
                    _start_stop_index = (_start_stop_index + 1) % strip.Count;
                    // Gives up a frame, since a failed add has no move to wait for; without it a
                    // strip of unknown names would loop without yielding.
                    yield return null;
                    continue;
                }
                yield return Move(Cells[c], m_CurAccelerateSpeed, 0);
                _start_stop_index = (_start_stop_index + 1) % strip.Count;
            }
            // Passes made before the stops arrive, or while a near miss is being prepared, do not
            // use up the count.
            if (m_cur_status == eReelStatus.ready_nearmiss || !IsReciveStop) continue;
            if (!seenResult)
            {
                seenResult = true;
                // Realigns the strip once, on the first counted pass and before the count drops,
                // because the calculation uses the passes still left.
                if (spinStrips is null || (m_machine?.Trigger.SpinStrips is not null && m_machine.spinType == Zqc.Slots.eReelSpinType.OneByOne))
                    CheckSpinSymbolIndex(false);
            }
            // The pass just finished counts too: with a count of 2 when the result is seen, one
            // more full pass follows.
            m_CurSpinCount--;
            if (m_CurSpinCount > 0) continue;
            break;
        }

        if (_isSnap && strip.Count > 0)
        {
            // A snapped reel first runs through strip entries from two row counts before
            // top_index. With top_index 1, 20 entries and 3 rows, i0 is 15 and entries 15, 16 and
            // 17 are used.
            var i0 = top_index + strip.Count - 2 * RowCount;
            for (var i = 0; i < RowCount && i < Cells.Count; i++)
            {
                var index = ((i0 + i) % strip.Count + strip.Count) % strip.Count;
                if (!AddStepSymbol(Cells[i], strip[index], spinning: false, onSymbol)) continue;
                // The huge speed makes these steps finish almost at once.
                yield return MoveDownSymbols(-StepOf(Cells[i]), 0, 999999);
            }
        }

        var stops = m_stopStrips;
        SetDynamicRow(stops.Count);
        for (var i = 0; i < stops.Count && i < Cells.Count; i++)
        {
            if (!AddStepSymbol(Cells[i], stops[i], spinning: false, onSymbol)) continue;
            // Negated, so the deceleration setting slows the symbols as the result scrolls in. It
            // is nonzero only once something such as SetAccelerate has set it.
            yield return Move(Cells[i], -m_CurDecelerateSpeed, 0);
        }

        // Placed just beyond the window now, so the end bounce has a symbol to show there and the
        // next spin can use it as its first step.
        AddDecoSymbol(true);
        // A pending near miss starts DoSpin again with the same callbacks and ends this run before
        // landing, so onStart and onWait are called again while onLanding and onStop are left to a
        // later round.
        if (m_cur_status == eReelStatus.ready_nearmiss || (m_cur_status == eReelStatus.spin_nearmiss && m_CurSpinCount > 0))
        {
            Debug.Log("#nearmiss");
            StartRoutine(DoSpin(onStart, onWait, onSymbol, onLanding, onStop, spinStrips));
            yield break;
        }

        SetActiveBlurs(false);
        onLanding?.Invoke(this);
        if (Resources?.iAudio is { } audio && !IsFast && m_cur_status != eReelStatus.stop) audio.Play("reel_stop");
        m_cur_status = eReelStatus.stop_audio;
        // Runs before the bounce and restores the normal speed and zero acceleration if an effect
        // was active.
        EndNearMissFX();
        var fastLanding = IsFast;
        // A positive height carries the reel past its place in the scroll direction, then back.
        yield return SpinTweening(_reelSetting.end_tween_type_up, _reelSetting.end_tween_type_dn, _reelSetting.end_tween_height,
            fastLanding ? _reelSetting.fast_end_tween_type_begin_timer : _reelSetting.end_tween_type_begin_timer,
            fastLanding ? _reelSetting.fast_end_tween_type_end_timer : _reelSetting.end_tween_type_end_timer);
        // Set before the callback, so onStop already sees a stopped reel.
        m_cur_status = eReelStatus.stop;
        onStop?.Invoke();
    }

    private void ResetForSpin()
    {
        _isSnap = false;
        var fast = IsFast;
        m_CurSpinSpeed = fast ? _reelSetting.fastMaxSpinSpeed : _reelSetting.maxSpinSpeed;
        m_CurSpinCount = fast ? FastMaxSpinCount : MaxSpinCount;
        m_cur_status = eReelStatus.spin;
        m_CurAccelerateSpeed = _reelSetting.accelerateSpeed;
        AccumAccelerateSpeed = 0;
    }

    /// <summary>
    /// Strips are indexed by pass, then by reel id, and wrap: two passes are used as 0, 1, 0.
    /// Without any, or when a pass has no entry for this reel, the reel's own m_spinStrips serve.
    /// </summary>
    private List<string> PassStrip(List<List<List<string>>>? spinStrips)
    {
        if (spinStrips is not { Count: > 0 }) return m_spinStrips;
        if (_start_spin_index >= spinStrips.Count) _start_spin_index = 0;
        var pass = spinStrips[_start_spin_index++];
        return rid < pass.Count ? pass[rid] : m_spinStrips;
    }

    /// <summary>Adds the symbol that enters one cell beyond the last; the first spinning one is the upper decoration.</summary>
    private bool AddStepSymbol(Cell cell, string entry, bool spinning, Action<SpinSymbolInfo>? onSymbol)
    {
        if (spinning && _firstStep)
        {
            _firstStep = false;
            if (m_DecoSymbolUp is { IsDestroyed: false } deco && deco.SceneObject.ActiveSelf)
            {
                deco.SetActiveBlur(true);
                // The decoration already sits one cell beyond the last, so nothing is added and
                // onSymbol is not called. The caller still moves the reel and advances past this
                // entry.
                return true;
            }
        }
        var last = LastCell;
        if (last is null || m_symbolManager is null) return false;
        var name = DynamicKey(entry);
        var pos = last.Transform.LocalPosition + Axis * StepOf(last);
        var symbol = m_symbolManager.AddSymbols(this, MaxSymbolCount, name, pos, Vector3.Zero, cell.CellSize);
        if (symbol is null)
        {
            Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{cell.info.coord}");
            return false;
        }
        onSymbol?.Invoke(new SpinSymbolInfo { isSpin = spinning, coord = cell.info.coord, symbol = symbol });
        symbol.SetActiveBlur(spinning);
        if (!spinning) LandingOnCell(cell, symbol);
        return true;
    }

    private float StepOf(Cell cell) => _spinType == eReelSpinType.Left ? cell.CellSize.X : cell.CellSize.Y;

    private IEnumerator Move(Cell cell, float acceleration, float speed) => MoveDownSymbols(-StepOf(cell), acceleration, speed);

    /// <summary>Moves every symbol of the reel by the distance along the spin axis and waits for the slowest.</summary>
    public IEnumerator MoveDownSymbols(float distance, float acceleration, float speed)
    {
        if (m_symbolManager is null) yield break;
        // Works on a copy and runs one routine per symbol at the same time; the counter reaches
        // zero when the last one reports arrival.
        var symbols = m_symbolManager.Symbols.ToArray();
        var moving = symbols.Length;
        if (speed == 0) speed = m_CurSpinSpeed * 100;
        foreach (var symbol in symbols)
            StartRoutine(symbol.MoveTarget(symbol.Transform.LocalPosition + Axis * distance, speed, acceleration, () => moving--));
        while (moving > 0) yield return null;
        // Each step adds one symbol, so dropping the first keeps the number level.
        if (!m_DoubleSymbolCount && m_symbolManager.GetSymbolCount > 0) m_symbolManager.DestroySymbol(0);
    }

    /// <summary>Lines the strip up so the last spinning symbol is the one just below the result.</summary>
    public void CheckSpinSymbolIndex(bool isNearMiss)
    {
        _start_spin_index = 0;
        var length = m_spinStrips.Count;
        if (length == 0) return;
        // Steps back one row count per remaining pass from top_index. With top_index 4, 3 rows, 2
        // passes and 20 entries, 4 - 6 = -2, which wraps to 18.
        var index = (top_index + (isNearMiss ? 1 : 0) - RowCount * m_CurSpinCount) % length;
        _start_stop_index = index < 0 ? index + length : index;
    }

    public void SetAccelerate(bool set)
    {
        m_CurAccelerateSpeed = set ? _reelSetting.accelerateSpeed : 0;
        m_CurDecelerateSpeed = set ? _reelSetting.decelerateSpeed : 0;
    }

    /// <summary>
    /// Called at the start of each pass, so a near miss gains 20 speed per pass: 80, 100, 120. The
    /// effect is created when none exists; later the zoom call comes once the count equals half the
    /// maximum, 7 for 15.
    /// </summary>
    public bool BegainNearMissFX()
    {
        if (m_cur_status != eReelStatus.spin_nearmiss) return false;
        m_CurSpinSpeed += 20;
        SetAccelerate(true);
        if (m_goNearMissFX is null) NearMissEffectOn();
        else if (m_CurSpinCount == _reelSetting.maxNearMissCount / 2) m_machine?.m_machineFX?.PlayZoomMachineFX(false);
        return true;
    }

    public void NearMissEffectOn()
    {
        m_goNearMissFX = m_machine?.m_symbolFX?.CreateEffectNearmiss(this);
        if (m_goNearMissFX is not null) m_machine?.m_machineFX?.PlayZoomMachineFX(true);
        Resources?.iAudio?.Play("reel_nearmiss");
    }

    public void EndNearMissFX()
    {
        // Without an effect there is nothing to undo, so ordinary landings leave speed and count
        // alone.
        if (m_goNearMissFX is null) return;
        m_CurSpinCount = 0;
        SetAccelerate(false);
        m_CurSpinSpeed = _reelSetting.maxSpinSpeed;
        m_machine?.m_machineFX?.PlayZoomMachineFX(false);
        m_machine?.m_symbolFX?.DestroyFXObject(m_goNearMissFX);
        m_goNearMissFX = null;
        Resources?.iAudio?.Stop("reel_nearmiss");
    }

    /// <summary>Two legs: away by the height, then back. A grid of one row moves its shown symbol instead of the reel.</summary>
    public IEnumerator SpinTweening(SlotEase first, SlotEase second, float height, float firstTime, float secondTime)
    {
        Transform moved = Transform;
        var oneRow = _spinType == eReelSpinType.Left ? m_CellCount.x == 1 : m_CellCount.y == 1;
        if (oneRow && m_symbolManager?.Symbols.FirstOrDefault(static s => s.IsShowSymbol) is { } shown) moved = shown.Transform;
        var start = moved.LocalPosition;
        // Symbols scroll against Axis, so a positive height goes with the scroll and a negative
        // one against it.
        var away = start - Axis * height;
        yield return Leg(moved, away, firstTime, first);
        yield return Leg(moved, start, secondTime, second);
    }

    private IEnumerator Leg(Transform moved, Vector3 target, float seconds, SlotEase ease)
    {
        // A zero duration jumps to the target without using a frame or creating a tween.
        if (seconds <= 0)
        {
            moved.LocalPosition = target;
            yield break;
        }
        SetTweener(MainLoop.Tweens.To(() => moved.LocalPosition, p => moved.LocalPosition = p, target, seconds).SetEase(ease.ToEngine()));
        yield return YieldCache.WaitForSeconds(seconds);
        // Tween and wait are timed separately; setting the exact target keeps small offsets from
        // building up over spins.
        moved.LocalPosition = target;
    }

    public override void AddDecoSymbol(bool isSideUp)
    {
        if (!m_UsingDeco || m_spinStrips.Count == 0 || Cells.Count == 0 || m_symbolManager is null) return;
        // The upper decoration goes one step beyond the last cell, the lower one step before the
        // first.
        var reference = isSideUp ? Cells[^1] : Cells[0];
        var step = Axis * StepOf(reference);
        var pos = reference.Transform.LocalPosition + (isSideUp ? step : -step);
        var name = DecoName(isSideUp);
        var symbol = m_symbolManager.AddSymbols(this, MaxSymbolCount, name, pos, Vector3.Zero, reference.CellSize);
        if (symbol is null)
        {
            Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{reference.info.coord}");
            return;
        }
        symbol.SetActiveBlur(false);
        if (isSideUp) m_DecoSymbolUp = symbol;
        else m_DecoSymbolDown = symbol;
    }

    private string DecoName(bool isSideUp)
    {
        var length = m_spinStrips.Count;
        // While top_index is -1 there is no strip position to read neighbours from, so a name is
        // picked below instead.
        if (top_index != -1)
        {
            if (isSideUp) return m_spinStrips[top_index % length];
            // The remainder can be negative: top_index 1 with 3 rows gives -2, which wraps to 18
            // on a strip of 20.
            var lower = (top_index - RowCount) % length;
            return m_spinStrips[lower < 0 ? lower + length : lower];
        }
        if (!m_spinStrips.Contains("BLANK")) return m_spinStrips[Random.Next(0, length)];
        var end = m_initStrips.Count == 0 ? "" : isSideUp ? m_initStrips[^1] : m_initStrips[0];
        // Keeps blanks alternating with symbols: a blank at the window's edge gets a random symbol
        // next to it, anything else gets a blank.
        return end == "BLANK" ? RandomSymbol((IReadOnlyCollection<string>?)null) : "BLANK";
    }

    public void DoIdleSpin() => StartRoutine(IdleSpin());

    /// <summary>A slow scroll while the machine waits; a spin request ends it after the current step.</summary>
    public IEnumerator IdleSpin()
    {
        // A reel already idling ignores the call, so two loops do not move the same symbols.
        if (m_cur_status == eReelStatus.idle || m_symbolManager is null) yield break;
        m_cur_status = eReelStatus.idle;
        m_CurSpinSpeed = 5;
        var strip = m_spinStrips;
        var stripIndex = 0;
        var cellIndex = 0;
        while (strip.Count > 0 && Cells.Count > 0)
        {
            var cell = Cells[cellIndex];
            var last = Cells[^1];
            var name = strip[stripIndex];
            var pos = last.Transform.LocalPosition + Vector3.UnitY * last.CellSize.Y;
            var symbol = m_symbolManager.AddSymbols(this, MaxSymbolCount, name, pos, Vector3.Zero, cell.CellSize);
            if (symbol is null)
            {
                Debug.LogError($"Faild AddSymbol - Name:{name}, Coord:{cell.info.coord}");
                yield break;
            }
            yield return MoveDownSymbols(-last.CellSize.Y, m_CurAccelerateSpeed, 0);
            stripIndex = (stripIndex + 1) % strip.Count;
            cellIndex++;
            // Checked only after a whole step, when the symbols are aligned with the cells again;
            // idle_end then releases the waiting DoSpin.
            if (m_cur_status == eReelStatus.idle_stop)
            {
                m_cur_status = eReelStatus.idle_end;
                yield break;
            }
            if (cellIndex < Cells.Count) continue;
            cellIndex = 0;
            // Read again after each round of cells, so a replaced strip takes effect without
            // restarting the idle scroll.
            strip = m_spinStrips;
        }
    }
}
