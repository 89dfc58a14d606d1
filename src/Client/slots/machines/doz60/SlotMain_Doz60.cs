using System.Collections;
using Engine;

namespace Zqc.Slots.Doz60;

/// <summary>
/// The mark-cell machine: draws the round's mark cells, lights a mark's icon when a win collects it, and stages
/// the extra turns the collected marks (or a full stack) bring: a fresh spin of all reels, or a conversion of the
/// finished window that is then evaluated again as the mark turn.
/// </summary>
public class SlotMain_Doz60 : SlotMain
{
    public const string MarkEffectPrefix = "ufx_";
    public const float MarkWaitSeconds = 0.5f;

    /// <summary>The four mark icons: slot 0 to 3 for "mark_1" to "mark_4".</summary>
    public SceneObject?[] _goMarks = new SceneObject?[4];

    /// <summary>The mark cells drawn on the board: copies of the current turn's cell conversions.</summary>
    public readonly List<ConvertInfo> _markPatterns = [];

    /// <summary>The coming spin is a fresh-spin mark turn already held in the answer.</summary>
    public bool IsNuclear { get; set; }

    public SpinEndState_Doz60? _spinEndState;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz60(machine));
        machine.AddState(new SpinResponseState_Doz60<SlotBetData>(machine));
        var spinEnd = new SpinEndState_Doz60(machine);
        machine.AddState(spinEnd);
        _spinEndState = spinEnd;
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        SetALLMarkUI(false);
    }

    public void SetALLMarkUI(bool on)
    {
        foreach (var icon in _goMarks) icon?.SetActive(on);
    }

    /// <summary>The icon slot of a mark name: the number after "_", minus 1; -1 for no mark.</summary>
    public static int MarkSlot(string? mark)
    {
        var at = mark?.LastIndexOf('_') ?? -1;
        return at >= 0 && int.TryParse(mark.AsSpan(at + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 4 ? n - 1 : -1;
    }

    /// <summary>The icon slot of a mark turn's conversion type: Nuclear 0 to Lucky 3.</summary>
    public static int MarkSlot(eConvertType type) => type is >= eConvertType.Nuclear and <= eConvertType.Lucky ? (int)type - 2 : -1;

    private void SetMarkIcon(int slot, bool on)
    {
        if (slot >= 0 && slot < _goMarks.Length) _goMarks[slot]?.SetActive(on);
    }

    /// <summary>The current answer's mark cells as this turn carries them; with no turn the drawn marks stay.</summary>
    public void ShowMarkCell()
    {
        if (GetTurn()?.convert is not { } converts) return;
        _markPatterns.Clear();
        foreach (var convert in converts)
            if (convert is { type: eConvertType.Cell })
                _markPatterns.Add(new ConvertInfo(convert.symbolName, (int[])(convert.convertPos ?? []).Clone(), eConvertType.Cell) { seq = convert.seq });
        UpdateDrawMark();
    }

    public void ClearMarkCell()
    {
        _markPatterns.Clear();
        curMachine?.m_symbolFX?.ClearDontDestroy();
    }

    /// <summary>One kept effect per mark cell, named after its mark.</summary>
    public void UpdateDrawMark()
    {
        if (curMachine is not { } machine || machine.m_symbolFX is not { } fx) return;
        fx.ClearDontDestroy();
        foreach (var mark in _markPatterns)
            foreach (var pos in SlotUtils.BitToPosSymbol(mark.convertPos))
                if (machine.getCell(pos) is { } cell && !fx.CheckDontDestroyCell(cell))
                    fx.CreateObject(MarkEffectPrefix + mark.symbolName, cell, null, autoDestroy: false, sound: false, keep: true);
    }

    /// <summary>The marks under this turn's winning cells are collected: their icons light and their cells lose the mark.</summary>
    public void SetMarkUI()
    {
        if (GetTurn()?.hitlines is not { } lines) return;
        foreach (var pos in SlotUtils.BitToPosSymbol(lines))
            foreach (var mark in _markPatterns)
            {
                if (mark.convertPos is not { } mask || pos.x < 0 || pos.x >= mask.Length || (mask[pos.x] & (1 << pos.y)) == 0) continue;
                mask[pos.x] &= ~(1 << pos.y);
                SetMarkIcon(MarkSlot(mark.symbolName), true);
            }
        UpdateDrawMark();
    }

    /// <summary>A full stack: its screen event, then every mark icon lit.</summary>
    public IEnumerator MatchStack()
    {
        if (Screens is { } screens) yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent, null, null, null));
        SetALLMarkUI(true);
    }

    private ScreenFXManager? Screens => SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true);

    /// <summary>
    /// Stages the current turn as a mark turn: a fresh spin of all reels, or a conversion of the window shown that
    /// the spin end then evaluates. <paramref name="onFail"/> runs when the current turn is no mark turn.
    /// </summary>
    public IEnumerator ActionMark(Action? onFail)
    {
        var mark = IsNextTurn(0) ? GetTurn()?.convert?.FirstOrDefault(static c => c is not null && c.type > eConvertType.Cell) : null;
        if (mark is null || curMachine is not { } machine)
        {
            onFail?.Invoke();
            yield break;
        }
        yield return YieldCache.WaitForSeconds(MarkWaitSeconds);
        SetMarkIcon(MarkSlot(mark.type), false);
        if (mark.type == eConvertType.Nuclear)
        {
            if (Screens is { } screens) yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent_Convert1, null, null, null));
            machine.m_overlayManager?.ClearAll();
            IsNuclear = true;
            machine.ChangeState(eState.SpinStart);
            yield break;
        }
        yield return StartRoutine(Convert(mark.type, eFXType.GameEvent_Convert1 + MarkSlot(mark.type)));
    }

    /// <summary>A converting mark: its screen event, the conversion on the stopped window, and the spin end again.</summary>
    private IEnumerator Convert(eConvertType type, eFXType screenEvent)
    {
        if (curMachine is not { } machine) yield break;
        if (Screens is { } screens) yield return screens.StartRoutine(screens.DoEvent(screenEvent, null, null, null));
        _spinEndState?.CutCascadeBigsymbol();
        if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine));
        else
            foreach (var convert in GetTurn()?.convert ?? [])
                if (convert is not null && convert.type == type)
                    foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos)) machine.convertSymbol(pos, convert.symbolName, "");
        machine.m_symbolFX?.ClearAll();
        _spinEndState?.Enter();
    }
}
