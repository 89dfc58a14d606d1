/*
 * Checks that a gold claim sent over REST under a request id equal to one of the server's own
 * ledger keys neither blocks nor changes the server's later payment. The main theory asks Prepare
 * for a Target, which holds the predicted key and a delayed Pay step. It then claims under that
 * key through ClaimUnder, runs Pay, and compares ledger lines and balances. That order matters:
 * the key must be known before the claim, and the claim must be in before the payment. The tests
 * share the host's database, so they look only at accounts and keys of their own and never at
 * totals over whole tables.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using DevServer.Servers.Slots;
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using DevServer.Tests.EmailVerification;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A client that claims a wallet reward under a request id the server will use later for its own payment (a new
/// account's starting gold, another player's attendance, race prize, tournament prize or refund, or mail reward):
/// the claim is booked in the claimer's own scope, the server's payment is still made, and every balance is the
/// sum of its ledger lines, so nothing was made or moved outside the ledger.
/// </summary>
public sealed class LedgerKeyAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    public enum Claim { Advert, GoldCharge }

    /// <summary>
    /// Each value needs a case in Prepare that predicts the key and makes the payment.
    /// </summary>
    public enum Payment { StartingGrant, Attendance, MinutesJackpot, TournamentPrize, TournamentAbandon, MailReward }

    public static TheoryData<Payment, Claim> Attacks()
    {
        var data = new TheoryData<Payment, Claim>();
        // Pairs each payment with each claim, six by two, so twelve cases. A value added to either
        // enum joins the theory by itself.
        foreach (var payment in Enum.GetValues<Payment>())
            foreach (var claim in Enum.GetValues<Claim>())
                data.Add(payment, claim);
        return data;
    }

    private Database Database => running.Host.Database;

    private Wallets Wallets => new(Database);

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_reward_claimed_under_a_key_the_server_will_use_does_not_block_its_payment(Payment payment, Claim claim)
    {
        // Made before Prepare runs, because the starting grant case predicts the next account id
        // from the highest one in use. An account created after that would take the predicted id.
        // NewAccount is used without the starting grant that NewPlayer books, so the claim is the
        // claimer's whole balance.
        var attacker = running.NewAccount("mallory");
        // The starting grant goes to an account that does not exist yet, so there is no victim to
        // create; 0 only fills the argument and that case does not read it.
        var victim = payment == Payment.StartingGrant ? 0 : NewPlayer("victim");
        var target = Prepare(payment, victim);

        var claimed = await ClaimUnder(claim, attacker, target.Key);
        var paid = await target.Pay();

        Assert.Equal(ClaimGold(claim), claimed);
        Assert.Equal(ClaimGold(claim), Wallets.Balance(attacker, WalletCurrency.Gold));
        // The claim is the attacker's own line in its own scope; the server's key names the server's payment alone.
        var scoped = LedgerKey.Client(claim == Claim.Advert ? AdvertRewards.Route : GoldCharges.Route, attacker, target.Key).Text;
        Assert.Equal([(attacker, ClaimGold(claim))], LedgerLines(scoped));
        Assert.Equal([(paid.Account, paid.Amount)], LedgerLines(target.Key));
        // Without this check a payment of zero would pass the next one, as the expected balance
        // would equal the balance before.
        Assert.True(paid.Amount > 0, $"{payment} paid nothing");
        Assert.Equal(paid.Expected, Wallets.Balance(paid.Account, paid.Currency));

        // The same claim retried under the same id on the same route changes nothing more.
        await ClaimUnder(claim, attacker, target.Key);
        Assert.Equal(ClaimGold(claim), Wallets.Balance(attacker, WalletCurrency.Gold));
        Assert.Equal([(attacker, ClaimGold(claim))], LedgerLines(scoped));

        // Takes the account from the payment's result, not from victim, which is 0 in the starting
        // grant case.
        AssertBalancesAreTheirLedgers(attacker, paid.Account);
    }

    // Two accounts sending one request id each get their own effect: the ids of one never answer for the other.
    [Fact]
    public async Task One_request_id_sent_by_two_accounts_pays_each_once()
    {
        var first = running.NewAccount("first");
        var second = running.NewAccount("second");
        // Both claims use the same route as well as the same id, so only the account can keep
        // their ledger keys apart.
        const string shared = "same-id-for-both";

        await ClaimUnder(Claim.Advert, first, shared);
        await ClaimUnder(Claim.Advert, second, shared);

        Assert.Equal(AdvertRewards.GoldReward, Wallets.Balance(first, WalletCurrency.Gold));
        Assert.Equal(AdvertRewards.GoldReward, Wallets.Balance(second, WalletCurrency.Gold));
        AssertBalancesAreTheirLedgers(first, second);
    }

    [Fact]
    public void A_server_key_cannot_be_written_in_the_clients_scope()
    {
        Assert.Throws<ArgumentException>(() => LedgerKey.Server(LedgerKey.ClientPrefix + "advert:1:x"));
        // A colon is refused in the route but accepted in the request id, as the next check shows
        // by passing 2:x.
        Assert.Throws<ArgumentException>(() => LedgerKey.Client("adv:ert", 1, "x"));
        // The digits of an account and the start of a request id must not run together: account 1
        // with id 2:x and account 12 with id x have to stay two keys.
        Assert.NotEqual(LedgerKey.Client("advert", 1, "2:x"), LedgerKey.Client("advert", 12, "x"));
    }

    private static long ClaimGold(Claim claim) => claim == Claim.Advert ? AdvertRewards.GoldReward : GoldCharges.Grant;

    /// <summary>
    /// Amount is the delta expected on the ledger line, and Expected is the whole balance after the
    /// payment. Where the account existed before, Pay reads its balance just before paying and adds
    /// the amount.
    /// </summary>
    private readonly record struct Paid(long Account, string Currency, long Amount, long Expected);

    /// <summary>
    /// Pay is a delegate so that the test can place its claim between working out the key and
    /// making the payment.
    /// </summary>
    private sealed record Target(string Key, Func<Task<Paid>> Pay);

    /// <summary>The key the server will pay under, worked out as an attacker can, and the step that makes the payment.</summary>
    private Target Prepare(Payment payment, long victim)
    {
        switch (payment)
        {
            case Payment.StartingGrant:
            {
                // Account ids are handed out in order: the next one is one past the last.
                var next = Scalar("SELECT max(id) FROM accounts") + 1;
                // With 41 as the highest id, the key names account 42. The check inside Pay that
                // the new account really got that id keeps the case from passing on a wrong guess.
                return new Target($"starting grant:{next}:{WalletCurrency.Gold}", () =>
                {
                    var account = NewPlayer("newcomer");
                    Assert.Equal(next, account);
                    return Task.FromResult(new Paid(account, WalletCurrency.Gold, Players.StartingGold, Players.StartingGold));
                });
            }
            case Payment.Attendance:
            {
                // Read once and used for both the key and the check-in, so a day change between
                // the two cannot make them name different days.
                var now = DateTimeOffset.UtcNow;
                var rewards = new AttendanceRewards();
                // The only reward row, giving 7000 gold for the first day; the amount expected
                // below must match it.
                Assert.True(rewards.TryAdd("1,first day,1,gold,7000"));
                var day = ServerDay.StartOf(now).ToUnixTimeSeconds();
                return new Target($"attendance:{victim}:{day}", () =>
                {
                    var before = Wallets.Balance(victim, WalletCurrency.Gold);
                    var result = new AttendanceBook(Database, rewards).Check(victim, now);
                    Assert.Equal(AttendanceBook.Outcome.Rewarded, result.Outcome);
                    return Task.FromResult(new Paid(victim, WalletCurrency.Gold, 7000, before + 7000));
                });
            }
            case Payment.MinutesJackpot:
            {
                // A period of this test's own, far from the real clock and from the other cases.
                var period = 6_000_000 + victim;
                // Sets the clock ten seconds into the period: victim 8 gets period 6,000,008,
                // which starts at 6,000,008 times PeriodSeconds.
                var clock = new ManualClock(DateTimeOffset.FromUnixTimeSeconds(period * MinutesJackpotRace.PeriodSeconds + 10));
                var race = new MinutesJackpotRace(Database, WalletCurrency.Gold) { Clock = clock };
                return new Target($"minutes-jackpot:{WalletCurrency.Gold}:{period}:{victim}", () =>
                {
                    using (var connection = Database.OpenConnection())
                    using (var transaction = connection.BeginTransaction(deferred: false))
                    {
                        // The round is committed and its connection closed before Collect is
                        // called, which does its own work on the database and could not see an
                        // uncommitted round.
                        race.AddRound(transaction, victim, stake: 100_000, prize: 500);
                        transaction.Commit();
                    }
                    // Moves the clock on by the length of the race, so that the prize is collected
                    // after the race and not during it.
                    clock.Now = clock.Now.AddSeconds(MinutesJackpotRace.RaceSeconds);
                    var before = Wallets.Balance(victim, WalletCurrency.Gold);
                    // The victim's stake is the only one in the period, so the pool is
                    // PoolSharePercent of 100,000 and the victim takes the first place's payout.
                    var prize = MinutesJackpotRace.Payouts(100_000 * MinutesJackpotRace.PoolSharePercent / 100)[0];
                    var answer = race.Collect(victim);
                    Assert.Equal(0, answer.error);
                    Assert.Equal(prize, (long)answer.rewardMoney);
                    return Task.FromResult(new Paid(victim, WalletCurrency.Gold, prize, before + prize));
                });
            }
            case Payment.TournamentPrize:
            case Payment.TournamentAbandon:
            {
                var entries = new TournamentEntries(Database);
                var edition = NewEdition(victim);
                var joinedAt = edition.StartTime - TimeSpan.FromMinutes(10);
                Assert.Equal(0, entries.Join(edition.Seq, victim, "victim", 3, joinedAt).Error);
                // The entry number is part of the key and exists only after the join, so the join
                // has to happen here and not in Pay.
                var entry = entries.Entrants(edition.Seq).Single(e => e.AccountId == victim).Entry;
                var kind = payment == Payment.TournamentPrize ? "tournament-prize" : "tournament-abandon";
                return new Target(string.Create(CultureInfo.InvariantCulture, $"{kind}:{edition.Seq}:{entry}"), () =>
                {
                    // Read after the join, so the entry fee has already left the balance and the
                    // refund or prize is added on top.
                    var before = Wallets.Balance(victim, WalletCurrency.Gold);
                    long amount;
                    if (payment == Payment.TournamentAbandon)
                    {
                        entries.Abandon(edition.Seq);
                        amount = edition.JoinCost;
                    }
                    else
                    {
                        entries.FillWithHouse(edition.Seq, 6, joinedAt);
                        var field = entries.Entrants(edition.Seq);
                        // The victim is ranked 1 and the others by their index plus 2, so ranks
                        // never clash, though they may skip one: with the victim at index 0, the
                        // next entrants get 3 and 4.
                        var places = field.Select((e, i) => (e.Entry, Rank: e.Entry == entry ? 1 : i + 2)).ToDictionary(p => p.Entry, p => (p.Rank, 0L));
                        entries.Finish(edition.Seq, places);
                        // The house's players pay nothing: the pool is the victim's own fee.
                        amount = TournamentPrizes.PrizeOf(1, TournamentPrizes.Pool(edition.JoinCost, edition.JoinCost, players: 1));
                    }
                    // The edition is over: a taken key never leaves it open.
                    Assert.True(entries.Find(edition.Seq)!.IsClosed);
                    return Task.FromResult(new Paid(victim, WalletCurrency.Gold, amount, before + amount));
                });
            }
            case Payment.MailReward:
            {
                var now = DateTimeOffset.UtcNow;
                // Sent while preparing because the key is built from the mail's number. The two
                // times lie a minute before and an hour after now.
                var seq = new Mailbox(Database).Send(victim, new NewMail((int)Message.Kind.Event, "", "", (int)Message.RewardKind.Gold, 9_000, now.AddMinutes(-1), now.AddHours(1)));
                return new Target("message-" + seq.ToString(CultureInfo.InvariantCulture), async () =>
                {
                    var before = Wallets.Balance(victim, WalletCurrency.Gold);
                    // Collected through the server's own request handling as the victim, where the
                    // other cases call the storage classes directly.
                    var answer = await running.SendAs<MessageRewardResponse>(new MessageReward { seq = seq }, victim);
                    Assert.Equal(0, answer.error);
                    return new Paid(victim, WalletCurrency.Gold, 9_000, before + 9_000);
                });
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(payment));
        }
    }

    // Each case its own edition: the schedule makes the one that opens at the given time.
    private TournamentEntries.Edition NewEdition(long victim)
    {
        // Adding the victim's id as days gives each case its own opening time, since no two
        // victims share an id.
        var opening = new DateTimeOffset(2032, 1, 1, 10, 40, 0, TimeSpan.Zero).AddDays(victim);
        var listed = new TournamentSchedule(Database, new ClubList(Database)).List(TournamentSchedule.GoldHouse, opening);
        return new TournamentEntries(Database).Find(listed.First(e => TournamentSchedule.IsOpenForEntry(e, opening)).Seq)!;
    }

    /// <summary>Claims the gold of one route under the given request id; the gold the claim answered.</summary>
    private async Task<long> ClaimUnder(Claim claim, long account, string requestId)
    {
        if (claim == Claim.Advert)
        {
            var text = await Post(WatchADData.WatchADReward.Route, $"{{\"Kind\":{(int)WatchADData.KIND.MAIN}}}", account, requestId);
            return (long)GeneralJson.Read<WatchADData.WatchADRewardResponse>(text)!.r_s;
        }
        var charged = await Post(PlayerChargeGold.Route, "{}", account, requestId);
        return (long)GeneralJson.Read<PlayerChargeGoldResponse>(charged)!.gold;
    }

    private async Task<string> Post(string route, string body, long account, string requestId)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + route))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        // Also holds for the repeated claim: a retry under a used id has to be answered with
        // success, not an error.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    private long NewPlayer(string nickname)
    {
        var account = running.NewAccount(nickname);
        // Books the starting gold, which makes this call itself the payment under test in the
        // starting grant case.
        Assert.True(new Players(Database, Wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        return account;
    }

    private List<(long Account, long Delta)> LedgerLines(string key)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        // Searches by key alone, without an account, so a line booked to anybody else under the
        // same key would show up and fail the comparison.
        command.CommandText = "SELECT account_id, delta FROM wallet_ledger WHERE request_id = $k";
        command.Parameters.AddWithValue("$k", key);
        using var reader = command.ExecuteReader();
        var lines = new List<(long, long)>();
        while (reader.Read()) lines.Add((reader.GetInt64(0), reader.GetInt64(1)));
        return lines;
    }

    // Every coin an account holds came in through a ledger line, and every line is in its balance.
    private void AssertBalancesAreTheirLedgers(params long[] accounts)
    {
        using var connection = Database.OpenConnection();
        foreach (var account in accounts)
        {
            using var command = connection.CreateCommand();
            // Compares currency by currency, so a surplus in one cannot hide a shortage in
            // another. A sum over no lines is null in SQL; coalesce turns it into 0, so a wallet
            // holding coins without any ledger line fails.
            command.CommandText = """
                SELECT w.currency, w.amount, coalesce((SELECT sum(delta) FROM wallet_ledger l WHERE l.account_id = w.account_id AND l.currency = w.currency), 0)
                FROM wallets w WHERE w.account_id = $a
                """;
            command.Parameters.AddWithValue("$a", account);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                Assert.True(reader.GetInt64(1) == reader.GetInt64(2), $"account {account}'s {reader.GetString(0)} holds {reader.GetInt64(1)} but its ledger sums to {reader.GetInt64(2)}");
        }
    }

    private long Scalar(string sql)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Converting fails if the query gives a database null, as max(id) does on an empty table;
        // the claimer's account already exists when Prepare asks.
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
