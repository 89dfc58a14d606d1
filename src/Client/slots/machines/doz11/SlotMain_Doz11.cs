namespace Zqc.Slots.Doz11;

/// <summary>The mosaic cascade machine: the controller adds only its spin end, which keeps the pattern panel on the chain's pattern.</summary>
public class SlotMain_Doz11 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz11(machine));
    }
}
