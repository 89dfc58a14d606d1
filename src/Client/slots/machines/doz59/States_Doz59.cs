using Zqc.Slots.Collected;

namespace Zqc.Slots.Doz59;

/// <summary>A base spin end shows the marks and, with a scatter in view, turns them into wilds before the win.</summary>
public class SpinEndState_Doz59 : CollectedCellSpinEndState
{
    public SpinEndState_Doz59(StateMachine owner) : base(owner) { }
}

/// <summary>Free spins start with the win-box effect on the two scatters that gave them.</summary>
public class FsStartState_Doz59 : CollectedCellFsStartState
{
    public FsStartState_Doz59(StateMachine owner) : base(owner) { }
}

/// <summary>A free spin shows the collected cells; the paying last spin turns them into jackpot symbols.</summary>
public class FsSpinEndState_Doz59 : CollectedCellFsSpinEndState
{
    public FsSpinEndState_Doz59(StateMachine owner) : base(owner) { }
}
