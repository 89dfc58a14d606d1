namespace Zqc.Slots.Doz22;

/// <summary>
/// The wild-stack walking machine: every state is the engine's; the base window's gauge shows the server's stack,
/// and the free-spin and respin windows' move trigger steps the walker as the server's turns record it.
/// </summary>
public class SlotMain_Doz22 : SlotMain
{
    public SlotMain_Doz22() { }
}
