namespace Zqc.Slots;

/// <summary>The machine is switched off while another machine of the scene is current.</summary>
public class EndState : SlotState
{
    public EndState(StateMachine owner) : base(owner, eState.End) { }
}

/// <summary>The machine failed: its routines stop and its states are dropped, so it never spins again.</summary>
public class ErrorState : SlotState
{
    public ErrorState(StateMachine owner) : base(owner, eState.Error) { }

    public override void Enter()
    {
        StopAllCoroutines();
        Owner.Clear(null);
    }
}
