namespace Zqc.Slots;

/// <summary>The slot engine's shared object templates, by kind; the key of the slot resource table.</summary>
public enum eSlotResourceType
{
    Cell = 0,
    Line = 1,
    Paytable_3x3 = 2,
    Paytable_5x3 = 3,
    Paytable_5x4 = 4,
    Reel_Normal = 5,
    Reel_Cascade = 6,
    Reel_Cascade_Remove = 7,
    Reel_OneByOne = 8,
    Reel_InOut = 9,
    ufx_linecoin = 10,
    MinutesJackpot = 11,
    SelectBetTitle = 12,
    SelectBetItem = 13,
    SelectTicketItem = 14,
    MiniGameManager = 15,
    UIPopupManager = 16,
}
