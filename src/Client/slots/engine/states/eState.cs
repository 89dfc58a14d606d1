namespace Zqc.Slots;

/// <summary>
/// The states of a slot machine. Each feature family numbers its seven states from its hundred:
/// entry, idle, spin start, spin response, reel stop, spin end, end.
/// </summary>
public enum eState
{
    None = -1,
    Idle = 0,
    SpinStart = 1,
    SpinResponse = 2,
    ReelStop = 3,
    SpinEnd = 4,
    End = 5,
    FsStart = 100,
    FsIdle = 101,
    FsSpinStart = 102,
    FsSpinResponse = 103,
    FsReelStop = 104,
    FsSpinEnd = 105,
    FsEnd = 106,
    RsStart = 200,
    RsIdle = 201,
    RsSpinStart = 202,
    RsSpinResponse = 203,
    RsReelStop = 204,
    RsSpinEnd = 205,
    RsEnd = 206,
    MinigameStart = 300,
    MinigameEnd = 301,
    Event_MinutesJackpot = 400,
    Error = 1000,
}
