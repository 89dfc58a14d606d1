using System.Collections;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// A base reel's landing counts the cells carrying the machine's hold mark; past the limit the following reels
/// (by reel id) spin on in suspense. Scatters and jackpot panels play no part.
/// </summary>
public class MarkNearMissSpinStartState : SpinStartState
{
    private readonly string _mark;
    private readonly int _over;

    public MarkNearMissSpinStartState(StateMachine owner, string mark, int over) : base(owner)
    {
        _mark = mark;
        _over = over;
    }

    public override void OnActionLanding(Reel reel)
    {
        if (m_machine is not { } machine) return;
        machine.m_symbolFX?.CreateLandingFX(reel, () => landingCount++, () => landingCount--);
        scatterCount += machine.HasSymbol(reel, _mark);
        if (scatterCount > _over) machine.DoStartNearMiss(reel, true, true);
    }
}

/// <summary>Between hold spins: more held cells than the feature allows, or no spin left, end the feature at once.</summary>
public class HoldFsIdleState : FsIdleState
{
    private readonly int _maxHolds;

    public HoldFsIdleState(StateMachine owner, int maxHolds) : base(owner) => _maxHolds = maxHolds;

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if ((machine.Trigger.Hold is { } hold && hold.GetHoldCells.Count > _maxHolds) || machine.FreespinCount < 1)
        {
            machine.FreespinCount = 0;
            main.TurnIndex = main.slotBetData?.turn?.Length ?? main.TurnIndex;
            ChangeState(eState.FsEnd);
            return;
        }
        if (main.ChangeTurn(false)) return;
        StartCoroutine(WaitSymbolEffect(machine));
    }

    private IEnumerator WaitSymbolEffect(SlotMachine machine)
    {
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return machine.StartRoutine(OnStart());
    }

    // The held cells' overlays stay for the next hold spin.
    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>Held cells keep still: the reels take their spin counts afresh, by reel id, before each hold spin.</summary>
public class HeldFsSpinStartState : FsSpinStartState
{
    public HeldFsSpinStartState(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}

/// <summary>A respin whose held reels keep still; the others take their spin counts by reel id.</summary>
public class HeldRsSpinStartState : RsSpinStartState
{
    public HeldRsSpinStartState(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}
