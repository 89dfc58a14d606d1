using System.Collections;

namespace Zqc.Slots.Doz60;

/// <summary>The scene controller a Doz60 state works through; none in another machine's scene.</summary>
internal static class Doz60States
{
    public static SlotMain_Doz60? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz60>();
}

/// <summary>Idle shows the answer's mark cells; leaving it for a spin clears them (and nothing else of the engine's exit).</summary>
public class IdleState_Doz60 : IdleState
{
    protected readonly SlotMain_Doz60? _main;

    public IdleState_Doz60(StateMachine owner) : base(owner) => _main = Doz60States.MainOf(owner);

    public override void Enter()
    {
        _main?.ShowMarkCell();
        base.Enter();
    }

    public override void Exit()
    {
        if (_main is null) base.Exit();
        else _main.ClearMarkCell();
    }
}

/// <summary>
/// The bet request, or for a fresh-spin mark turn the held answer's turn applied without one; then the turn's
/// mark cells are drawn.
/// </summary>
public class SpinResponseState_Doz60<T> : SpinResponseState<T> where T : SlotBetData
{
    protected readonly SlotMain_Doz60? _main;

    public SpinResponseState_Doz60(StateMachine owner) : base(owner) => _main = Doz60States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(CoRecv(main));
    }

    private IEnumerator CoRecv(SlotMain_Doz60 main)
    {
        if (!main.IsNuclear) yield return main.StartRoutine(Recv());
        else
        {
            // The spin end stepped past the mark turn as it left; the reels land on that turn.
            main.TurnIndex--;
            m_machine?.RecvSpinData();
        }
        main.IsNuclear = false;
        main.ShowMarkCell();
    }
}

/// <summary>
/// The spin end lights collected marks before the win popups and, when the cascade ends, plays the full-stack
/// award and the answer's mark turns before the round ends as the engine's.
/// </summary>
public class SpinEndState_Doz60 : SpinEndState
{
    protected readonly SlotMain_Doz60? _main;

    public SpinEndState_Doz60(StateMachine owner) : base(owner) => _main = Doz60States.MainOf(owner);

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        _main?.SetMarkUI();
        return base.CoUpdateWinPopup(stackDelay);
    }

    public override void LoseGameEnd()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            base.LoseGameEnd();
            return;
        }
        machine.StartRoutine(CoLoseGameEnd(main, machine));
    }

    private IEnumerator CoLoseGameEnd(SlotMain_Doz60 main, SlotMachine machine)
    {
        if (main.IsNextTurn(1) && machine.Trigger.Stack is { IsMatchStack: true } stack && main.GetTurn() is { stackCnt: < 1 } turn)
        {
            if (turn.stackCnt == 0) stack.ClearStack(machine);
            yield return main.StartRoutine(main.MatchStack());
        }
        yield return main.StartRoutine(CoLoseGameEndAfterNextTurn(main, main.ActionMark));
    }

    public override void Exit()
    {
        if (_main is not { } main)
        {
            base.Exit();
            return;
        }
        if (id == eState.SpinEnd && !main.IsNextTurn(1)) Hud?.UpdateProfileExp();
        main.TurnIndex++;
    }
}
