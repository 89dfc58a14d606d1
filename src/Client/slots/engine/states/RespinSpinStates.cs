using System.Collections;

namespace Zqc.Slots;

/// <summary>Starts a respin: as the base spin start, but the HUD keeps its running win.</summary>
public class RsSpinStartState : SpinStartState
{
    public RsSpinStartState(StateMachine owner) : base(owner, eState.RsSpinStart) { }

    protected override eState NextState => eState.RsSpinResponse;

    protected override eState LandingState => eState.RsReelStop;

    public override void Enter()
    {
        StartCoroutine(Init());
        ChangeState(NextState);
    }

    public override IEnumerator CoOnEndGame()
    {
        while (landingCount >= 1) yield return null;
        ChangeState(eState.RsSpinEnd);
    }
}

/// <summary>A respin asks nothing: its stops are the current turn of the held answer.</summary>
public class RsSpinResponseState : SlotState
{
    public RsSpinResponseState(StateMachine owner) : base(owner, eState.RsSpinResponse) { }

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.RespinCount--;
        machine.RecvSpinData();
    }
}

public class RsReelStopState : ReelStopState
{
    public RsReelStopState(StateMachine owner) : base(owner, eState.RsReelStop) { }
}
