using System.Collections;

namespace Zqc.Slots.Doz47;

internal static class Doz47States
{
    public const float FreeSpinStartWait = 1f;

    public static SlotMain_Doz47? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz47>();

    /// <summary>
    /// A landing's symbol effects and the scatter near miss; the jackpot panel waits for the win evaluation, as the
    /// points of the whole window light it, not the landed count.
    /// </summary>
    public static int Landing(SlotMachine? machine, Reel reel, int scatters, Action landed, Action removed)
    {
        if (machine is null) return scatters;
        machine.m_symbolFX?.CreateLandingFX(reel, landed, removed);
        scatters += machine.HasSymbol(reel, ClientLogic_Doz47.Scatter);
        if (scatters > 1) machine.DoStartNearMiss(reel, false, true);
        return scatters;
    }

    /// <summary>The title and panel show the landed window's points before the engine's win popups.</summary>
    public static IEnumerator ShowPointsThen(SlotMain_Doz47? main, IEnumerator winPopup)
    {
        main?.DoStartJackpot();
        yield return winPopup;
    }

    /// <summary>Plays the intro or outro and waits for it.</summary>
    public static IEnumerator Animate(SlotMain_Doz47? main, bool isShow)
    {
        if (main is null) yield break;
        var done = false;
        main.FreespinAnimation(isShow, () => done = true);
        while (!done && !main.IsDestroyed) yield return null;
    }
}

/// <summary>Each spin returns the title from its jackpot pose and clears the panel.</summary>
public class SpinStartState_Doz47 : SpinStartState
{
    protected readonly SlotMain_Doz47? _main;

    public SpinStartState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.DoStartJackpot(0);
    }

    public override void OnActionLanding(Reel reel) => scatterCount = Doz47States.Landing(m_machine, reel, scatterCount, () => landingCount++, () => landingCount--);
}

/// <summary>Each free spin as the base spin: the title returns and the panel clears.</summary>
public class FsSpinStartState_Doz47 : FsSpinStartState
{
    protected readonly SlotMain_Doz47? _main;

    public FsSpinStartState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.DoStartJackpot(0);
    }

    public override void OnActionLanding(Reel reel) => scatterCount = Doz47States.Landing(m_machine, reel, scatterCount, () => landingCount++, () => landingCount--);
}

/// <summary>A base spin's end shows the window's jackpot points before its win popups.</summary>
public class SpinEndState_Doz47 : SpinEndState
{
    protected readonly SlotMain_Doz47? _main;

    public SpinEndState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override IEnumerator CoUpdateWinPopup(float stackDelay) => Doz47States.ShowPointsThen(_main, base.CoUpdateWinPopup(stackDelay));
}

/// <summary>A free spin's end shows the window's jackpot points before its win popups.</summary>
public class FsSpinEndState_Doz47 : FsSpinEndState
{
    protected readonly SlotMain_Doz47? _main;

    public FsSpinEndState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override IEnumerator CoUpdateWinPopup(float stackDelay) => Doz47States.ShowPointsThen(_main, base.CoUpdateWinPopup(stackDelay));
}

/// <summary>The free spins open with the intro over the scatters' effect instead of the free-spin popup.</summary>
public class FsStartState_Doz47 : FsStartState
{
    protected readonly SlotMain_Doz47? _main;

    public FsStartState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (m_machine is { } machine) machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(ClientLogic_Doz47.Scatter, 3));
        yield return Doz47States.Animate(_main, true);
        yield return YieldCache.WaitForSeconds(Doz47States.FreeSpinStartWait);
        OnComplete(true);
    }
}

/// <summary>The free spins close with the outro, which counts their total, instead of the result popup.</summary>
public class FsEndState_Doz47 : FsEndState
{
    protected readonly SlotMain_Doz47? _main;

    public FsEndState_Doz47(StateMachine owner) : base(owner) => _main = Doz47States.MainOf(owner);

    public override IEnumerator ShowResultPopup()
    {
        yield return Doz47States.Animate(_main, false);
        OnComplete();
    }
}
