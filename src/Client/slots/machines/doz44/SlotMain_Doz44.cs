namespace Zqc.Slots.Doz44;

/// <summary>
/// The mystery free-spin machine: every state is the engine's; the free-spin window's convert trigger lands the
/// server's converted cells as mysteries and opens them into the symbol the turn names.
/// </summary>
public class SlotMain_Doz44 : SlotMain
{
    public SlotMain_Doz44() { }
}
