using System.Collections;
using System.Globalization;
using Engine.UI;

namespace Zqc.Slots.Doz67;

/// <summary>
/// The match-three board on screen. The multiplier of the step shows as "x{0}" beside the board; the middle cell
/// of a run of three turns into a wild where the others dissolve, and the board falls without refilling. When a
/// sequence ends, the bonus or clear-award turn the round holds plays inside the same spin end: its screen event,
/// the conversions it makes on the board, then its wins and falls like any step.
/// </summary>
public class SlotMain_Doz67 : SlotMain
{
    public const string Wild = ClientLogic_Doz67.Wild;
    public const string MultiplierFormat = "x{0}";

    /// <summary>The cells of the current step that stay as wilds (as the next turn names them).</summary>
    public readonly HashSet<Vector2Int> _cascadeWildPositions = [];

    public Text? _textMultiplier;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz67(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        UpdateMultiplier();
    }

    /// <summary>The current step's multiplier, and 1 where the step has none.</summary>
    public void UpdateMultiplier()
    {
        if (_textMultiplier is null) return;
        var multiplier = GetTurn()?.multiplier ?? 0;
        _textMultiplier.Value = string.Format(CultureInfo.InvariantCulture, MultiplierFormat, multiplier > 1 ? multiplier : 1);
    }

    /// <summary>The wilds the current step leaves: the first wild conversion the next turn carries, or none.</summary>
    public void CheckCascadeWild()
    {
        _cascadeWildPositions.Clear();
        var convert = NextTurn()?.convert?.Find(static c => c is not null && c.type == eConvertType.Convert);
        if (convert is null) return;
        foreach (var cell in SlotUtils.BitToPosSymbol(convert.convertPos)) _cascadeWildPositions.Add(cell);
    }

    /// <summary>Turns the cell into the wild when the step keeps it as one; false for a cell that dissolves.</summary>
    public bool CreateCascadeWild(Vector2Int cell)
    {
        if (!_cascadeWildPositions.Contains(cell)) return false;
        curMachine?.convertSymbol(cell, Wild, "");
        return true;
    }

    /// <summary>The screen event each bonus kind opens with.</summary>
    public static eFXType EventOf(eConvertType type) => type switch
    {
        eConvertType.RandomGem => eFXType.GameEvent_Convert1,
        eConvertType.Colossal => eFXType.GameEvent_Convert2,
        eConvertType.Lucky => eFXType.GameEvent_Convert3,
        _ => eFXType.GameEvent,
    };

    /// <summary>
    /// Plays the bonus or clear-award turn at the current index: its event, its conversions on the board, then
    /// the spin end again for its wins. Without such a turn <paramref name="onFail"/> runs instead.
    /// </summary>
    public IEnumerator ActionBonus(Action onFail)
    {
        ArgumentNullException.ThrowIfNull(onFail);
        var bonus = GetTurn()?.convert?.Find(static c => c is not null && c.type != eConvertType.Convert);
        if (bonus is null || curMachine is not { } machine)
        {
            onFail();
            yield break;
        }
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(EventOf(bonus.type), null, null, null));
        if (bonus.type != eConvertType.Lucky)
        {
            if (machine.Trigger.RealConvert is { } real) yield return machine.StartRoutine(real.Action(machine));
            else
                foreach (var convert in GetTurn()?.convert ?? [])
                    if (convert is not null && convert.type >= Trigger.TriggerRealConvert.FirstFeatureType)
                        foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos)) machine.convertSymbol(pos, convert.symbolName, "");
        }
        machine.MakeServerStrips(false);
        machine.m_symbolFX?.ClearAll();
        machine.GetSlotState(eState.SpinEnd)?.Enter();
    }
}
