namespace Zqc.Slots.Doz38;

/// <summary>
/// The low-symbol stack machine: every state is the engine's; the base window's stack trigger marks the landed low
/// symbols, shows the server's count on its gauge and empties it when the count awards the free spins.
/// </summary>
public class SlotMain_Doz38 : SlotMain
{
    public SlotMain_Doz38() { }
}
