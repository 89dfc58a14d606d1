using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The running events, from the server's own state: the free tournament is listed while the free house has an
/// edition open for entry, and the new-slot event while the community banner names a new machine. Nothing here waits on a reward, so no event carries one.
/// </summary>
internal static class EventListRoutes
{
    /// <summary>The free tournament's event id.</summary>
    public const int FreeTournamentEvent = 4;

    /// <summary>The new-slot event's id, a special event of the list.</summary>
    public const int NewSlotEvent = EventInfo.NewSlotId;

    /// <summary>How the times of an event read on the banner pages (UTC).</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm";

    public static void MapEventListRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var schedule = new TournamentSchedule(database, new ClubList(database));
        app.MapAccountRecord<GetEventList>(auth.Tokens, _ =>
        {
            var list = Running(schedule, auth.Clock.GetUtcNow());
            AddNewSlot(list, CommunityRoutes.BannerSlot(database));
            return new EventListResponse { list = list };
        });
    }

    /// <summary>The new-slot event runs while the community banner names a slot machine; the client shows its banner.</summary>
    internal static void AddNewSlot(List<EventInfo> list, string? bannerSlot)
    {
        if (string.IsNullOrWhiteSpace(bannerSlot)) return;
        list.Add(new EventInfo { id = NewSlotEvent, order = list.Count + 1, state = 1, reward = false });
    }

    internal static List<EventInfo> Running(TournamentSchedule schedule, DateTimeOffset now)
    {
        var list = new List<EventInfo>();
        // The soonest edition still taking entrants is the one the page invites to.
        var free = schedule.List(TournamentSchedule.SilverHouse, now).Where(e => e.JoinCost == 0 && TournamentSchedule.IsOpenForEntry(e, now))
            .OrderBy(e => e.EnterTime).FirstOrDefault();
        if (free is not null)
        {
            list.Add(new EventInfo
            {
                id = FreeTournamentEvent,
                index = free.Seq,
                order = list.Count + 1,
                state = 1,
                startTime = free.StartTime.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
                endTime = free.EnterTime.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
                reward = false,
            });
        }
        return list;
    }
}
