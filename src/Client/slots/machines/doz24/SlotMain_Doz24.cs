namespace Zqc.Slots.Doz24;

/// <summary>
/// The wild-stack mini-game machine: every state is the engine's; the base window's gauge shows the server's stack,
/// the wheel the mini-game's stop, and the free-spin windows the reels the expanding wild fills.
/// </summary>
public class SlotMain_Doz24 : SlotMain
{
    public SlotMain_Doz24() { }
}
