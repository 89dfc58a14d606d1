using Zqc.Network.Http;

namespace Zqc.Events;

/// <summary>The page of a special event: shown with the server's record of the event.</summary>
public interface IEventPage
{
    void InitPage(EventInfo info);
}
