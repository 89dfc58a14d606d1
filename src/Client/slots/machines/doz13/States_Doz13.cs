using Zqc.Slots.Collected;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz13;

/// <summary>A base spin end shows the marks and, with a scatter in view, turns them into wilds before the win.</summary>
public class SpinEndState_Doz13 : CollectedCellSpinEndState
{
    public SpinEndState_Doz13(StateMachine owner) : base(owner) { }
}

/// <summary>Free spins start with the win-box effect on the two scatters that gave them.</summary>
public class FsStartState_Doz13 : CollectedCellFsStartState
{
    public FsStartState_Doz13(StateMachine owner) : base(owner) { }
}

/// <summary>
/// Between free spins: a full window of held jackpot symbols, or no spin left, ends the free spins; otherwise the
/// held cells are shown before the next spin.
/// </summary>
public class FsIdleState_Doz13 : FsIdleState
{
    public readonly TriggerHoldCell? _triggerHold;

    public FsIdleState_Doz13(StateMachine owner) : base(owner)
    {
        _triggerHold = CollectedCellStates.HoldOf(owner);
        _symbolEffectFirst = true;
    }

    /// <summary>Whether the hold trigger holds the whole window.</summary>
    public bool IsFull(SlotMachine machine) => (_triggerHold?.Current(machine)?.Count ?? 0) > ClientLogic_Doz13.MostHeld;

    public override void Enter() => EnterEndingEarly(IsFull);
}

/// <summary>Reels the hold trigger holds stay still; the others take their spin counts by reel id.</summary>
public class FsSpinStartState_Doz13 : FsSpinStartState
{
    public FsSpinStartState_Doz13(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}

/// <summary>
/// A free spin shows its held jackpot symbols. A spin whose new jackpot symbol set the spins left back to three
/// adds them to the count here: without it the count would run out with turns of the answer still unplayed.
/// </summary>
public class FsSpinEndState_Doz13 : CollectedCellFsSpinEndState
{
    public FsSpinEndState_Doz13(StateMachine owner) : base(owner)
    {
        AddRetriggersQuietly(ClientLogic_Doz13.JackpotFamily, 1);
    }
}

/// <summary>The free spins' end lets go of every held jackpot symbol, so the next free spins start empty.</summary>
public class FsEndState_Doz13 : FsEndState
{
    public readonly TriggerHoldCell? _triggerHold;

    public FsEndState_Doz13(StateMachine owner) : base(owner) => _triggerHold = CollectedCellStates.HoldOf(owner);

    public override void Enter()
    {
        base.Enter();
        if (m_machine is { } machine) _triggerHold?.Reset(machine);
    }
}
