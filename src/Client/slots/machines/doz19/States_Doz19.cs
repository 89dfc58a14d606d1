using System.Collections;

namespace Zqc.Slots.Doz19;

internal static class Doz19States
{
    public static SlotMain_Doz19? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz19>();

    /// <summary>The spin end's conversion step: the turn's conversions staged, or nothing at all without any.</summary>
    public static IEnumerator CheckFake(SlotMain_Doz19? main)
    {
        if (main?.GetTurn()?.convert is not { Count: > 0 }) yield break;
        yield return main.StartRoutine(main.ActionConvert());
    }
}

/// <summary>A base spin's landing also lets the controller watch the first reel for a W_01.</summary>
public class SpinStartState_Doz19 : SpinStartState
{
    public SpinStartState_Doz19(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        (m_machine?.m_slotMain as SlotMain_Doz19)?.OnActionLanding(reel);
    }
}

/// <summary>Free spins land as the engine's do: they build no tension.</summary>
public class FsSpinStartState_Doz19 : FsSpinStartState
{
    public FsSpinStartState_Doz19(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) => base.OnActionLanding(reel);
}

/// <summary>A base spin's end stages the turn's conversions instead of the convert and pattern triggers.</summary>
public class SpinEndState_Doz19 : SpinEndState
{
    protected readonly SlotMain_Doz19? _main;

    public SpinEndState_Doz19(StateMachine owner) : base(owner) => _main = Doz19States.MainOf(owner);

    public override IEnumerator CheckFake() => Doz19States.CheckFake(_main);
}

/// <summary>A free spin's end stages the turn's conversions the same way.</summary>
public class FsSpinEndState_Doz19 : FsSpinEndState
{
    protected readonly SlotMain_Doz19? _main;

    public FsSpinEndState_Doz19(StateMachine owner) : base(owner) => _main = Doz19States.MainOf(owner);

    public override IEnumerator CheckFake() => Doz19States.CheckFake(_main);
}
