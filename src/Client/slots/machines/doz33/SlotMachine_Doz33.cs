namespace Zqc.Slots.Doz33;

/// <summary>
/// A window of the machine: the base window opens its stack panel on the stacks the server keeps per bet level,
/// every other window (the free spins) on an empty one, since its stack lives only as long as a round.
/// </summary>
public class SlotMachine_Doz33 : SlotMachine
{
    public override void SubInitMachine()
    {
        if (Trigger.Stack is { } stack && uiStack is not null)
        {
            var server = m_slotMain?.virtualServer;
            uiStack.SetActiveStackUI(server?.GetBetList()?.Length ?? 0, sid == 0 ? server?.GetStackList() : null, stack.stackType, stack.count);
        }
        SetReelSpinCount(true, true);
    }
}
