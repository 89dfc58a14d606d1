using AA.Network.Http;

namespace Zqc.Network.Http;

// The player's lotto, machine, piggy-bank and slot tickets.

public sealed class TicketRequest : RequestHeader
{
    public const string Route = "Player/TicketInfo";

    public override string GetRoute() => Route;
}

public sealed class TicketResponse : ResponseHeader
{
    public int lottoCount;
    public int machineCount;
    public int piggyBankCount;

    /// <summary>End of the experience booster.</summary>
    public DateTime expBoosterTime;

    public List<SlotTicket> slotTicketCount = new();
}

/// <summary>Tickets of one slot machine and bet group; sorted by machine id.</summary>
public sealed class SlotTicket : IComparable<SlotTicket>
{
    /// <summary>The slot machine.</summary>
    public int id;

    public int betGroup;
    public int count;

    public int CompareTo(SlotTicket? other) => other is null ? 1 : id.CompareTo(other.id);
}
