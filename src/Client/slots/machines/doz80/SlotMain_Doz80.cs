using System.Collections;
using Engine;

namespace Zqc.Slots.Doz80;

/// <summary>
/// The growing-hold cluster machine: the turn's records say which cells the server held (new ones as cell
/// records, earlier ones as the cells landing again) and which turned into the high symbol; the controller puts
/// the hold effect on each held cell once and plays the full-window convert before the final pay.
/// </summary>
public class SlotMain_Doz80 : SlotMain
{
    public const string HoldEffect = "ufx_hold_eff";
    public const string HoldSound = "ufx_hold";
    public const string ConvertEffect = "ufx_convert";

    /// <summary>The cells that already show the hold effect in the current feature.</summary>
    public readonly HashSet<Cell> _holdSymbols = new();

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz80(machine));
        machine.AddState(new RsStartState_Doz80(machine));
        machine.AddState(new RsIdleState_Doz80(machine));
        machine.AddState(new RsSpinEndState_Doz80(machine));
        machine.AddState(new RsEndState_Doz80(machine));
        machine.AddState(new FsStartState_Doz80(machine));
        machine.AddState(new FsSpinEndState_Doz80(machine));
    }

    public void ClearHoldSymbols() => _holdSymbols.Clear();

    private List<ConvertInfo> Records(eConvertType type) =>
        [.. (GetTurn()?.convert ?? []).Where(c => c is not null && c.type == type)];

    /// <summary>
    /// The hold effect on every cell the turn held anew (<paramref name="isNew"/>) or held from before; the
    /// completion runs once every effect has ended and the last one's time has passed, at once when there is none.
    /// </summary>
    public IEnumerator CoCreateHoldSymbols(bool isNew, Action? onComplete)
    {
        var records = Records(isNew ? eConvertType.Cell : eConvertType.Normal);
        if (records.Count == 0)
        {
            onComplete?.Invoke();
            yield break;
        }
        var counted = 0;
        var seconds = 0f;
        foreach (var pos in SlotUtils.BitToPosSymbol(records).OrderBy(static p => p.x).ThenBy(static p => p.y))
        {
            counted++;
            seconds = CreateHoldEffect(pos, () => counted--);
        }
        while (counted >= 1) yield return null;
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
        onComplete?.Invoke();
    }

    /// <summary>
    /// A cell already held shows its hold at once (0 s); a new one plays the hold effect first, then holds, and
    /// answers how long that effect lives.
    /// </summary>
    public float CreateHoldEffect(Vector2Int pos, Action onRemove)
    {
        ArgumentNullException.ThrowIfNull(onRemove);
        if (curMachine is not { } machine || machine.getCell(pos) is not { } cell)
        {
            onRemove();
            return 0;
        }
        if (_holdSymbols.Contains(cell))
        {
            onRemove();
            if (machine.getSymbol(pos) is { } symbol) machine.m_symbolFX?.CreateEffectHold(cell, symbol, null);
            return 0;
        }
        _holdSymbols.Add(cell);
        var audio = Resource?.iAudio;
        audio?.Stop(HoldSound);
        var playing = audio?.IsActive(HoldEffect) ?? false;
        var fx = machine.m_symbolFX?.CreateObject(HoldEffect, cell, null, autoDestroy: true, sound: !playing, keep: false, onRemove: () =>
        {
            onRemove();
            if (machine.getSymbol(pos) is { } symbol) machine.m_symbolFX?.CreateEffectHold(cell, symbol, null);
        });
        if (fx is null)
        {
            onRemove();
            if (machine.getSymbol(pos) is { } symbol) machine.m_symbolFX?.CreateEffectHold(cell, symbol, null);
            return 0;
        }
        return SlotUtils.GetUFXDestroyTimer(this, fx, true);
    }

    /// <summary>The full-window convert: each converted cell flashes and becomes the high symbol, then the overlays go.</summary>
    public IEnumerator CoFullConvertSymbols()
    {
        if (curMachine is not { } machine) yield break;
        var records = Records(eConvertType.Nuclear);
        if (records.Count == 0)
        {
            machine.m_overlayManager?.ClearAll();
            yield break;
        }
        var counted = 0;
        foreach (var record in records)
            foreach (var pos in SlotUtils.BitToPosSymbol(record.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y))
            {
                if (machine.getCell(pos) is not { } cell) continue;
                counted++;
                machine.m_overlayManager?.DestroySymbol(pos);
                var name = record.symbolName;
                var playing = Resource?.iAudio?.IsActive(ConvertEffect) ?? false;
                var fx = machine.m_symbolFX?.CreateObject(ConvertEffect, cell, null, autoDestroy: true, sound: !playing, keep: false,
                    onCreate: () => machine.convertSymbol(pos, name, ""), onRemove: () => counted--);
                if (fx is not null) continue;
                machine.convertSymbol(pos, name, "");
                counted--;
            }
        while (counted >= 1) yield return null;
        yield return YieldCache.WaitForSeconds(0.5f);
        machine.m_overlayManager?.ClearAll();
    }
}
