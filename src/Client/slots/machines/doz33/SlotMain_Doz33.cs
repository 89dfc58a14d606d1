namespace Zqc.Slots.Doz33;

/// <summary>
/// The two-stack machine: nothing beyond the engine's controller but its state set. The base window counts the
/// N_01 stack per bet level, the free-spin window the scatter stack that sets the free-spin multiplier.
/// </summary>
/// <remarks>Played on its own, the scene's rules count a stack per bet level too: they follow the bet shown.</remarks>
public class SlotMain_Doz33 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz33(machine));
        machine.AddState(new FsIdleState_Doz33(machine));
        machine.AddState(new FsStartState_Doz33(machine));
        machine.AddState(new FsSpinEndState_Doz33(machine));
        machine.AddState(new FsEndState_Doz33(machine));
    }

    public override void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        base.SetUIBetUpdate(changedByPlayer, betLevel, betMoney);
        SlotExampleScene.FollowBetLevel(this, betLevel);
    }
}
