using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// The base spin's end of a wheel machine: a turn with a mini-game runs the machine's wheel sequence, which
/// changes to Idle itself; any other turn starts the delayed line display when it is the round's last and idles.
/// </summary>
public abstract class WheelSpinEndState : SpinEndState
{
    protected WheelSpinEndState(StateMachine owner) : base(owner) { }

    /// <summary>The machine's wheel sequence; null when the state has no controller of the machine's own.</summary>
    protected abstract IEnumerator? WheelSequence();

    public override void AfterCheck()
    {
        if (m_machine is not { } machine || Main is not { } main || WheelSequence() is not { } wheel) return;
        if (main.GetTurn()?.miniGame is { Length: > 0 })
        {
            main.StartRoutine(wheel);
            return;
        }
        if (!main.IsNextTurn(1)) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }
}
