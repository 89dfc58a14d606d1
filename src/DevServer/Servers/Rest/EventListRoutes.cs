using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The running events, from the server's own state: the attendance check and the daily spin always, each waiting
/// on a reward until the player has taken it this server day; the free tournament while the free house has an
/// edition open for entry; the new-slot event while the community banner names a new machine.
/// </summary>
internal static class EventListRoutes
{
    /// <summary>The daily attendance check, the first screen of the client's daily chain.</summary>
    public const int AttendanceEvent = EventInfo.AttendanceId;

    /// <summary>The daily spin, the chain's second screen.</summary>
    public const int DailySpinEvent = EventInfo.DailySpinId;

    /// <summary>The free tournament's event id: an always-open id the chain has no screen for.</summary>
    public const int FreeTournamentEvent = 5;

    /// <summary>The new-slot event's id, a special event of the list; the event frame shows its challenge.</summary>
    public const int NewSlotEvent = EventInfo.NewSlotId;

    /// <summary>How the times of an event read on the banner pages (UTC).</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm";

    /// <summary>How the days of a day board's event read on its page (UTC).</summary>
    public const string DayFormat = "yyyy-MM-dd";

    public static void MapEventListRoutes(this WebApplication app, Database database, AuthService auth, bool paidAttendance = false)
    {
        var schedule = new TournamentSchedule(database, new ClubList(database));
        var spins = new DailySpinBook(database);
        app.MapAccountRecord<GetEventList>(auth.Tokens, call =>
        {
            var now = auth.Clock.GetUtcNow();
            var list = Running(schedule, now);
            AddNewSlot(list, CommunityRoutes.BannerSlot(database));
            // The paid attendance runs for good wherever there is a calendar.
            if (paidAttendance) list.Add(new EventInfo { id = PaidAttendanceRoutes.Event, order = list.Count + 1, state = 1, reward = false });
            // The day boards run for good: they are the event page's special events, listed after the rest.
            list.AddRange(DayBoardRoutes.Events(database, call.AccountId, auth.Clock.GetUtcNow(), 1));
            // The daily screens have no banner in the event frame: listed last, they leave the banners' order as it is.
            list.AddRange(Daily(list.Count, AttendanceBook.IsDue(database, call.AccountId, now), spins.IsDue(call.AccountId, now)));
            return new EventListResponse { list = list };
        });
    }

    /// <summary>The two daily screens, the board before the spin, after the list's first entries: a reward waits on each until it is taken this server day.</summary>
    internal static List<EventInfo> Daily(int listed, bool attendanceDue, bool spinDue) =>
    [
        new EventInfo { id = AttendanceEvent, order = listed + 1, state = 1, reward = attendanceDue },
        new EventInfo { id = DailySpinEvent, order = listed + 2, state = 1, reward = spinDue },
    ];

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
