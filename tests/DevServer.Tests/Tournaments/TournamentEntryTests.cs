/*
 * Checks joining and cancelling against a database opened by the fixture, which is new for each
 * test case because xUnit builds a new instance of the class per case. A test funds a wallet,
 * calls join or cancel on the entries, then reads the wallet and the entrants for itself instead
 * of relying on the answer alone. The time is an argument of those calls, so a deadline is passed
 * without waiting. The prize table test is arithmetic only.
 */
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Tournaments;

/// <summary>Joining and cancelling a tournament: the fee and the entry are one change, and each refusal changes nothing.</summary>
public sealed class TournamentEntryTests : IDisposable
{
    private readonly TournamentFixture _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Joining_takes_the_fee_from_the_tournament_wallet_with_the_entry_and_cancelling_pays_it_back()
    {
        var player = _t.NewPlayer(5_000);
        var joined = _t.Join(player);

        Assert.Equal(0, joined.Error);
        Assert.Equal(5_000 - _t.Edition.JoinCost, joined.Balance);
        Assert.Equal(joined.Balance, _t.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.True(_t.Entries.IsJoined(_t.Edition.Seq, player));
        Assert.Equal(_t.Edition.BuyIn, _t.Entries.Entrants(_t.Edition.Seq).Single().Chips);

        var cancelled = _t.Entries.Cancel(_t.Edition.Seq, player, _t.Clock.Now);
        Assert.Equal(0, cancelled.Error);
        Assert.Equal(5_000, _t.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.Equal(0, _t.Entries.Count(_t.Edition.Seq));
        // Joining again pays again.
        Assert.Equal(0, _t.Join(player).Error);
        Assert.Equal(5_000 - _t.Edition.JoinCost, _t.Wallets.Balance(player, WalletCurrency.Gold));
    }

    public enum Refusal { Twice, TooPoor, Late, Unknown, Full }

    [Theory]
    [InlineData(Refusal.Twice, TournamentJoinResponse.ERROR_ALREADY_EXIST)]
    [InlineData(Refusal.TooPoor, TournamentJoinResponse.ERROR_NOT_ENOUGH_CASH)]
    [InlineData(Refusal.Late, TournamentJoinResponse.ERROR_JOIN_TIMEOUT)]
    [InlineData(Refusal.Unknown, TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT)]
    [InlineData(Refusal.Full, TournamentJoinResponse.ERROR_PLAYER_MAX)]
    public void A_refused_join_changes_neither_the_wallet_nor_the_field(Refusal refusal, int code)
    {
        // One coin under the fee is the highest balance that must still be refused; the other
        // cases get 100,000, so that a short wallet is not what refuses them.
        var player = _t.NewPlayer(refusal == Refusal.TooPoor ? _t.Edition.JoinCost - 1 : 100_000);
        if (refusal == Refusal.Twice) Assert.Equal(0, _t.Join(player).Error);
        // House entries take the field up to MaxPlayer, which leaves no place for a player who
        // could pay.
        if (refusal == Refusal.Full) _t.Entries.FillWithHouse(_t.Edition.Seq, _t.Edition.MaxPlayer, _t.Clock.Now);
        // Both readings come after the set-up: for Twice they already include the first fee and
        // the first entry, so only the second join is measured.
        var before = _t.Wallets.Balance(player, WalletCurrency.Gold);
        var count = _t.Entries.Count(_t.Edition.Seq);

        // Late joins one second past EnterTime, and Unknown asks for a number 1000 above the
        // fixture's edition. The other cases differ in their set-up alone and use the ordinary
        // join.
        var answer = refusal switch
        {
            Refusal.Late => _t.Entries.Join(_t.Edition.Seq, player, "late", 1, _t.Edition.EnterTime.AddSeconds(1)),
            Refusal.Unknown => _t.Entries.Join(_t.Edition.Seq + 1000, player, "nobody", 1, _t.Clock.Now),
            _ => _t.Join(player),
        };

        Assert.Equal(code, answer.Error);
        Assert.Equal(before, _t.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.Equal(count, _t.Entries.Count(_t.Edition.Seq));
    }

    [Theory]
    [InlineData(false, true, TournamentJoinCancelResponse.ERROR_NOT_EXIST_JOIN)]
    [InlineData(true, false, TournamentJoinCancelResponse.ERROR_ALEADY_START)]
    public void A_cancel_without_an_entry_or_after_the_start_is_refused_and_keeps_the_fee(bool join, bool beforeStart, int code)
    {
        var player = _t.NewPlayer();
        if (join) _t.Join(player);
        // Read after the join, so the fee is already gone and an unchanged balance means it was
        // not paid back.
        var before = _t.Wallets.Balance(player, WalletCurrency.Gold);
        var at = beforeStart ? _t.Clock.Now : _t.Edition.StartTime.AddSeconds(5);

        Assert.Equal(code, _t.Entries.Cancel(_t.Edition.Seq, player, at).Error);
        Assert.Equal(before, _t.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.Equal(join, _t.Entries.IsJoined(_t.Edition.Seq, player));
    }

    [Fact]
    public void The_prize_table_pays_the_first_five_places_from_the_pool_paid_in()
    {
        var data = new TournamentData { seq = 1, joinCost = 1_000, joinPlayer = 12, data = TournamentPrizes.Data(2, TournamentPrizes.Pool(1_000, 12_000, 12)) };
        Assert.Equal(12_000, data.GetPrizePool());
        // Twelve fees of 1,000 make a pool of 12,000, shared 40, 25, 15, 10 and 10 percent: 4,800
        // + 3,000 + 1,800 + 1,200 + 1,200 uses it up, and sixth place gets 0.
        Assert.Equal([4_800L, 3_000, 1_800, 1_200, 1_200, 0], Enumerable.Range(1, 6).Select(p => TournamentPrizes.PrizeOf(p, 12, 1_000)));
        Assert.Equal(TournamentPrizes.PaidPlaces, data.prizeList[0].Count);
    }

    [Fact]
    public void A_clubs_tournament_takes_its_members_only_though_others_hold_the_clubs_points()
    {
        var clubs = new ClubList(_t.Database);
        var owner = _t.NewPlayer();
        var leaver = _t.NewPlayer();
        var stranger = _t.NewPlayer();
        var club = clubs.Found(owner, "Cup Club", hidden: false, TournamentFixture.Opening);
        Assert.Equal(0, clubs.RequestJoin(club, leaver, TournamentFixture.Opening));
        Assert.Equal(0, new ClubAdministration(_t.Database).Accept(owner, club, "Player " + leaver, TournamentFixture.Opening).Error);
        var points = WalletCurrency.ForHouse(club);
        foreach (var account in new[] { owner, leaver, stranger })
            Assert.True(_t.Wallets.TryApply(account, points, 10_000, "grant", "club-grant-" + account).Succeeded);
        // Leaving must follow the grant: the leaver now holds 10,000 club points without being a
        // member, as the stranger does who never joined, so only membership sets them apart from
        // the owner.
        Assert.Equal(ClubLeaving.Left, clubs.Leave(club, leaver));
        var edition = new TournamentSchedule(_t.Database, clubs).List(club, _t.Clock.Now).Single();

        foreach (var outsider in new[] { leaver, stranger })
        {
            // An outsider gets the code of a tournament that does not exist, although the list has
            // just returned this edition.
            Assert.Equal(TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, _t.Entries.Join(edition.Seq, outsider, "Player " + outsider, 3, _t.Clock.Now).Error);
            Assert.Equal(10_000, _t.Wallets.Balance(outsider, points));
            Assert.False(_t.Entries.IsJoined(edition.Seq, outsider));
        }
        var joined = _t.Entries.Join(edition.Seq, owner, "Player " + owner, 3, _t.Clock.Now);
        Assert.Equal(0, joined.Error);
        Assert.Equal(10_000 - edition.JoinCost, _t.Wallets.Balance(owner, points));
    }
}
