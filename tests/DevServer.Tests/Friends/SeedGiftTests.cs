/*
 * Checks each gift twice, in the reply the giver gets and in the players table. Pair sets up two
 * accounts with known balances, the gift is then made, and Read fetches the stored values. Set
 * writes those columns by SQL, including the day to which the gift count belongs. The gifts go
 * over HTTP except in the next-day test, which calls SeedGifts directly because it has to pass its
 * own clock.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Friends;

/// <summary>
/// Seeds given to a friend: taken from the giver and added to the friend together, refused with nothing moved
/// when the count, the friendship, the seeds held or the day's gifts do not allow it; a new UTC day starts the
/// gifts again.
/// </summary>
public sealed class SeedGiftTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Returns the seeds held and the gifts counted, read on a connection of its own; the test
    /// fails if the account has no player row.
    /// </summary>
    private (long Seed, int Given) Read(long account)
    {
        using var connection = calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT seed, give_seed_count FROM players WHERE account_id = $a";
        command.Parameters.AddWithValue("$a", account);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetInt64(0), reader.GetInt32(1));
    }

    /// <summary>
    /// Writes the count and its day together, because a count holds only for the day stored beside
    /// it. An account without a player row would be left unchanged with no error, so Pair ensures
    /// the rows first.
    /// </summary>
    private void Set(long account, long seed, int given, long day)
    {
        using var connection = calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET seed = $s, give_seed_count = $g, give_seed_day = $d WHERE account_id = $a";
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$s", seed);
        command.Parameters.AddWithValue("$g", given);
        command.Parameters.AddWithValue("$d", day);
        command.ExecuteNonQuery();
    }

    // Two players with player rows; friends when asked.
    private (long Giver, long Friend, string FriendName) Pair(bool friends, long seeds, int givenToday)
    {
        string giverName = Unique("giver"), friendName = Unique("friend");
        long giver = calls.NewAccount(giverName), friend = calls.NewAccount(friendName);
        var players = new Players(calls.Database, new Wallets(calls.Database));
        Assert.True(players.TryEnsure(giver, 0, DateTimeOffset.UtcNow));
        Assert.True(players.TryEnsure(friend, 1, DateTimeOffset.UtcNow));
        if (friends)
        {
            var book = new DevServer.Storage.Friends(calls.Database);
            book.Request(giver, friend, DateTimeOffset.UtcNow);
            Assert.Equal(FriendAcceptOutcome.Accepted, book.Accept(friend, giver, DateTimeOffset.UtcNow));
        }
        // Runs last, so that these values replace whatever the new rows began with. The friend
        // starts at 5 seeds, the base of the later sums.
        Set(giver, seeds, givenToday, SeedGifts.Day(DateTimeOffset.UtcNow));
        Set(friend, 5, 0, SeedGifts.Day(DateTimeOffset.UtcNow));
        return (giver, friend, friendName);
    }

    [Fact]
    public async Task A_gift_moves_the_seeds_from_the_giver_to_the_friend_and_counts_one_gift()
    {
        var (giver, friend, name) = Pair(friends: true, seeds: 250, givenToday: 3);

        var reply = await calls.Send<GiveSeedResponse>(new GiveSeedRequest { playerName = name, count = 100 }, giver);

        // Error 0, the fourth gift after three, 100 given, and 250 - 100 = 150 left; the friend
        // goes from 5 to 105.
        Assert.Equal((0, 4, 100, 150), (reply.error, reply.giveCount, reply.giveSeed, reply.lastSeed));
        Assert.Equal((150L, 4), Read(giver));
        Assert.Equal(105L, Read(friend).Seed);
    }

    [Fact]
    public async Task A_gift_sent_again_under_its_request_id_moves_the_seeds_once_and_the_id_reused_for_another_gift_is_refused()
    {
        var (giver, friend, name) = Pair(friends: true, seeds: 250, givenToday: 0);

        // The first try and seven retries under one id at once, as a client that lost the answer sends them.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => calls.Send<GiveSeedResponse>(new GiveSeedRequest { playerName = name, count = 40 }, giver, "gift-1")));
        // The same id with 41 seeds instead of 40 is a different gift, so it must be refused and
        // not answered with the stored reply.
        var other = await calls.Send<GiveSeedResponse>(new GiveSeedRequest { playerName = name, count = 41 }, giver, "gift-1");

        // Whichever of the eight calls is handled first, they all report 250 - 40 = 210. A retry
        // carried out again would show 170.
        Assert.All(replies, r => Assert.Equal((0, 40, 210), (r.error, r.giveSeed, r.lastSeed)));
        Assert.Equal(GiveSeedResponse.ERROR_INVALID_REQUEST, other.error);
        Assert.Equal((210L, 1), Read(giver));
        Assert.Equal(45L, Read(friend).Seed);
    }

    /// <summary>
    /// Each case breaks the rule it is named after, and the expected error tells which check
    /// refused the gift.
    /// </summary>
    public enum Case { NotFriend, ZeroSeeds, TooMany, NotEnough, DayUsed, UnknownPlayer }

    [Theory]
    [InlineData(Case.NotFriend, GiveSeedResponse.ERROR_NOT_FRIEND)]
    [InlineData(Case.ZeroSeeds, GiveSeedResponse.ERROR_INVALID_REQUEST)]
    [InlineData(Case.TooMany, GiveSeedResponse.ERROR_INVALID_REQUEST)]
    [InlineData(Case.NotEnough, GiveSeedResponse.ERROR_NOT_ENOUGH_TICKET)]
    [InlineData(Case.DayUsed, GiveSeedResponse.ERROR_GIVE_MAX)]
    [InlineData(Case.UnknownPlayer, GiveSeedResponse.ERROR_INVALID_REQUEST)]
    public async Task A_refused_gift_moves_nothing(Case refusal, int error)
    {
        // NotEnough holds 6 seeds against a gift of 7, one short; DayUsed starts with the day's
        // gifts already at the limit.
        var (giver, friend, name) = Pair(friends: refusal != Case.NotFriend, seeds: refusal == Case.NotEnough ? 6 : 50,
            givenToday: refusal == Case.DayUsed ? SeedGifts.MaxGiftsPerDay : 0);
        // One seed above the limit for TooMany. A gift of 100 is allowed elsewhere, so this count
        // is also more than the 50 held; the expected INVALID_REQUEST therefore means that the
        // size is checked before the balance.
        var count = refusal switch { Case.ZeroSeeds => 0, Case.TooMany => SeedGifts.MaxSeedsPerGift + 1, _ => 7 };

        var reply = await calls.Send<GiveSeedResponse>(new GiveSeedRequest { playerName = refusal == Case.UnknownPlayer ? Unique("nobody") : name, count = count }, giver);

        Assert.Equal(error, reply.error);
        Assert.Equal(refusal == Case.NotEnough ? 6 : 50, Read(giver).Seed);
        Assert.Equal(refusal == Case.DayUsed ? SeedGifts.MaxGiftsPerDay : 0, Read(giver).Given);
        Assert.Equal(5L, Read(friend).Seed);
    }

    [Fact]
    public void The_days_gifts_used_yesterday_do_not_count_today()
    {
        var (giver, friend, _) = Pair(friends: true, seeds: 20, givenToday: SeedGifts.MaxGiftsPerDay);
        // Only the clock moves on; the stored count stays at the limit under today's date.
        var tomorrow = DateTimeOffset.UtcNow.AddDays(1);

        var gift = new SeedGifts(calls.Database).Give(giver, friend, 2, tomorrow);

        // No error, a count that starts again at 1 instead of passing the limit, 2 seeds given,
        // and 20 - 2 = 18 left.
        Assert.Equal(new SeedGift(0, 1, 2, 18), gift);
    }
}
