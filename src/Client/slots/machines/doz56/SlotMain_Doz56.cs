using Zqc.Slots.Doz8;

namespace Zqc.Slots.Doz56;

/// <summary>
/// The spire machine: the two free-spin machines of its base class (10 and 11) with their states, a big wild laid
/// down the last reel as the free spins of machine 10 begin, and a free-spin end without the closing screen event.
/// </summary>
public class SlotMain_Doz56 : SlotMain_Doz8
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsStartState_Doz56(machine));
        machine.AddState(new FsEndState(machine, isScreenFX: false));
    }
}
