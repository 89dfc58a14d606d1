using System.Collections;

namespace Zqc.Slots.Doz67;

/// <summary>
/// The spin end of the match-three board: each step first shows its multiplier and learns its wilds; a winner
/// kept as a wild changes in place instead of dissolving, the board falls with nothing dropped in, and a lost
/// sequence looks one turn ahead for the bonus or clear-award turn before the engine's lose handling.
/// </summary>
public class SpinEndState_Doz67 : SpinEndState
{
    protected readonly SlotMain_Doz67? _main;

    public SpinEndState_Doz67(StateMachine owner) : base(owner)
    {
        _main = owner.SlotMainOf<SlotMain_Doz67>();
        _isDissolveDelay = false;
    }

    public override IEnumerator FirstCheck()
    {
        _main?.UpdateMultiplier();
        _main?.CheckCascadeWild();
        yield break;
    }

    /// <summary>
    /// Only the convert and pattern triggers: a step's wild conversions name the cells the wilds had before the
    /// board fell (they are made while the winners dissolve), and a bonus turn's are played by the bonus itself.
    /// </summary>
    public override IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
    }

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (_main?.CreateCascadeWild(pos) == true) return;
        base.RemoveCascadeCell(pos, removed);
    }

    /// <summary>Nothing drops in: the reels close over their gaps, which stay empty on top.</summary>
    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed)
    {
        ArgumentNullException.ThrowIfNull(removed);
        if (m_machine is not { } machine) yield break;
        foreach (var (x, count) in removed)
        {
            if (machine.getReel(x) is not { } reel) continue;
            for (var i = 0; i < count; i++) reel.UpdateOnCells();
        }
        yield return null;
    }

    public override void LoseGameEnd()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            base.LoseGameEnd();
            return;
        }
        machine.StartRoutine(CoLoseGameEndAfterNextTurn(main, main.ActionBonus));
    }

    public override void Exit()
    {
        if (Main is not { } main) return;
        if (id == eState.SpinEnd && !main.IsNextTurn(1)) Hud?.UpdateProfileExp();
        main.TurnIndex++;
    }
}
