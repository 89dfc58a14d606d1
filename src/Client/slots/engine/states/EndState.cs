namespace Zqc.Slots;

/// <summary>
/// The machine is switched off while another machine of the scene is current. Leaving it shows the machine
/// again before the next state's entry runs.
/// </summary>
public class EndState : SlotState
{
    protected bool isPayline = true;

    public EndState(StateMachine owner) : base(owner, eState.End) { }

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.m_overlayManager?.ClearAll();
        machine.ChangeMachine(false, isPayline);
    }

    public override void Exit() => m_machine?.ChangeMachine(true, isPayline);
}
