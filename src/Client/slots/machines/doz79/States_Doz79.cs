using System.Collections;

namespace Zqc.Slots.Doz79;

internal static class Doz79States
{
    public static SlotMain_Doz79? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz79>();
}

/// <summary>Every base spin starts with the widget's marks of the last spin cleared.</summary>
public class SpinStartState_Doz79 : SpinStartState
{
    protected readonly SlotMain_Doz79? _main;

    public SpinStartState_Doz79(StateMachine owner) : base(owner) => _main = Doz79States.MainOf(owner);

    public override void Enter()
    {
        _main?.ClearStackUI(false);
        base.Enter();
    }
}

/// <summary>The bet request, then the made wilds, in one routine on the scene controller (an error on the machine does not cut it).</summary>
public class SpinResponseState_Doz79<T> : SpinResponseState<T> where T : SlotBetData
{
    protected readonly SlotMain_Doz79? _main;

    public SpinResponseState_Doz79(StateMachine owner) : base(owner) => _main = Doz79States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(CoRecvAndMake(main));
    }

    private IEnumerator CoRecvAndMake(SlotMain_Doz79 main)
    {
        yield return main.StartRoutine(Recv());
        yield return main.StartRoutine(main.CoActionBaseRandomWild());
    }
}

/// <summary>The free spins open on empty stacks.</summary>
public class FsStartState_Doz79 : FsStartState
{
    protected readonly SlotMain_Doz79? _main;

    public FsStartState_Doz79(StateMachine owner) : base(owner) => _main = Doz79States.MainOf(owner);

    public override void Enter()
    {
        _main?.ClearStackUI(true);
        base.Enter();
    }
}

/// <summary>Before the wins: the bonus symbols fill their stacks in place of the stack trigger's landing effects.</summary>
public class FsSpinEndState_Doz79 : FsSpinEndState
{
    protected readonly SlotMain_Doz79? _main;

    public FsSpinEndState_Doz79(StateMachine owner) : base(owner) => _main = Doz79States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || _main is null) yield break;
        yield return machine.StartRoutine(_main.CoUpdateStack());
    }
}
