using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz26;

/// <summary>The base spin starts as the engine's does.</summary>
public class SpinStartState_Doz26 : SpinStartState
{
    public SpinStartState_Doz26(StateMachine owner) : base(owner) { }
}

/// <summary>A free spin starts, lands and ends as the engine's does.</summary>
public class FsSpinStartState_Doz26 : FsSpinStartState
{
    public FsSpinStartState_Doz26(StateMachine owner) : base(owner) { }
}

/// <summary>Leaving the end of a round locks the extra reel again on every machine but the one that keeps it open.</summary>
public class EndState_Doz26 : EndState
{
    public EndState_Doz26(StateMachine owner) : base(owner) { }

    public override void Exit()
    {
        base.Exit();
        if (m_machine is { } machine && machine.sid != ClientLogic_Doz26.OpenReels && machine.Trigger.OpenReel is { } open) open.HideOpenReel(machine);
    }
}

/// <summary>
/// The free spins begin: on the machine with the opened reel they go on at once with the count the machine before
/// held; elsewhere one scatter is shown, the change-feature event starts, the extra reel opens where the machine
/// opens it, and the popup shows the spins won.
/// </summary>
public class FsStartState_Doz26 : FsStartState
{
    /// <summary>The wait after the change-feature event starts, and the wait after the reels opened, in seconds.</summary>
    public const float EventSeconds = 1.5f;
    public const float OpenedSeconds = 1f;

    public FsStartState_Doz26(StateMachine owner) : base(owner) => _effectSymbolCount = 1;

    /// <summary>The screen event started by the last start on a machine other than 11; none before.</summary>
    public eFXType? StartedEvent { get; private set; }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.sid == ClientLogic_Doz26.OpenReels)
        {
            // Play moved here within the free spins: the spins left, and their maximum, are the machine's before.
            if (Main?.prevMachine is { } before && before != machine)
            {
                machine.FreespinCount = before.FreespinCount;
                machine.FreespinCountMax = before.FreespinCountMax;
            }
            OnComplete(true);
            yield break;
        }
        Debug.Log("#### FREESPIN START");
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(_effectSymbolName, _effectSymbolCount));
        StartedEvent = eFXType.ChangeFeature;
        if (Main?.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true) is { } screens)
            screens.StartRoutine(screens.DoEvent(eFXType.ChangeFeature, null, null, null));
        yield return YieldCache.WaitForSeconds(EventSeconds);
        if (machine.Trigger.OpenReel is { } open) yield return machine.StartRoutine(open.ShowOpenReel(machine));
        else yield return null;
        yield return YieldCache.WaitForSeconds(OpenedSeconds);
        yield return ShowFreespinPopup();
        OnComplete(true);
    }
}

/// <summary>A free spin with a scatter adds its spins, after clearing the symbol effects, for one scatter or more; no five-of-a-kind popup.</summary>
public class FsSpinEndState_Doz26 : FsSpinEndState
{
    public FsSpinEndState_Doz26(StateMachine owner) : base(owner)
    {
        AddRetriggersAfterClearingEffects(1);
    }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => NoFiveOfKind();
}
