using System.Collections;

namespace Zqc.Slots.Doz9;

// The Doz9 states hold no reference to the scene controller: each adds to or replaces one engine step.

/// <summary>A win clears the held overlays before the engine shows it.</summary>
public class SpinEndState_Doz9 : SpinEndState
{
    public SpinEndState_Doz9(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.WinGameEnd();
    }
}

public class FsSpinEndState_Doz9 : FsSpinEndState
{
    public FsSpinEndState_Doz9(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.WinGameEnd();
    }
}

public class RsSpinEndState_Doz9 : RsSpinEndState
{
    public RsSpinEndState_Doz9(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.WinGameEnd();
    }
}

/// <summary>The free-spin intro highlights the J_01 (three or more), and the hold trigger builds its holds first.</summary>
public class FsStartState_Doz9 : FsStartState
{
    public FsStartState_Doz9(StateMachine owner) : base(owner) => _effectSymbolName = ClientLogic_Doz9.FreeSpinSymbol;

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        Debug.Log("#### FREESPIN START");
        if (machine.Trigger.Hold is { } hold)
        {
            hold.Clear();
            hold.Make(machine);
        }
        yield return machine.StartRoutine(base.OnStart());
    }
}

/// <summary>Before each free spin the held J_01 show their hold effect; leaving keeps the overlays.</summary>
public class FsIdleState_Doz9 : FsIdleState
{
    public FsIdleState_Doz9(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return machine.StartRoutine(base.OnStart());
    }

    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>Held reels stay held; the others spin their stored counts again.</summary>
public class FsSpinStartState_Doz9 : FsSpinStartState
{
    public FsSpinStartState_Doz9(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, false);
        base.DoSpin();
    }
}

public class RsSpinStartState_Doz9 : RsSpinStartState
{
    public RsSpinStartState_Doz9(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, false);
        base.DoSpin();
    }
}

public class FsEndState_Doz9 : FsEndState
{
    public FsEndState_Doz9(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        m_machine?.Trigger.Hold?.Clear();
        base.Enter();
    }
}

/// <summary>The respins open on win boxes over every J_02, then the engine's respin intro.</summary>
public class RsStartState_Doz9 : RsStartState
{
    public RsStartState_Doz9(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(ClientLogic_Doz9.RespinSymbol, 1));
        yield return machine.StartRoutine(base.OnStart());
    }
}

/// <summary>
/// Between respins: a turn of another machine is entered directly, a respin run that won free spins entering
/// the free spins' intro; otherwise the respins go on, or end when none is left.
/// </summary>
public class RsIdleState_Doz9 : RsIdleState
{
    public RsIdleState_Doz9(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (ChangeFeature(machine, main)) return;
        if (machine.RespinCount < 1)
        {
            ChangeState(eState.RsEnd);
            return;
        }
        StartCoroutine(OnStart());
    }

    private static bool ChangeFeature(SlotMachine machine, SlotMain main)
    {
        if (!main.IsNextTurn(0) || main.GetTurn() is not { } turn || turn.reelIdx == machine.sid) return false;
        var k = (main.PrevTurn()?.featureCount ?? 0) < 1 ? 1 : 0;
        main.ChangeFeature(turn.reelIdx, (eState)(turn.reelIdx / 10 * 100 + k), true);
        return true;
    }
}

/// <summary>The respins end without their result popup; the hold trigger lets go first.</summary>
public class RsEndState_Doz9 : RsEndState
{
    public RsEndState_Doz9(StateMachine owner) : base(owner) => _isPopup = false;

    public override void Enter()
    {
        m_machine?.Trigger.Hold?.Clear();
        base.Enter();
    }
}
