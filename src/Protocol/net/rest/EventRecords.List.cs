using AA.Network.Http;

namespace Zqc.Network.Http;

// The running events: the lobby's event frame lists them as banners.

/// <summary>One running event as the server lists it.</summary>
public sealed class EventInfo
{
    /// <summary>The special event listed while a newly opened slot machine is running: the server lists it, the client shows its banner.</summary>
    public const int NewSlotId = 106;

    /// <summary>The daily attendance check: an event with a screen of its own, the first of the daily chain.</summary>
    public const int AttendanceId = 1;

    /// <summary>The daily spin: the chain's second screen.</summary>
    public const int DailySpinId = 2;

    /// <summary>1 to 100: an event with a screen of its own; above 100: a special event.</summary>
    public int id;

    /// <summary>The server's own index of the event.</summary>
    public int index;

    /// <summary>Display order, lower first.</summary>
    public int order;

    /// <summary>0: nothing to show today; anything else: it has.</summary>
    public int state;

    /// <summary>Start of the event as display text.</summary>
    public string startTime = "";

    /// <summary>End of the event as display text.</summary>
    public string endTime = "";

    /// <summary>A reward is waiting for the player.</summary>
    public bool reward;
}

/// <summary>Asks for the running events; it carries no fields of its own.</summary>
public sealed class GetEventList : RequestHeader
{
    public const string Route = "Event/GetEventList";

    public override string GetRoute() => Route;
}

public sealed class EventListResponse : ResponseHeader
{
    public List<EventInfo> list = new();
}
