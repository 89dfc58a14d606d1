namespace Zqc.Slots.Doz53;

/// <summary>A landing shows its symbols' landing effects only: this machine counts no scatters and lights no jackpot tier on the reels.</summary>
public class SpinStartState_Doz53 : SpinStartState
{
    public SpinStartState_Doz53(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) =>
        m_machine?.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
}

/// <summary>A base spin's end: a turn with a wheel runs the wheel sequence, which idles itself; any other shows its lines and idles.</summary>
public class SpinEndState_Doz53 : SpinEndState
{
    protected readonly SlotMain_Doz53? _main;

    public SpinEndState_Doz53(StateMachine owner) : base(owner) => _main = (owner as SlotMachine)?.m_slotMain as SlotMain_Doz53;

    public override void AfterCheck()
    {
        if (m_machine is not { } machine || _main is not { } main) return;
        if (main.GetTurn()?.miniGame is { Length: > 0 })
        {
            main.StartRoutine(main.DoStartWheel());
            return;
        }
        if (!main.IsNextTurn(1)) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }
}
