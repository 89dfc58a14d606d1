using System.Collections;

namespace Zqc.Slots.Doz53;

/// <summary>A landing shows its symbols' landing effects only: this machine counts no scatters and lights no jackpot tier on the reels.</summary>
public class SpinStartState_Doz53 : SpinStartState
{
    public SpinStartState_Doz53(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) =>
        m_machine?.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
}

/// <summary>A base spin's end: a turn with a wheel runs the wheel sequence, which idles itself; any other shows its lines and idles.</summary>
public class SpinEndState_Doz53 : WheelSpinEndState
{
    protected readonly SlotMain_Doz53? _main;

    public SpinEndState_Doz53(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz53>();

    protected override IEnumerator? WheelSequence() => _main?.DoStartWheel();
}
