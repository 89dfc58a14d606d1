namespace Zqc.Slots.Sim;

/// <summary>Rules that keep a stack count per bet level across rounds, which a machine's init answer reports.</summary>
public interface ISlotStackRules
{
    /// <summary>The count held at each of the machine's bet levels.</summary>
    int[] StackList(int betLevels);
}
