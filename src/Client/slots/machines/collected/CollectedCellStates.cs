using System.Collections;
using Engine;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Collected;

/// <summary>The marking steps the collected-cell machines' base and free-spin ends share.</summary>
public static class CollectedCellStates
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

/// <summary>
/// The collected-cell machines' controller: the marks of the bet level played are shown by each window's
/// hold-cell trigger, and a bet change shows the marks of the new level.
/// </summary>
public abstract class CollectedCellMain : SlotMain
{
    public const string Scatter = CollectedCellLogic.Scatter;

    public override void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        base.SetUIBetUpdate(changedByPlayer, betLevel, betMoney);
        if (curMachine is { } machine && machine.Trigger.Hold is TriggerHoldCell marks) marks.ChangeBet(machine);
    }
}

/// <summary>A base spin end shows the marks and, with a scatter in view, turns them into wilds before the win.</summary>
public abstract class CollectedCellSpinEndState : SpinEndState
{
    public readonly TriggerHoldCell? _triggerHold;

    protected CollectedCellSpinEndState(StateMachine owner) : base(owner) => _triggerHold = CollectedCellStates.HoldOf(owner);

    public override IEnumerator BeforeCheck() =>
        CollectedCellStates.ShowMarks(m_machine, _triggerHold, static m => CollectedCellStates.CountShown(m, CollectedCellMain.Scatter) > 0);
}

/// <summary>Free spins start with the win-box effect on the two scatters that gave them.</summary>
public abstract class CollectedCellFsStartState : FsStartState
{
    protected CollectedCellFsStartState(StateMachine owner) : base(owner) => _effectSymbolCount = 2;

    public int EffectSymbolCount => _effectSymbolCount;
}

/// <summary>A free spin shows its held cells; a paying spin then turns them into the window's payout symbol.</summary>
public abstract class CollectedCellFsSpinEndState : FsSpinEndState
{
    public readonly TriggerHoldCell? _triggerHold;

    protected CollectedCellFsSpinEndState(StateMachine owner) : base(owner) => _triggerHold = CollectedCellStates.HoldOf(owner);

    public override IEnumerator BeforeCheck() =>
        CollectedCellStates.ShowMarks(m_machine, _triggerHold, m => (m.m_slotMain?.GetTurn()?.prize ?? 0) > 0);
}

/// <summary>The scene of a collected-cell machine: its definition on its own controller, the simulator marking cells for the bet level the player chose, as the slot server does.</summary>
public static class CollectedCellScene
{
    public const float CellSize = 140f;

    public static SlotMain Build<T>(MainLoop loop, SlotMachineDefinition definition, string label) where T : CollectedCellMain, new()
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<T>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        return main;
    }
}
