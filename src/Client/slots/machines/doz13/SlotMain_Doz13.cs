using Zqc.Slots.Collected;

namespace Zqc.Slots.Doz13;

/// <summary>
/// The collected-cell machine with held jackpot free spins: the base marks are shown per bet level as on every
/// collected-cell machine; the free-spin window holds its jackpot symbols until they pay.
/// </summary>
public class SlotMain_Doz13 : CollectedCellMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz13(machine));
        machine.AddState(new FsStartState_Doz13(machine));
        machine.AddState(new FsIdleState_Doz13(machine));
        machine.AddState(new FsSpinStartState_Doz13(machine));
        machine.AddState(new FsSpinEndState_Doz13(machine));
        machine.AddState(new FsEndState_Doz13(machine));
    }
}
