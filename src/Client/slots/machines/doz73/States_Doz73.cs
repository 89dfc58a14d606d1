using System.Collections;

namespace Zqc.Slots.Doz73;

/// <summary>Bonus symbols, not scatters, start the near miss: once five cells containing "B" have landed.</summary>
public class SpinStartState_Doz73 : SpinStartState
{
    public const int NearMissCount = 5;

    public SpinStartState_Doz73(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel)
    {
        if (m_machine is not { } machine) return;
        machine.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
        scatterCount += machine.HasSymbol(reel, "B");
        if (scatterCount >= NearMissCount) machine.DoStartNearMiss(reel, true, true);
    }
}

/// <summary>The free spins open on the six or more bonus symbols that won them.</summary>
public class FsStartState_Doz73 : FsStartState
{
    public FsStartState_Doz73(StateMachine owner) : base(owner)
    {
        _effectSymbolName = ClientLogic_Doz73.BonusMark;
        _effectSymbolCount = ClientLogic_Doz73.TriggerCount;
    }
}

/// <summary>Before each free spin the held bonus symbols show their hold effect; leaving keeps the overlays.</summary>
public class FsIdleState_Doz73 : FsIdleState
{
    public FsIdleState_Doz73(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return machine.StartRoutine(base.OnStart());
    }

    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>The reels' spin counts are handed out again, reel by reel, before each free spin; held reels stay.</summary>
public class FsSpinStartState_Doz73 : FsSpinStartState
{
    public FsSpinStartState_Doz73(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, false);
        base.DoSpin();
    }
}

/// <summary>The spin's actions and, on the last spin, the collection play before the win; the win shows only its popup.</summary>
public class FsSpinEndState_Doz73 : FsSpinEndState
{
    protected readonly SlotMain_Doz73? _main;

    public FsSpinEndState_Doz73(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz73>();

    private SlotMain_Doz73? Doz73 => _main ?? Main as SlotMain_Doz73;

    public override IEnumerator FirstCheck()
    {
        if (m_machine is not { } machine || Doz73 is not { } main) yield break;
        yield return machine.StartRoutine(main.CoActionBonus());
        yield return machine.StartRoutine(main.CoActionResult());
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(CoUpdateWinPopup(0));
        onComplete?.Invoke();
    }
}

/// <summary>
/// Leaving the free spins empties the column multipliers. Nothing else in this machine returns the HUD to its
/// base look, so it does so here: the free-spin window is still the current one while it leaves, so it does not
/// wait for the base one (waiting left the free-spin button on the bar for good).
/// </summary>
public class FsEndState_Doz73 : FsEndState
{
    protected readonly SlotMain_Doz73? _main;

    public FsEndState_Doz73(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz73>();

    public override void Exit()
    {
        (_main ?? Main as SlotMain_Doz73)?.ClearReelMultiplier();
        Main?.Resource?.HudManager?.SetUI(eHudState.Normal);
    }
}
