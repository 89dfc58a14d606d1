using System.Collections;

namespace Zqc.Slots.Doz39;

/// <summary>The free spins' start event brings the free-spin background in.</summary>
public class FsStartState_Doz39 : FsStartState
{
    protected readonly SlotMain_Doz39? _main;

    public FsStartState_Doz39(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz39>();

    public override void OnScreenEvent(float seconds) => _main?.ChangeFreespinBackground(true);
}

/// <summary>The free spins' end event takes the free-spin background away.</summary>
public class FsEndState_Doz39 : FsEndState
{
    protected readonly SlotMain_Doz39? _main;

    public FsEndState_Doz39(StateMachine owner) : base(owner) => _main = owner.SlotMainOf<SlotMain_Doz39>();

    public override void OnScreenEvent(float seconds) => _main?.ChangeFreespinBackground(false);
}

/// <summary>
/// Every free spin holds its reels while the convert trigger shows the wilds it brings, then lets them stop as
/// usual; the stop tap is ignored while the conversion plays.
/// </summary>
public class FsSpinStartState_Doz39 : FsSpinStartState
{
    /// <summary>The spin count that keeps a reel turning until the staging releases it.</summary>
    public const int HeldSpinCount = 999;

    /// <summary>The pause with the reels held before the conversion shows, in seconds.</summary>
    public const float HoldSeconds = 0.5f;

    public FsSpinStartState_Doz39(StateMachine owner) : base(owner) { }

    /// <summary>Whether the last free spin's conversion was shown while the reels were held.</summary>
    public bool ShownHeld { get; private set; }

    public override void Enter()
    {
        base.Enter();
        m_machine?.StartRoutine(CoConvertEffect());
    }

    public IEnumerator CoConvertEffect()
    {
        ShownHeld = false;
        if (m_machine is not { } machine || machine.m_slotMain is not { } main) yield break;
        foreach (var reel in machine.Reels) reel.SetSpinCount(HeldSpinCount);
        main.IsSkipStopAction = true;
        yield return YieldCache.WaitForSeconds(HoldSeconds);
        if (machine.Trigger.Convert is { } convert)
        {
            ShownHeld = convert.IsCheck;
            yield return machine.StartRoutine(convert.ActionIng(machine, true));
        }
        main.IsSkipStopAction = false;
        machine.SetReelSpinCount(true, true);
    }
}
