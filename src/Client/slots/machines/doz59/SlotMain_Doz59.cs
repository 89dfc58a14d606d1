using Zqc.Slots.Collected;

namespace Zqc.Slots.Doz59;

/// <summary>
/// The collected-cell machine with collecting free spins: the marks of the bet level played are shown by each
/// window's hold-cell trigger, and a bet change shows the marks of the new level.
/// </summary>
public class SlotMain_Doz59 : CollectedCellMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz59(machine));
        machine.AddState(new FsStartState_Doz59(machine));
        machine.AddState(new FsSpinEndState_Doz59(machine));
    }
}
