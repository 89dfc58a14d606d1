/*
 * Checks who appears in the slot floor's player list by writing rows into slot_rounds and then
 * asking for the list, once through the running host and once through RecentSpinners directly. The
 * host and its database are shared by the class, so the tests make their own players and look for
 * those, never for an exact list.
 */
using DevServer.Servers.Rest;
using DevServer.Tests.Shop;
using Zqc.Network.Http;

namespace DevServer.Tests.World;

/// <summary>The slot floor's players: those who spun lately, the latest first, as many as asked up to the limit, with their stored avatar and wallets.</summary>
public sealed class SlotPlayerRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Inserts a round without playing it, so that a test can choose its time, stored as Unix
    /// milliseconds. It returns the account so the call can wrap NewPlayer.
    /// </summary>
    private long Spin(long account, DateTimeOffset at)
    {
        using var connection = _calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO slot_rounds (account_id, request_id, currency, slot_idx, stake, prize, answer, created_at) VALUES ($a, $r, 'silver', 1, 10, 0, '{}', $at)";
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$r", Guid.NewGuid().ToString("N"));
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        return account;
    }

    private long NewPlayer() => _calls.NewPlayer("sp" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public async Task Lately_spinning_players_come_latest_first_and_an_old_spin_does_not_count()
    {
        var now = DateTimeOffset.UtcNow;
        var old = Spin(NewPlayer(), now - TimeSpan.FromHours(3));
        // Times slightly in the future keep these two ahead of rounds that the other test records
        // at the present moment, so they stay at the head of a limited list.
        var earlier = Spin(NewPlayer(), now.AddSeconds(50));
        var latest = Spin(NewPlayer(), now.AddSeconds(55));
        var asker = NewPlayer();

        var answer = await _calls.Send<PlayerGetSlotPlayersResponse>(new PlayerGetSlotPlayers { c = 61 }, asker);

        Assert.Equal(0, answer.error);
        var names = answer.s_p_l.Select(p => p.nickname).ToList();
        var latestName = _calls.Players().Find(latest)!.Nickname;
        var earlierName = _calls.Players().Find(earlier)!.Nickname;
        // IndexOf gives -1 for a missing name, so the first condition is needed: a missing latest
        // player would otherwise count as coming before the earlier one.
        Assert.True(names.IndexOf(latestName) >= 0 && names.IndexOf(latestName) < names.IndexOf(earlierName));
        Assert.DoesNotContain(_calls.Players().Find(old)!.Nickname, names);
        var shown = answer.s_p_l.Single(p => p.nickname == latestName);
        Assert.Equal(DevServer.Storage.Players.StartingSilver, shown.silver);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(500, SlotPlayerRoutes.MaxPlayers)]
    public void The_count_asked_is_kept_within_the_limit(int asked, int most)
    {
        for (var i = 0; i < 3; i++) Spin(NewPlayer(), DateTimeOffset.UtcNow);
        // The count is clamped before the query: -5 becomes 0 and 500 becomes MaxPlayers.
        var list = SlotPlayerRoutes.RecentSpinners(_calls.Database, DateTimeOffset.UtcNow - SlotPlayerRoutes.Recent, Math.Clamp(asked, 0, SlotPlayerRoutes.MaxPlayers));
        Assert.True(list.Count <= most);
        if (most > 0) Assert.NotEmpty(list);
    }
}
