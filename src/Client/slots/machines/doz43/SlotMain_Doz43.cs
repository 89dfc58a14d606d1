namespace Zqc.Slots.Doz43;

/// <summary>
/// The wild-pattern streak machine: a cascade on the engine's own states. The wilds a streak earns arrive as the
/// window's pattern conversions, which the machine's pattern trigger turns once the refilled reels rest; the
/// controller adds nothing of its own.
/// </summary>
public class SlotMain_Doz43 : SlotMain
{
}
