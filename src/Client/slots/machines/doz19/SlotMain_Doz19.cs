using System.Collections;
using Engine;

namespace Zqc.Slots.Doz19;

/// <summary>
/// The converting-wild machine: the server's turn lists the cells its wilds turn into W_03 (low symbols, for a
/// W_01) and W_04 (high symbols, for a W_02); the spin end stages each group after a screen event, cell by cell,
/// before the wins are counted. A W_01 on the first reel of a base spin builds tension on the reels after the
/// fourth.
/// </summary>
public class SlotMain_Doz19 : SlotMain
{
    public const string Wild1 = "W_01";
    public const string LowWild = "W_03";
    public const string ConvertEffect = "ufx_convert";
    public const float CellStepSeconds = 0.1f;
    public const int NearMissAfterReel = 3;

    /// <summary>Set when the first reel of the current spin landed showing W_01.</summary>
    public bool _isWild;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz19(machine));
        machine.AddState(new SpinEndState_Doz19(machine));
        machine.AddState(new FsSpinStartState_Doz19(machine));
        machine.AddState(new FsSpinEndState_Doz19(machine));
    }

    /// <summary>The first reel notes a W_01; the fourth, after one, starts the tension on the reels after it.</summary>
    public void OnActionLanding(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        if (curMachine is not { } machine) return;
        if (reel.rid == 0) _isWild = reel.Cells.Any(static c => c.IsResultRow && c.ChildSymbol?.m_symbol_name == Wild1);
        else if (reel.rid == NearMissAfterReel && _isWild) machine.DoStartNearMiss(reel, true, true);
    }

    /// <summary>The screen event a group plays first: one for the low wild, the other for every other.</summary>
    public static eFXType EventOf(string symbolName) => symbolName == LowWild ? eFXType.GameEvent_Convert1 : eFXType.GameEvent_Convert2;

    /// <summary>Every conversion of the turn in order: its screen event, at whose moment its cells start converting.</summary>
    public IEnumerator ActionConvert()
    {
        var converts = GetTurn()?.convert?.Where(static c => c is not null).ToList() ?? [];
        var screens = SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true);
        foreach (var convert in converts)
        {
            var symbol = convert.symbolName;
            var positions = SlotUtils.BitToPosSymbol(convert.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
            var fired = false;
            void Fire()
            {
                if (fired) return;
                fired = true;
                StartRoutine(ActionConvertEffect(symbol, positions));
            }
            if (screens is not null) yield return screens.StartRoutine(screens.DoEvent(EventOf(symbol), Fire, null, null));
            // A scene without the event (or one that never fires it) still shows the conversion.
            Fire();
        }
    }

    /// <summary>Each cell in turn gets the convert effect, at whose moment it takes the symbol; then waits for all to go.</summary>
    public IEnumerator ActionConvertEffect(string symbolName, IReadOnlyCollection<Vector2Int> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (curMachine is not { } machine) yield break;
        var count = positions.Count;
        foreach (var pos in positions)
        {
            var at = pos;
            var effect = machine.getCell(pos) is { } cell
                ? machine.m_symbolFX?.CreateObject(ConvertEffect, cell, null, autoDestroy: true, sound: true, keep: false,
                    onCreate: () => machine.convertSymbol(at, symbolName, ""), onRemove: () => count--)
                : null;
            if (effect is null)
            {
                // Nothing to wait on: the cell (where there is one) takes the symbol now.
                machine.convertSymbol(at, symbolName, "");
                count--;
            }
            yield return YieldCache.WaitForSeconds(CellStepSeconds);
        }
        while (count >= 1) yield return null;
    }
}
