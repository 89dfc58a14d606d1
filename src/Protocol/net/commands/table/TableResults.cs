namespace Command;

/// <summary>Result of a join or watch request; every value but <see cref="NONE"/> is a failed join.</summary>
public enum ADD_ERROR
{
    NONE = 0,
    /// <summary>The content is closed; the server's message explains.</summary>
    CONTENTS_CLOSED = 1,
    TOKEN = 2,
    LEVEL = 3,
    HOUSE_MEMBER = 4,
    HOLDEM_JOIN = 5,
    HOUSE_ADMIN = 6,
    FULL = 7,
}

/// <summary>Result of seat, channel, room and tournament requests.</summary>
public enum ERROR
{
    OK = 0,
    FULL = 1,
    NOROOM = 2,
    TIMEERROR = 3,
    NOJOIN = 4,
    LACKUSER = 5,
    END = 6,
    YOUWIN = 7,
    HOUSE_ADMIN = 8,
}
