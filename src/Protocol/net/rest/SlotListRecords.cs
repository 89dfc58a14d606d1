using AA.Network.Http;

namespace Zqc.Network.Http;

// The slot lobby's two lists: featured machines and slot event tickets.

/// <summary>Flags of a machine's lobby tile.</summary>
[Flags]
public enum eSlotType
{
    None = 0,
    Maintenance = 1,
    Jackpot = 2,
    Hot = 4,
    New = 8,
    Open = 16,
    Comingsoon = 32,
    LF = 64,
    MF = 128,
    HF = 256,
    LB = 512,
    MB = 1024,
    HB = 2048,
}

public sealed class SlotListInfo : RequestHeader
{
    public const string Route = "game/featuredSlotList";

    public override string GetRoute() => Route;
}

public sealed class SlotListInfoResponse : ResponseHeader
{
    /// <summary>1 while the slot machines are under maintenance.</summary>
    public int maintenance;

    public List<SlotListInfoResponseItem> featuredSlotList = new();
}

public sealed class SlotListInfoResponseItem
{
    private const int HighestFlagBit = 11;

    /// <summary>-1 maintenance, 0 jackpot, 1 hot, 2 new.</summary>
    public int state;

    /// <summary>The machine's id.</summary>
    public int slotIdx;

    public List<decimal> jackpotMoney = new();

    /// <summary>The lobby flag of <see cref="state"/>: 1 shifted left by state + 1; a state without a flag gives None.</summary>
    public eSlotType GetSlotType()
    {
        var bit = state + 1;
        return bit is < 0 or > HighestFlagBit ? eSlotType.None : (eSlotType)(1 << bit);
    }
}

public sealed class SlotEventList : RequestHeader
{
    public const string Route = "game/eventList";

    public override string GetRoute() => Route;
}

public sealed class SlotEventListResponse : ResponseHeader
{
    public List<SlotEventListData> slotEventList = new();
}

public sealed class SlotEventListData
{
    public int slotIdx;
    public List<SlotEventListItem> items = new();
}

/// <summary>Event tickets of one machine and bet level.</summary>
public sealed class SlotEventListItem
{
    public int betLevel;
    public int count;
}
