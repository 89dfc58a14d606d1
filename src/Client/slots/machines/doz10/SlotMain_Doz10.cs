using System.Collections;

namespace Zqc.Slots.Doz10;

/// <summary>
/// The held-first-reel machine: a first reel that lands full of "H_01" starts two respins in which every "H_01"
/// and "W_01" stays. Moving between the base or free-spin reels and the respin reels plays a full-screen
/// transition, during which no spin starts; the reels left spinning in a respin stop one after another, and a
/// first reel that lands with four "H_01" in a base or free spin makes the next reels spin on in suspense.
/// </summary>
public class SlotMain_Doz10 : SlotMain
{
    /// <summary>The number of "H_01" the first reel's landing window must hold for the suspense spin.</summary>
    public const int NearmissCount = 4;

    /// <summary>The wait after the held-symbol refresh, before a respin spins.</summary>
    public const float SymbolEffectWait = 0.5f;

    /// <summary>The share of the transition's lifetime after which the windows change over.</summary>
    public const float SwapShare = 0.5f;

    /// <summary>True while the screen transition plays, or from the moment a respin idle knows one will play.</summary>
    public bool IsScreenFX { get; set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz10(machine));
        machine.AddState(new FsSpinStartState_Doz10(machine));
        machine.AddState(new FsEndState_Doz10(machine));
        machine.AddState(new RsStartState_Doz10(machine));
        machine.AddState(new RsIdleState_Doz10(machine));
        machine.AddState(new RsSpinStartState_Doz10(machine));
        machine.AddState(new RsSpinEndState_Doz10(machine));
    }

    /// <summary>
    /// Starts the suspense spin after <paramref name="reel"/> when the first reel's landing window holds exactly
    /// four "H_01": one short of the respins.
    /// </summary>
    public static void RespinNearmiss(SlotMachine? machine, Reel reel)
    {
        if (machine?.server_landing_strips is not { Count: > 0 } strips || strips[0] is not { } first) return;
        if (first.Count(static s => s == ClientLogic_Doz10.RespinSymbol) == NearmissCount) machine.DoStartNearMiss(reel, true, true);
    }

    /// <summary>
    /// The transition between two reel sets: the old window stays shown until half the effect's lifetime, then the
    /// new one shows; no spin starts until it is over.
    /// </summary>
    public IEnumerator CoScreenFX()
    {
        IsScreenFX = true;
        prevMachine?.ActiveWindowObjects(true);
        curMachine?.ActiveWindowObjects(false);
        var swapped = false;
        var swapping = false;
        IEnumerator Swap(float seconds)
        {
            swapping = true;
            if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
            SwapWindows();
            swapped = true;
        }
        if (SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            yield return screens.StartRoutine(screens.DoEvent(eFXType.GameEvent, null, life => StartRoutine(Swap(life * SwapShare)), null));
        // The manager may end at the effect's event, before half its lifetime: the swap still comes first.
        while (swapping && !swapped) yield return null;
        if (!swapping) SwapWindows();
        IsScreenFX = false;
    }

    private void SwapWindows()
    {
        prevMachine?.ActiveWindowObjects(false);
        curMachine?.ActiveWindowObjects(true);
    }

    /// <summary>Waits frame by frame until no transition plays, then goes on.</summary>
    public IEnumerator CoWaitScreenFX(Action? onComplete)
    {
        while (IsScreenFX) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>The held symbols' effects made anew on the current machine, then a short wait.</summary>
    public IEnumerator CoSymbolEffect()
    {
        if (curMachine is { } machine) yield return machine.StartRoutine(machine.SymbolEffect());
        yield return YieldCache.WaitForSeconds(SymbolEffectWait);
    }
}
