namespace Zqc.Slots.Doz6;

/// <summary>
/// The wheel machine of three free-spin kinds: every state is the engine's; the prize wheel stops on the server's
/// sector, and the walking window's move triggers step its multiplier wilds one reel left a respin.
/// </summary>
public class SlotMain_Doz6 : SlotMain
{
    public SlotMain_Doz6() { }
}
