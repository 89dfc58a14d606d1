/*
 * Checks the tournament schedule and the free gold charge, over HTTP where the route's answer
 * matters and directly on TournamentSchedule where the test must choose the time. The charge tests
 * first bring the gold wallet to a known balance through the ledger, then ask for the charge and
 * compare both the answer and the wallet. Accounts are new in each test that needs one, because
 * the host and its database are shared.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Lobby;

/// <summary>The home's tournament list from the server's own schedule, and the free gold charge of a player who ran low.</summary>
public sealed class TournamentListAndGoldChargeTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_gold_house_always_lists_an_edition_still_open_and_a_second_ask_schedules_no_other()
    {
        var account = NewAccount();
        var signIn = await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var first = await Send<TournamentGetListResponse>(new TournamentGetList { houseSeq = TournamentSchedule.GoldHouse }, account);
        var second = await Send<TournamentGetListResponse>(new TournamentGetList { houseSeq = TournamentSchedule.GoldHouse }, account);

        // Exactly one edition may still be open for entry; editions already closed to entry may
        // stand beside it in the list.
        var edition = Assert.Single(first.l, t => t.enterTime > DateTime.UtcNow);
        Assert.True(first.IsDone());
        Assert.Equal(TournamentSchedule.GoldHouse, edition.houseSeq);
        Assert.True(edition.startTime < edition.enterTime && edition.enterTime < edition.closeTime);
        // The same numbers in the same order mean that the second ask neither added an edition nor
        // moved one.
        Assert.Equal(first.l.Select(t => t.seq), second.l.Select(t => t.seq));
        // Sign-in hands the same list to the home's banner.
        Assert.Contains(signIn.tournamentList, t => t.seq == edition.seq);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(987654)]
    public async Task A_house_that_is_no_club_lists_nothing_and_adds_no_rows(int house)
    {
        var account = NewAccount();
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var list = await Send<TournamentGetListResponse>(new TournamentGetList { houseSeq = house }, account);
        Assert.True(list.IsDone());
        Assert.Empty(list.l);
        // The schedule is asked directly too, so the route's empty answer is not merely rows
        // hidden on the way out.
        Assert.Empty(new TournamentSchedule(Database, new ClubList(Database)).List(house, DateTimeOffset.UtcNow));
    }

    [Fact]
    public void When_play_has_begun_the_next_edition_is_scheduled()
    {
        var schedule = new TournamentSchedule(Database, new ClubList(Database));
        var now = new DateTimeOffset(2030, 1, 1, 10, 0, 0, TimeSpan.Zero);
        var first = schedule.List(TournamentSchedule.SilverHouse, now).Single(e => e.EnterTime > now);
        // One minute past the entry time the first edition is no longer open, so this ask has to
        // schedule the next.
        var later = first.EnterTime.AddMinutes(1);
        var next = schedule.List(TournamentSchedule.SilverHouse, later).Single(e => e.EnterTime > later);

        Assert.Equal(first.Round + 1, next.Round);
        Assert.Contains(schedule.List(TournamentSchedule.SilverHouse, later), e => e.Seq == first.Seq);
        // The first edition is still listed a minute after its entry closed and is gone at the
        // very instant of CloseTime, so that bound is exclusive.
        Assert.DoesNotContain(schedule.List(TournamentSchedule.SilverHouse, first.CloseTime), e => e.Seq == first.Seq);
    }

    [Theory]
    [InlineData((int)TournamentData.State.Close)]
    [InlineData((int)TournamentData.State.Disable)]
    public void An_edition_ended_before_its_entry_closed_makes_way_for_the_next(int ended)
    {
        // A database of its own: the editions of a date to come would be listed to the other tests' players.
        using var data = new TempFolder();
        // Declared after the folder and therefore disposed before it, since using declarations are
        // undone in reverse order.
        using var database = Database.Open(data.Path);
        var schedule = new TournamentSchedule(database, new ClubList(database));
        var now = new DateTimeOffset(2031, 3, 1, 10, 0, 0, TimeSpan.Zero);
        var first = schedule.List(TournamentSchedule.GoldHouse, now).Single(e => e.EnterTime > now);
        using (var connection = database.OpenConnection())
        using (var command = connection.CreateCommand())
        {
            // Only the state is changed. The entry time stays in the future, so the schedule can
            // tell that this edition is over by its state alone.
            command.CommandText = "UPDATE tournaments SET state = $state WHERE seq = $s";
            command.Parameters.AddWithValue("$state", ended);
            command.Parameters.AddWithValue("$s", first.Seq);
            command.ExecuteNonQuery();
        }

        var listed = schedule.List(TournamentSchedule.GoldHouse, now);
        // The time is the same as in the first ask, so the ended edition still passes the
        // EnterTime test and has to be left out by its state.
        var next = Assert.Single(listed, e => e.EnterTime > now && e.State != ended);
        Assert.Equal(first.Round + 1, next.Round);
        // The ended one is still listed, for the list of ended tournaments.
        Assert.Contains(listed, e => e.Seq == first.Seq);
    }

    /// <summary>
    /// The rule is to add half an hour and go up to the next whole hour. 10:29:59 becomes 10:59:59
    /// and gives 11:00, while 10:30:01 becomes 11:00:01 and gives 12:00. 23:45 becomes 00:15 of the
    /// next day and gives 01:00 there.
    /// </summary>
    [Theory]
    [InlineData("2030-01-01T10:00:00Z", "2030-01-01T11:00:00Z")]
    [InlineData("2030-01-01T10:29:59Z", "2030-01-01T11:00:00Z")]
    [InlineData("2030-01-01T10:30:01Z", "2030-01-01T12:00:00Z")]
    [InlineData("2030-01-01T23:45:00Z", "2030-01-02T01:00:00Z")]
    public void Entry_closes_at_the_next_whole_hour_at_least_half_an_hour_away(string now, string expected) =>
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            TournamentSchedule.NextEnterTime(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public async Task A_player_with_plenty_of_gold_is_refused_the_charge()
    {
        var account = NewAccount();
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        // Read after the sign-in, so the comparison below covers the charge alone. The test relies
        // on a new player's starting gold lying above the limit for a charge.
        var before = new Wallets(Database).Balance(account, WalletCurrency.Gold);
        var charge = await Send<PlayerChargeGoldResponse>(new PlayerChargeGold(), account);
        Assert.Equal(PlayerChargeGoldResponse.ERROR_OVER_MIN_VALUE, charge.error);
        Assert.Equal(before, new Wallets(Database).Balance(account, WalletCurrency.Gold));
    }

    /// <summary>
    /// Where the test puts the gold that leaves the wallet: a stake taken for a table, or an amount
    /// brought into a slot bay.
    /// </summary>
    public enum Held { Seat, SlotBay }

    // The gold a player sat down with at a table, or brought into a slot's seats, is still his: a wallet emptied
    // into it is no player out of gold, neither for the free charge nor for the advert's.
    [Theory]
    [InlineData(Held.Seat, 5_000_000L, 0L, false)]
    [InlineData(Held.SlotBay, 5_000_000L, 0L, false)]
    [InlineData(Held.Seat, 8_000L, 4_000L, false)]
    [InlineData(Held.SlotBay, 8_000L, 4_000L, false)]
    [InlineData(Held.Seat, 4_000L, 4_000L, true)]
    public async Task Gold_held_at_a_seat_counts_toward_the_least_above_which_a_charge_is_refused(Held where, long held, long wallet, bool charged)
    {
        var account = NewAccount();
        await running.SendAs<PlayerInfoResponse>(new PlayerInfo(), account);
        var wallets = new Wallets(Database);
        // Applies the difference to the present balance, which may be negative, so that the wallet
        // holds both parts before one is moved out. For 8,000 held and 4,000 in the wallet it is
        // set to 12,000, and taking 8,000 leaves 4,000.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, held + wallet - wallets.Balance(account, WalletCurrency.Gold), "test", $"set-{account}").Succeeded);
        if (where == Held.Seat) Assert.True(new TableStakes(Database).TryTake(account, WalletCurrency.Gold, held, $"seat-{account}", DateTimeOffset.UtcNow, out _));
        else Assert.Equal(WalletOutcome.Applied, new DevServer.Servers.Slots.SlotBays(Database).Enter(account, WalletCurrency.Gold, 1, held, LedgerKey.Client("slot-bay-in", account, "in")).Outcome);
        Assert.Equal(wallet, wallets.Balance(account, WalletCurrency.Gold));

        var advert = await running.SendAs<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.BANKRUPTCY }, account);
        // 4,000 held and 4,000 in the wallet make 8,000, which is low enough for the grant; 8,000
        // and 4,000 make 12,000, which is not. The test ends after a grant because the wallet has
        // then changed.
        if (charged)
        {
            // The grant is added to the wallet's part only: the answer shows 4,000 plus
            // AdvertGrant, without the gold held at the seat.
            Assert.Equal((0, (decimal?)(wallet + GoldCharges.AdvertGrant)), (advert.error, advert.gold));
            return;
        }
        var charge = await running.SendAs<PlayerChargeGoldResponse>(new PlayerChargeGold(), account);

        Assert.Equal((PlayerChargeGoldResponse.ERROR_OVER_MIN_VALUE, WatchADData.WatchADRewardResponse.ERROR_NOT_EMPTY), (charge.error, advert.error));
        Assert.Equal(wallet, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_player_low_on_gold_is_charged_ten_times_a_day_and_then_refused()
    {
        var account = NewAccount();
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var wallets = new Wallets(Database);
        for (var i = 1; i <= GoldCharges.DailyCount; i++)
        {
            // Read afresh in each round, because the charge before has raised it; the loss then
            // brings the wallet back to 5,000.
            var balance = wallets.Balance(account, WalletCurrency.Gold);
            Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -(balance - 5_000), "test loss", $"loss-{account}-{i}").Succeeded);
            var charge = await Send<PlayerChargeGoldResponse>(new PlayerChargeGold(), account);
            Assert.True(charge.IsDone(), "charge " + i + " refused with " + charge.error);
            // The count in the answer includes the charge just made, so it runs from 1 up to
            // DailyCount.
            Assert.Equal((5_000m + GoldCharges.Grant, i), (charge.gold, charge.count));
        }
        // The wallet holds 5,000 plus the last grant here. Taking the grant away leaves 5,000
        // again, a balance that was charged before, so the refusal can only come from the count.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -GoldCharges.Grant, "test loss", $"loss-{account}-last").Succeeded);
        var refused = await Send<PlayerChargeGoldResponse>(new PlayerChargeGold(), account);
        Assert.Equal(PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT, refused.error);
        Assert.Equal(5_000, wallets.Balance(account, WalletCurrency.Gold));
        // The sign-in's gold wallet counts the charges used today.
        var info = await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        Assert.Equal(GoldCharges.DailyCount, info.pwil.Single(w => w.houseSeq == WalletCurrency.GoldHouse).chargeCount);
    }

    private long NewAccount()
    {
        // The GUID keeps the accounts of the shared database distinct.
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "lobby", out var id));
        return id;
    }

    /// <summary>
    /// Sends the request as a signed-in client would: its own serialized body, its own route and a
    /// bearer token issued for the account. The HTTP status is not looked at, so the tests can read
    /// a refusal's error code from the answer.
    /// </summary>
    private async Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader
    {
        var body = System.Text.Encoding.UTF8.GetString(request.RequestData());
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error + ": " + text);
        return read;
    }
}
