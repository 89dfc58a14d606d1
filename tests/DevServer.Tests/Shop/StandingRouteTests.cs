/*
 * Tests the rankings, the profile lookup and the purchase of seeds with mileage through their
 * routes. Players are put into a known state first, by a wallet change for gold and by direct
 * updates of the players table for experience and mileage. The requests follow, and the answers
 * are compared with that state.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Shop;

/// <summary>Rankings by gold and experience, profiles by nickname and seeds bought with mileage.</summary>
public sealed class StandingRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Wallets take changes, not totals, so this applies the difference between the wanted and the
    /// current gold, which may be negative.
    /// </summary>
    private void SetGold(long account, long gold) =>
        new Wallets(_calls.Database).TryApply(account, WalletCurrency.Gold, gold - _calls.Gold(account), "test", Guid.NewGuid().ToString());

    /// <summary>
    /// A column name cannot be an SQL parameter, so it goes into the text and callers pass fixed
    /// names; the value and the account are bound.
    /// </summary>
    private void SetPlayer(long account, string column, long value)
    {
        using var connection = _calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"UPDATE players SET {column} = $value WHERE account_id = $account";
        command.Parameters.AddWithValue("$value", value);
        command.Parameters.AddWithValue("$account", account);
        command.ExecuteNonQuery();
    }

    [Fact]
    public async Task The_rankings_list_the_richest_and_the_most_experienced_with_the_player_s_own_places()
    {
        // The random tag keeps nicknames distinct in the shared database.
        var tag = Guid.NewGuid().ToString("N")[..5];
        var rich = _calls.NewPlayer("rich" + tag);
        var mid = _calls.NewPlayer("mid" + tag);
        // The amounts are set far up so that these two outrank players made by other tests.
        SetGold(rich, 900_000_000);
        SetGold(mid, 800_000_000);
        SetPlayer(mid, "exp", 9_000_000);

        var answer = await _calls.Send<RankingGetResponse>(new RankingGet { c = 2 }, mid);

        Assert.Equal(["rich" + tag, "mid" + tag], answer.r_g.Select(r => r.n64));
        Assert.Equal(900_000_000, answer.r_g[0].p);
        Assert.Equal("mid" + tag, answer.r_p[0].n64);
        // The asking player, mid, is second by gold behind rich and first by experience.
        Assert.Equal((2, 1), (answer.m_r_g, answer.m_r_p));
    }

    [Fact]
    public async Task A_profile_counts_what_the_named_player_owns()
    {
        var tag = Guid.NewGuid().ToString("N")[..5];
        var asker = _calls.NewPlayer("ask" + tag);
        var named = _calls.NewPlayer("named" + tag);
        _calls.Players().GrantItem(named, 0, 2, equip: false);
        _calls.Players().GrantMount(named, 2);
        SetPlayer(named, "mileage", 75);

        var answer = await _calls.Send<PlayerNickNameProfileResponse>(new PlayerNickNameProfile { nickname = "named" + tag }, asker);
        var nobody = await _calls.Send<PlayerNickNameProfileResponse>(new PlayerNickNameProfile { nickname = "nobody" + tag }, asker);

        Assert.Equal((0, 1, 1, 1, 75m), (answer.error, answer.item, answer.mount, answer.symbol, answer.mileage));
        // An unknown nickname is answered with error 1 in a normal response.
        Assert.Equal(1, nobody.error);
    }

    /// <summary>
    /// At 500,000 a seed, 5,000,000 buys exactly ten and leaves 0, while eleven would need
    /// 5,500,000 and gives error 1. Two seeds from 1,250,000 leave 250,000, and 499,999 is one
    /// short of a single seed. Counts of zero or less give error 2.
    /// </summary>
    [Theory]
    [InlineData(5_000_000, 5, 0, 2_500_000, 5)]
    [InlineData(5_000_000, 10, 0, 0, 10)]
    [InlineData(5_000_000, 11, 1, 5_000_000, 0)]
    [InlineData(1_250_000, 2, 0, 250_000, 2)]
    [InlineData(499_999, 1, 1, 499_999, 0)]
    [InlineData(5_000_000, 0, 2, 5_000_000, 0)]
    [InlineData(5_000_000, -3, 2, 5_000_000, 0)]
    public async Task Seeds_cost_half_a_million_mileage_each_and_a_purchase_the_mileage_cannot_cover_changes_nothing(
        long mileage, int count, int error, long mileageAfter, long seeds)
    {
        var account = _calls.NewPlayer("sd" + Guid.NewGuid().ToString("N")[..6]);
        SetPlayer(account, "mileage", mileage);

        var answer = await _calls.Send<TournamentBuySeedByMileageResponse>(new TournamentBuySeedByMileage { count = count }, account);

        Assert.Equal(error, answer.error);
        // The player is read back from storage, so a refused purchase is shown to leave mileage
        // and seeds as they were.
        var player = _calls.Players().Find(account)!;
        Assert.Equal((mileageAfter, seeds), (player.Mileage, player.Seed));
    }
}
