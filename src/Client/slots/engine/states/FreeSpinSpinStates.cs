using System.Collections;

namespace Zqc.Slots;

/// <summary>Starts a free spin: as the base spin start, but the HUD keeps its running win.</summary>
public class FsSpinStartState : SpinStartState
{
    public FsSpinStartState(StateMachine owner) : base(owner, eState.FsSpinStart) { }

    protected override eState NextState => eState.FsSpinResponse;

    protected override eState LandingState => eState.FsReelStop;

    public override void Enter()
    {
        StartCoroutine(Init());
        ChangeState(NextState);
    }

    public override IEnumerator CoOnEndGame()
    {
        while (landingCount >= 1) yield return null;
        ChangeState(eState.FsSpinEnd);
    }
}

/// <summary>A free spin asks nothing: its stops are the current turn of the held answer.</summary>
public class FsSpinResponseState : SlotState
{
    public FsSpinResponseState(StateMachine owner) : base(owner, eState.FsSpinResponse) { }

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.FreespinCount--;
        machine.m_slotMain?.Resource?.HudManager?.UpdateRemainFreespinCount(machine.FreespinCount, machine.FreespinCountMax);
        machine.RecvSpinData();
    }
}

public class FsReelStopState : ReelStopState
{
    public FsReelStopState(StateMachine owner) : base(owner, eState.FsReelStop) { }
}
