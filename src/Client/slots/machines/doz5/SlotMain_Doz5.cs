namespace Zqc.Slots.Doz5;

/// <summary>
/// The rising and falling wild machine: every state is the engine's; the move triggers of the base and respin
/// windows step the server's wilds one row a respin, and the free spins play on their own window.
/// </summary>
public class SlotMain_Doz5 : SlotMain
{
    public SlotMain_Doz5() { }
}
