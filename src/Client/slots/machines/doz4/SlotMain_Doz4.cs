namespace Zqc.Slots.Doz4;

/// <summary>The wild-line hold machine: the controller adds only its spin end, which leaves the balance alone while a respin follows.</summary>
public class SlotMain_Doz4 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz4(machine));
    }
}
