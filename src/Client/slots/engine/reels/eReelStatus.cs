namespace Zqc.Slots;

/// <summary>Where a reel is in its spin.</summary>
public enum eReelStatus
{
    none = -1,
    ready = 0,
    hold = 1,
    spin = 2,
    ready_nearmiss = 3,
    spin_nearmiss = 4,
    spin_nearmiss_each = 5,
    respin = 6,
    stop_audio = 7,
    stop = 8,
    idle = 9,
    idle_stop = 10,
    idle_end = 11,
}
