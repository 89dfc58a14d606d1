namespace Zqc.Slots.Doz16;

/// <summary>
/// The walking-wild mini-game machine: every state is the engine's; the wheel shows the mini-game's stop, and the
/// walking free-spin and respin windows' move trigger steps the walker as the server's turns record it.
/// </summary>
public class SlotMain_Doz16 : SlotMain
{
    public SlotMain_Doz16() { }
}
