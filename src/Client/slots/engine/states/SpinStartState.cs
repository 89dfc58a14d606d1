/*
 * Opens a spin: entering the state zeroes the counters, hands the machine four callbacks with the
 * reel count, and asks for the response state at once. The reels therefore report back to this
 * object after another state may have become current, and the counters live on until the next
 * Init. Each landing updates them first and then asks for the reel-stop state; the end callback
 * waits for landing effects before the error check.
 */
using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// Sets the reels turning and counts what lands: scatters start near misses, jackpot symbols light the
/// jackpot panel, landing effects hold the spin end until they are gone.
/// </summary>
public class SpinStartState : SlotState
{
    protected int scatterCount;
    protected int landingCount;
    protected int jackpotCount;

    public SpinStartState(StateMachine owner) : this(owner, eState.SpinStart) { }

    public SpinStartState(StateMachine owner, eState id) : base(owner, id) { }

    public int ScatterCount => scatterCount;
    public int LandingCount => landingCount;
    public int JackpotCount => jackpotCount;

    protected SlotMain? Main => m_machine?.m_slotMain;

    /// <summary>The response state that follows this spin start.</summary>
    protected virtual eState NextState => eState.SpinResponse;

    /// <summary>The reel-stop state the first landing moves to.</summary>
    protected virtual eState LandingState => eState.ReelStop;

    public override void Enter()
    {
        StartCoroutine(Init());
        Main?.Resource?.HudManager?.UpdateWin(0, -1);
        ChangeState(NextState);
    }

    public IEnumerator Init()
    {
        scatterCount = 0;
        landingCount = 0;
        jackpotCount = 0;
        var main = Main;
        main?.uiJackpot?.DoStartJackpot(0);
        if (main is not null)
        {
            main.IsSkipStop = false;
            main.IsSkipStopAction = false;
        }
        if (m_machine is { } machine)
        {
            if (machine.Trigger.Hold is { } hold) machine.StartRoutine(hold.Action(machine));
            if (machine.Trigger.Move is { } move) machine.StartRoutine(move.Action(machine));
        }
        main?.Resource?.iAudio?.Play("reel_start");
        DoSpin();
        yield return null;
    }

    public virtual void DoSpin()
    {
        if (m_machine is not { } machine) return;
        // An OpenReel trigger's reel count takes precedence over the machine's own.
        var count = machine.Trigger.OpenReel?.ReelCount ?? machine.ReelCount;
        machine.DoSpin(OnWaitReel, OnSymbol, OnLandingReel, OnEndGame, count);
    }

    public virtual IEnumerator OnWaitReel(Reel reel, Action<int>? onResult)
    {
        yield return null;
    }

    public virtual void OnSymbol(SpinSymbolInfo info) { }

    public virtual void OnLandingReel(Reel reel)
    {
        // Counting comes first because a state change runs the next state's Enter synchronously,
        // which would otherwise see totals without this reel.
        OnActionLanding(reel);
        ChangeState(LandingState);
    }

    public virtual void OnActionLanding(Reel reel)
    {
        if (m_machine is not { } machine) return;
        machine.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
        scatterCount += machine.HasSymbol(reel, "S");
        // The total spans reels: landings with 1, 0 and 1 scatters reach 2 on the third, which
        // starts a near miss, as does every later landing of the spin.
        if (scatterCount > 1) machine.DoStartNearMiss(reel, false, true);
        jackpotCount += machine.HasSymbol(reel, "J");
        Main?.uiJackpot?.DoStartJackpot(jackpotCount);
    }

    public virtual void OnEndGame()
    {
        Main?.Resource?.iAudio?.Stop("reel_start");
        m_machine?.StartRoutine(CoOnEndGame());
    }

    /// <summary>
    /// With no effects outstanding the check runs without waiting; an effect whose second callback
    /// never comes would hold this loop forever.
    /// </summary>
    public virtual IEnumerator CoOnEndGame()
    {
        while (landingCount >= 1) yield return null;
        Main?.CheckErrorChangeState();
        yield return null;
    }
}
