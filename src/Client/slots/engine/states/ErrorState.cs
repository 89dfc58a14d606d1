namespace Zqc.Slots;

/// <summary>
/// The machine failed. A bet that failed before its answer arrived is not final: nothing was settled, so the
/// stake goes back on screen, the reels snap back and the machine returns to its idle state through the
/// refused-spin path. Every other failure (maintenance, a failed non-spin request) clears the display and
/// drops the machine's states for good.
/// </summary>
public class ErrorState : SlotState
{
    public ErrorState(StateMachine owner) : base(owner, eState.Error) { }

    /// <summary>The presentation states whose routines must stop when an error cuts them short.</summary>
    public static bool CheckStopAllCoroutines(eState id) => id is eState.SpinEnd or eState.FsSpinEnd or eState.RsSpinEnd;

    public override void Enter()
    {
        var left = Owner.prevState?.id ?? eState.None;
        if (m_machine?.m_slotMain is { } main && main.TryRecoverFailedSpin(m_machine, left)) return;
        m_machine?.ClearGame(true);
        Owner.Clear(prev =>
        {
            if (prev is not null && CheckStopAllCoroutines(prev.id)) prev.StopAllCoroutines();
        });
    }
}
