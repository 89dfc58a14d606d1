/*
 * Checks the numbers that the badge sources report against rows written straight into the
 * database. Execute plants the rows for an account from NewAccount; the tests then either call
 * AdvertInfo with a fixed time or use Send to go through the HTTP route with a login token. The
 * host and its database are shared by the class, so a fresh account per test case is what keeps
 * the counts apart.
 */
using System.Net.Http.Headers;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Badges;

/// <summary>The advert views left with the next free time, and the new-slot challenge progress, as stored.</summary>
public sealed class BadgeSourceRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Theory]
    [InlineData(0, 5, 0)]    // nothing watched: five left, watchable now
    [InlineData(2, 3, 600)]  // the last view ten minutes ago starts the cool-down
    [InlineData(5, 0, -1)]   // all watched: the next is the next server day
    public void The_views_left_and_the_next_time_follow_todays_views(int views, int left, int nextSeconds)
    {
        var account = NewAccount();
        var now = new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero);
        // With no views no row is written, so the first case covers a player without a record. The
        // day column must hold the start of the server day in Unix seconds, and kind 0 must agree
        // with the MAIN passed below. The last view is stored at now itself, 09:00, so a wait of
        // 600 seconds ends at 09:10.
        if (views > 0) Execute("INSERT INTO advert_views (account_id, kind, day, views, last_at) VALUES ($a, 0, $d, $v, $t)",
            ("$a", account), ("$d", ServerDay.StartOf(now).ToUnixTimeSeconds()), ("$v", views), ("$t", now.ToUnixTimeSeconds()));

        var info = BadgeSourceRoutes.AdvertInfo(Database, account, (int)WatchADData.KIND.MAIN, now);

        Assert.Equal(left, info.c);
        // A value of -1 is a marker and not a time: it selects the start of the server day after
        // now.
        var expected = nextSeconds >= 0 ? now.AddSeconds(nextSeconds) : ServerDay.StartOf(now).AddDays(1);
        Assert.Equal(expected.UtcDateTime, info.n_t);
    }

    [Fact]
    public async Task The_new_slot_answer_lists_the_claimed_steps_and_the_spins_per_machine()
    {
        var account = NewAccount();
        // Both inserts put the higher number first, so the expected lists show that the answer is
        // sorted by step and by machine, not by order of insertion.
        Execute("INSERT INTO new_slot_claims (account_id, step_id) VALUES ($a, 3), ($a, 1)", ("$a", account));
        Execute("INSERT INTO slot_spin_counts (account_id, slot_idx, count) VALUES ($a, 12, 40), ($a, 7, 5)", ("$a", account));

        var answer = await Send<GetNewSlotInfoResponse>(account, new GetNewSlotInfoRequest());

        Assert.True(answer.IsDone());
        Assert.Equal([1, 3], answer.rewardList);
        Assert.Equal([(7, 5L), (12, 40L)], answer.countList.Select(c => (c.slotIdx, c.count)));
    }

    [Fact]
    public async Task The_advert_route_answers_a_signed_in_player()
    {
        var answer = await Send<WatchADData.WatchADInfoResponse>(NewAccount(), new WatchADData.WatchADInfo { Kind = (int)WatchADData.KIND.MAIN });

        Assert.True(answer.IsDone());
        // The account is new and has no view rows, so the full daily number must be left.
        Assert.Equal(BadgeSourceRoutes.AdvertViewsPerDay, answer.c);
    }

    /// <summary>
    /// Kind 1 has its own limit of three: two views leave 3 - 2 = 1, where the main adverts would
    /// leave three.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_shops_free_gold_counts_three_rewards_a_day(int views, int left)
    {
        var account = NewAccount();
        var now = new DateTimeOffset(2026, 12, 30, 9, 0, 0, TimeSpan.Zero);
        if (views > 0) Execute("INSERT INTO advert_views (account_id, kind, day, views, last_at) VALUES ($a, 1, $d, $v, $t)",
            ("$a", account), ("$d", ServerDay.StartOf(now).ToUnixTimeSeconds()), ("$v", views), ("$t", now.ToUnixTimeSeconds()));

        Assert.Equal(left, BadgeSourceRoutes.AdvertInfo(Database, account, (int)WatchADData.KIND.PURCHASE, now).c);
    }

    private long NewAccount()
    {
        // The GUID keeps accounts from colliding in the shared database. A failed creation has to
        // stop the test here, before rows are written for an unusable number.
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "bd", out var account));
        return account;
    }

    private void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Issues the login token directly from the host's own service, which skips signing in and
    /// registering. The route and JSON body come from the request object, as the client would send
    /// them.
    /// </summary>
    private async Task<T> Send<T>(long account, AA.Network.Http.RequestHeader request) where T : class
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(System.Text.Encoding.UTF8.GetString(request.RequestData()), System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        using var response = await running.Http.SendAsync(message);
        var body = await response.Content.ReadAsStringAsync();
        // The HTTP status is not looked at; a reply that cannot be read as T fails here and shows
        // the parse error with the body.
        Assert.True(GeneralJson.TryRead(body, out T? answer, out var error), error + " " + body);
        return answer!;
    }
}
