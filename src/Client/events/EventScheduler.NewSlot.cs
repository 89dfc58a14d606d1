using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

// The new-slot event of the server's list: when the chain ends the home's banner column gets the new-slot
// banner, once for the scheduler's life, except in the Korean build, which has no such banner.
public sealed partial class EventScheduler
{
    /// <summary>The server's event id of a newly opened slot machine.</summary>
    public const int NewSlotEventId = EventInfo.NewSlotId;

    public bool m_isNewSlot;

    /// <summary>The new-slot event of the last successful list (its dates head the slot event page), or none.</summary>
    public EventInfo? m_newSlotEvent;
    public NewSlotBanner? m_newSlotBanner;

    /// <summary>A successful event list says whether a new slot is running; a refused one changes nothing.</summary>
    public void TakeEventList(EventListResponse? response)
    {
        if (!TakeLists(response)) return;
        // The slot event page reads the new slot's entry of the list for its dates and steps.
        m_newSlotEvent = (response!.list ?? []).FirstOrDefault(e => e?.id == NewSlotEventId);
        // The frame of events may end without a chain to close: the banner should not wait for the next day.
        if (!IsShowing) AddNewSlotBanner();
        ShowEventStrip();
    }

    private void AddNewSlotBanner()
    {
        if (m_newSlotBanner is { IsDestroyed: false } || GameMaster.KOR || !m_isNewSlot) return;
        if (GameMaster.Instance?.bottomBanners is not { } column)
        {
            Debug.LogWarning("EventScheduler: no banner column for the new-slot banner");
            return;
        }
        m_newSlotBanner = column.AddBanner<NewSlotBanner>(ResourceType.NewSlotBanner, -1, null);
        // Added hidden; at home with no page of the chain up it shows at once.
        column.ActiveBanners(true);
    }

    /// <summary>Leaves the screen manager's block states and takes the new-slot banner down with the scheduler.</summary>
    public void ResetUI()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.RemoveGameUIActionObject(this);
        if (m_newSlotBanner is { IsDestroyed: false } banner) banner.SceneObject.Destroy();
        m_newSlotBanner = null;
        if (m_eventStrip is { IsDestroyed: false } strip) strip.SceneObject.Destroy();
        m_eventStrip = null;
    }

    protected override void OnDestroy() => ResetUI();
}
