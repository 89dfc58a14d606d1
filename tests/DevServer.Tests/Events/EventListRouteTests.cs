/*
 * Checks what the event list tells the lobby: which events run, their order, their times and
 * whether a reward is waiting. Most tests ask the running server and compare the answer with the
 * tournament schedule or with the effect of claiming a daily reward. The test of the listed hours
 * calls EventListRoutes.Running with a fixed time and a database of its own, because those hours
 * depend on the clock.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Events;

/// <summary>The running events the lobby's event frame lists, from the server's own tournament schedule.</summary>
public sealed class EventListRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task The_free_tournament_is_listed_with_the_entry_times_of_the_free_houses_open_edition()
    {
        var account = running.NewAccount("events");
        var answer = await running.SendAs<EventListResponse>(new GetEventList(), account);

        Assert.True(answer.IsDone());
        // Fails when the event is missing and also when it is listed twice.
        var free = Assert.Single(answer.list, e => e.id == EventListRoutes.FreeTournamentEvent);
        var now = DateTimeOffset.UtcNow;
        // Builds a second schedule over the host's own database and finds the listed edition by
        // its Seq, which the event carries as its index. The times can then be compared with the
        // stored edition and not with a guess from the clock.
        var edition = new TournamentSchedule(running.Host.Database, new ClubList(running.Host.Database)).List(TournamentSchedule.SilverHouse, now)
            .Single(e => e.Seq == free.index);
        Assert.Equal(0, edition.JoinCost);
        Assert.True(TournamentSchedule.IsOpenForEntry(edition, now));
        Assert.Equal((EventListRoutes.FreeTournamentEvent, 1, 1, false), (free.id, free.order, free.state, free.reward));
        // The event's start is the edition's start of play, but its end is the time entry closes,
        // not the time play ends.
        Assert.Equal(edition.StartTime.ToString(EventListRoutes.TimeFormat, System.Globalization.CultureInfo.InvariantCulture), free.startTime);
        Assert.Equal(edition.EnterTime.ToString(EventListRoutes.TimeFormat, System.Globalization.CultureInfo.InvariantCulture), free.endTime);
    }

    [Fact]
    public async Task The_daily_screens_come_first_and_wait_on_a_reward_until_the_server_has_paid_it_this_day()
    {
        var account = running.NewAccount("daily-list");
        // Asks the server afresh on each call and keeps only the two daily screens, so the steps
        // below can compare the same short list after each claim.
        async Task<(int id, int state, bool reward)[]> Daily()
        {
            var answer = await running.SendAs<EventListResponse>(new GetEventList(), account);
            Assert.True(answer.IsDone());
            // Sorted by order, since the assertions compare position by position. In the check
            // that follows, DefaultIfEmpty keeps Max from throwing when no other event is listed.
            var daily = answer.list.Where(e => e.id is EventInfo.AttendanceId or EventInfo.DailySpinId).OrderBy(e => e.order).ToArray();
            // Last in the list, so the banners of the other events keep their order.
            Assert.True(daily.Min(e => e.order) > answer.list.Where(e => e.id is not (EventInfo.AttendanceId or EventInfo.DailySpinId)).Select(e => e.order).DefaultIfEmpty(0).Max());
            return daily.Select(e => (e.id, e.state, e.reward)).ToArray();
        }

        // The steps build on each other. Both screens start with a reward waiting, the attendance
        // check clears only the flag of id 1, and the spin then clears only that of id 2. Listing
        // the events claims nothing by itself.
        Assert.Equal([(1, 1, true), (2, 1, true)], await Daily());
        Assert.True((await running.SendAs<AttendanceCheckResponse>(new AttendanceCheck(), account)).reward);
        Assert.Equal([(1, 1, false), (2, 1, true)], await Daily());
        Assert.Equal(0, (await running.SendAs<DailySpinResponse>(new DailySpinRequest(), account)).error);
        Assert.Equal([(1, 1, false), (2, 1, false)], await Daily());
        // A second spin the same day is refused and the list stays as it is.
        Assert.Equal(DailySpinResponse.ERROR_ALREADY, (await running.SendAs<DailySpinResponse>(new DailySpinRequest(), account)).error);
        Assert.Equal([(1, 1, false), (2, 1, false)], await Daily());
    }

    [Fact]
    public async Task A_request_that_proves_no_account_is_refused()
    {
        // The body is a normal event list request, but it is posted directly and not through
        // SendAs, so nothing in it is tied to an account. The refusal must come as status 401, not
        // as an error code inside a normal answer.
        var body = System.Text.Encoding.UTF8.GetString(new GetEventList().RequestData());
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + GetEventList.Route))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        using var response = await running.Http.SendAsync(message);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, response.StatusCode);
    }

    /// <summary>
    /// At 10:10 half an hour more is 10:40, so entry closes at 11:00 and play began at 10:00,
    /// before the moment of asking. At 10:40 it is 11:10, so closing moves on to 12:00 and the
    /// start to 11:00.
    /// </summary>
    [Theory]
    // Entry closes at the next whole hour at least half an hour away; play starts an hour before that.
    [InlineData("2031-03-01T10:10:00Z", "2031-03-01 10:00", "2031-03-01 11:00")]
    [InlineData("2031-03-01T10:40:00Z", "2031-03-01 11:00", "2031-03-01 12:00")]
    public void The_listed_times_read_as_the_editions_entry_hours(string at, string start, string end)
    {
        // A database of its own: editions of a date to come would be listed to the other tests' players.
        using var data = new TempFolder();
        // Declared after the folder, so it is disposed first and the database is closed before the
        // folder goes.
        using var database = Database.Open(data.Path);
        var listed = EventListRoutes.Running(new TournamentSchedule(database, new ClubList(database)), DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        var free = Assert.Single(listed);
        Assert.Equal((start, end), (free.startTime, free.endTime));
    }
}
