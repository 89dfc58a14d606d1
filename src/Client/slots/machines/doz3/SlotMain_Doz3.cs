namespace Zqc.Slots.Doz3;

/// <summary>
/// The cascade machine with scatter free spins: it registers no state of its own, and everything it shows is the
/// engine's and its features', driven by the server's turns; in a scene opened on its own it plays its own rules.
/// </summary>
public class SlotMain_Doz3 : SlotMain
{
}
