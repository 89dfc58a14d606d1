/*
 * Drives the tournament routes through a running server's REST port and checks the replies against
 * the database behind it. Each test creates its own account, then posts typed requests through one
 * helper that signs them with a login token for that account and parses the JSON reply. Refusals
 * are read from the reply's error code, and gold is compared with a balance taken before the first
 * tournament request. The host comes from a class fixture, so the tests share its database and
 * editions.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Tournaments;

/// <summary>The tournament routes over HTTP: the list with its field and prizes, one edition, joining, the live ranking and cancelling.</summary>
public sealed class TournamentRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// The running host's own database, so wallet balances and entries are checked directly rather
    /// than through another route.
    /// </summary>
    private Database Database => running.Host.Database;

    [Fact]
    public async Task A_player_joins_from_the_list_is_counted_may_enter_and_cancels_for_his_fee_back_before_the_start()
    {
        var account = NewAccount();
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var wallets = new Wallets(Database);
        // Taken after the PlayerInfo request, so anything that request does to the wallet is
        // already in the baseline.
        var gold = wallets.Balance(account, WalletCurrency.Gold);
        var list = await Send<TournamentGetListResponse>(new TournamentGetList { houseSeq = WalletCurrency.GoldHouse }, account);
        var edition = list.l.First(t => t.enterTime > DateTime.UtcNow);
        Assert.Equal(5, edition.prizeList[0].Count);
        Assert.True(edition.levelUpInterval > 0);

        var joined = await Send<TournamentJoinResponse>(new TournamentJoin { seq = edition.seq }, account);
        Assert.True(joined.IsDone(), "join refused with " + joined.error);
        Assert.Equal(gold - edition.joinCost, joined.p);
        // A repeated join must be refused without a second charge: the exact balance checked after
        // the cancel would be short by another joinCost otherwise.
        var again = await Send<TournamentJoinResponse>(new TournamentJoin { seq = edition.seq }, account);
        Assert.Equal(TournamentJoinResponse.ERROR_ALREADY_EXIST, again.error);

        var info = await Send<TournamentGetInfoResponse>(new TournamentGetInfo { seq = edition.seq }, account);
        // The player is counted; an edition already due may meanwhile have been filled with house players too.
        Assert.True(new DevServer.Servers.Tournaments.TournamentEntries(Database).IsJoined(edition.seq, account));
        // The lower bound builds on the count listed before the join: if the list showed 7
        // entrants, the info must show at least 8.
        Assert.InRange(info.t!.joinPlayer, edition.joinPlayer + 1, edition.maxPlayer);
        var live = await Send<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = edition.seq }, account);
        Assert.True(live.isEntrance);
        Assert.True(live.UserCount >= 1);

        var cancel = await Send<TournamentJoinCancelResponse>(new TournamentJoinCancel { seq = edition.seq }, account);
        // Play may already have begun (the schedule starts an edition before its entry closes): then the entry stands.
        if (edition.startTime > DateTime.UtcNow)
        {
            Assert.True(cancel.IsDone());
            Assert.Equal(gold, wallets.Balance(account, WalletCurrency.Gold));
        }
        else
        {
            Assert.Equal(TournamentJoinCancelResponse.ERROR_ALEADY_START, cancel.error);
            Assert.Equal(gold - edition.joinCost, wallets.Balance(account, WalletCurrency.Gold));
        }
    }

    [Theory]
    [InlineData(987654)]
    [InlineData(-1)]
    public async Task An_unknown_tournament_is_answered_with_its_code_and_changes_nothing(int seq)
    {
        var account = NewAccount();
        await Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var gold = new Wallets(Database).Balance(account, WalletCurrency.Gold);
        // The two requests that would change something answer with an error code, while the three
        // reads below answer with an empty result: null, false or no rows.
        Assert.Equal(TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, (await Send<TournamentJoinResponse>(new TournamentJoin { seq = seq }, account)).error);
        Assert.Equal(TournamentJoinCancelResponse.ERROR_NOT_EXIST_TOURNAMENT, (await Send<TournamentJoinCancelResponse>(new TournamentJoinCancel { seq = seq }, account)).error);
        Assert.Null((await Send<TournamentGetInfoResponse>(new TournamentGetInfo { seq = seq }, account)).t);
        Assert.False((await Send<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = seq }, account)).isEntrance);
        Assert.Empty((await Send<TournamentGetRankingListResponse>(new TournamentGetRankingList { seq = seq, p = 1, c = 12 }, account)).l);
        Assert.Equal(gold, new Wallets(Database).Balance(account, WalletCurrency.Gold));
    }

    private long NewAccount()
    {
        // The database is shared between tests, so a fresh GUID as the login name keeps TryCreate
        // from meeting an existing account.
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "entrant", out var id));
        return id;
    }

    /// <summary>
    /// T must be the response type that belongs to the request, since nothing ties the two
    /// together. The HTTP status is not examined; a reply passes if its body parses as T.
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
        // On failure the message carries the parse error and the raw body, which shows what the
        // server really sent.
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error + ": " + text);
        return read;
    }
}
