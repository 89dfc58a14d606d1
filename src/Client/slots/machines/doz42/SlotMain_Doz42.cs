namespace Zqc.Slots.Doz42;

/// <summary>
/// The multiplying-wild streak machine: a cascade on the engine's own states, whose hit lines arrive already
/// multiplied by the wilds on them and whose streak patterns turn on the rested reels through the pattern trigger;
/// the controller adds nothing of its own.
/// </summary>
public class SlotMain_Doz42 : SlotMain
{
}
