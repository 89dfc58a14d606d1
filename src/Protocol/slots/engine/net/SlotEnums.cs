namespace Zqc.Slots;

// Enumerations the slot server and the client share; they travel as their integer values.

/// <summary>How a conversion reshapes the shown symbols.</summary>
public enum eConvertType
{
    Normal = 0,
    Cell = 1,
    Nuclear = 2,
    RandomGem = 3,
    Colossal = 4,
    Lucky = 5,
    Reel = 6,
    Multiplier = 7,
    Convert = 8,
}

/// <summary>Size class of a turn's win; it picks the big-win popup.</summary>
public enum eWinType
{
    Normal = 0,
    Bigwin = 1,
    Megawin = 2,
    Ultrawin = 3,
}

public enum eJackpotType
{
    Normal = 0,
    Common = 1,
    Mini = 2,
    Minor = 3,
    Major = 4,
    Grand = 5,
}

/// <summary>How a reel set pays: along lines from the left, all ways, by count, both ways, clusters, links or matches.</summary>
public enum ePayType
{
    Left = 0,
    Allways = 1,
    Count = 2,
    LeftRight = 3,
    Cluster = 4,
    Link = 5,
    Match = 6,
}

/// <summary>A forced free-spin outcome asked of the server; the live client always sends Normal.</summary>
public enum eCheat
{
    Normal = 0,
    Freespin_R = 1,
    Freespin_1 = 2,
    Freespin_2 = 3,
    Freespin_3 = 4,
}

/// <summary>The free ticket spent on a spin, in the order of the slot's ticket list (ticket i is value i + 1).</summary>
public enum eFreeEvent
{
    Normal = 0,
    LF = 1,
    MF = 2,
    HF = 3,
    LB = 4,
    MB = 5,
    HB = 6,
}

public enum MinutesJackpotState
{
    READY = -1,
    RESULT = 0,
    PLAY = 1,
    NONE = 10,
}
