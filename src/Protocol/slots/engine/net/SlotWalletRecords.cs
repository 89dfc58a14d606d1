using AA.Network.Http;

namespace Zqc.Slots;

// Answers about the player's money at the slots: the running win/lose total and the seats of a multi-machine room.

public sealed class SlotWinLoseAllResponse : ResponseHeader
{
    /// <summary>Two amounts; the scene's running win/lose total starts at the first minus the second.</summary>
    public decimal[]? slotWinLose;
}

public sealed class SlotDivisionData : ResponseHeader
{
    /// <summary>The wallet balance after the move.</summary>
    public decimal valueWallet;

    /// <summary>The amount held in the seat after the move.</summary>
    public decimal valueSlotBay;
}
