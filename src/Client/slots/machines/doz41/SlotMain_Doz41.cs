namespace Zqc.Slots.Doz41;

/// <summary>The seven-free-spin machine: every state is the engine's, driven by the server's turns.</summary>
public class SlotMain_Doz41 : SlotMain
{
    public SlotMain_Doz41() { }
}
