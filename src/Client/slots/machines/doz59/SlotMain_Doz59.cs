using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz59;

/// <summary>
/// The collected-cell machine: the marks of the bet level played are shown by each window's hold-cell trigger,
/// and a bet change shows the marks of the new level.
/// </summary>
public class SlotMain_Doz59 : SlotMain
{
    public const string Scatter = ClientLogic_Doz59.Scatter;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz59(machine));
        machine.AddState(new FsStartState_Doz59(machine));
        machine.AddState(new FsSpinEndState_Doz59(machine));
    }

    public override void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        base.SetUIBetUpdate(changedByPlayer, betLevel, betMoney);
        if (curMachine is { } machine && machine.Trigger.Hold is TriggerHoldCell marks) marks.ChangeBet(machine);
    }
}
