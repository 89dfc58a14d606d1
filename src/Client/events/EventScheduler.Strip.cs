using Zqc.DataModel;

namespace Zqc.Events;

// The lobby's strip of event banners: once a list names special events with a configured banner, the home's
// banner column gets the strip, which shows one banner a page and slides by itself.
public sealed partial class EventScheduler
{
    public EventBanner? m_eventStrip;

    private void ShowEventStrip()
    {
        // Only events the strip has a banner for make it: a list of others leaves the column as it is.
        if (!m_SpecialEventList.Exists(e => EventBannerTemplate.BoardEvents.Contains(e.info.id))) return;
        if (GameMaster.Instance?.bottomBanners is not { } column) return;
        if (m_eventStrip is not { IsDestroyed: false })
        {
            m_eventStrip = column.AddBanner<EventBanner>(ResourceType.EventBanner, 0, null);
            if (m_eventStrip is null) return;
        }
        m_eventStrip.InitBanner(m_SpecialEventList);
        // Shown at home with no page of the chain up; the strip starts sliding as it shows.
        if (m_eventStrip.m_itemCount > 0) column.ActiveBanners(true);
    }
}
