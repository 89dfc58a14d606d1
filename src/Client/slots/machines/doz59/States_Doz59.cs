using System.Collections;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz59;

/// <summary>The marking steps the base and free-spin ends share.</summary>
public static class Doz59States
{
    public static TriggerHoldCell? HoldOf(StateMachine owner) => (owner as SlotMachine)?.Trigger.Hold as TriggerHoldCell;

    /// <summary>Cells of the stopped window that show <paramref name="name"/>.</summary>
    public static int CountShown(SlotMachine machine, string name)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var count = 0;
        foreach (var reel in machine.end_strips)
            foreach (var cell in reel)
                if (cell == name) count++;
        return count;
    }

    /// <summary>
    /// The marks the server sent with the turn join the level's shown marks: a player back at the machine (or on
    /// another client) sees the cells the server keeps, not only the ones this screen saw land.
    /// </summary>
    public static void TakeServerMarks(SlotMachine machine, TriggerHoldCell hold)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(hold);
        if (hold.Current(machine) is not { } set || machine.m_slotMain?.GetTurn()?.convert is not { } converts) return;
        foreach (var mark in converts)
        {
            if (mark.type != eConvertType.Cell || mark.convertPos is not { } mask) continue;
            for (var x = 0; x < mask.Length; x++)
                for (var y = 0; y < 31; y++)
                    if ((mask[x] & (1 << y)) != 0) set.Add(new HoldCellInfo(new Vector2Int(x, y)));
        }
    }

    /// <summary>Shows the marks, then turns them into the window's payout symbol when <paramref name="clear"/> says so.</summary>
    public static IEnumerator ShowMarks(SlotMachine? machine, TriggerHoldCell? hold, Func<SlotMachine, bool> clear)
    {
        if (machine is null || hold is null) yield break;
        TakeServerMarks(machine, hold);
        yield return machine.StartRoutine(hold.Action(machine));
        if (clear(machine)) yield return machine.StartRoutine(hold.ActionClear(machine));
    }
}

/// <summary>A base spin end shows the marks and, with a scatter in view, turns them into wilds before the win.</summary>
public class SpinEndState_Doz59 : SpinEndState
{
    public readonly TriggerHoldCell? _triggerHold;

    public SpinEndState_Doz59(StateMachine owner) : base(owner) => _triggerHold = Doz59States.HoldOf(owner);

    public override IEnumerator BeforeCheck() =>
        Doz59States.ShowMarks(m_machine, _triggerHold, static m => Doz59States.CountShown(m, SlotMain_Doz59.Scatter) > 0);
}

/// <summary>Free spins start with the win-box effect on the two scatters that gave them.</summary>
public class FsStartState_Doz59 : FsStartState
{
    public FsStartState_Doz59(StateMachine owner) : base(owner) => _effectSymbolCount = 2;

    public int EffectSymbolCount => _effectSymbolCount;
}

/// <summary>A free spin shows the collected cells; the paying last spin turns them into jackpot symbols.</summary>
public class FsSpinEndState_Doz59 : FsSpinEndState
{
    public readonly TriggerHoldCell? _triggerHold;

    public FsSpinEndState_Doz59(StateMachine owner) : base(owner) => _triggerHold = Doz59States.HoldOf(owner);

    public override IEnumerator BeforeCheck() =>
        Doz59States.ShowMarks(m_machine, _triggerHold, m => (m.m_slotMain?.GetTurn()?.prize ?? 0) > 0);
}
