/*
 * Posts requests to the REST server of a running host and checks the replies, in part against what
 * the database holds afterwards. Tests prepare accounts, players and clubs directly through the
 * storage types and then go through Send, which adds a login token only when one is given and
 * fails the test if the reply cannot be parsed. The host and its database are shared by the class,
 * so account names are made from new GUIDs to keep the tests apart.
 */
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests;

/// <summary>The intro's own routes: withdrawal cancel, forgotten password, club names and the region stand-in.</summary>
public sealed class IntroRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    /// <summary>
    /// The two refusals differ: a player in the normal state has nothing to cancel, while an
    /// account without a player is answered as not found.
    /// </summary>
    public static TheoryData<PlayerStatus?, int> Withdrawals => new()
    {
        // the player's status (none: no player yet), the answer
        { PlayerStatus.Withdrawn, 0 },
        { PlayerStatus.Normal, AccountWithdrawCancelResponse.ERROR_STATE_NORMAL },
        { null, AccountWithdrawCancelResponse.ERROR_NOT_FOUND_USER },
    };

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public async Task A_withdrawal_is_cancelled_only_for_a_withdrawn_player(PlayerStatus? status, int error)
    {
        var account = NewAccount();
        var players = new Players(Database, new Wallets(Database));
        // Without a status only the account exists. Otherwise the player is created first, because
        // the status is set on that player.
        if (status is { } given)
        {
            Assert.True(players.TryEnsure(account, gender: 0, DateTimeOffset.UtcNow));
            players.SetStatus(account, given, null);
        }

        var reply = await Send<AccountWithdrawCancelResponse>(new AccountWithdrawCancel(), running.Host.Auth.Tokens.IssueLoginToken(account));

        Assert.Equal(error, reply.error);
        // A cancelled withdrawal and a refused request of a normal player both end in Normal; for
        // the second this shows that the refusal changed nothing.
        if (status is not null) Assert.Equal(PlayerStatus.Normal, players.Find(account)!.Status);
    }

    [Fact]
    public async Task A_forgotten_password_for_an_unknown_id_is_refused_and_mails_nothing()
    {
        var reply = await Send<AccountResetAuthSendMailResponse>(new AccountResetAuthSendMail { id = "nobody" + Guid.NewGuid().ToString("N")[..6] }, token: null);

        Assert.Equal(AccountResetAuthSendMailResponse.ERROR_NOT_FOUND_ACCOUNT, reply.error);
        // The empty email is how the reply shows that no address belongs to the id.
        Assert.Equal("", reply.email);
    }

    [Fact]
    public async Task A_club_is_named_by_its_number_and_an_unknown_number_is_refused()
    {
        var club = new ClubList(Database).Found(NewAccount(), "Night Owls", hidden: false, DateTimeOffset.UtcNow);

        var named = await Send<HouseGetHouseNameResponse>(new HouseGetHouseName { houseSeq = club }, token: null);
        // No club in this test database has a number 1000 above the one just founded, so it serves
        // as the unknown one.
        var unknown = await Send<HouseGetHouseNameResponse>(new HouseGetHouseName { houseSeq = club + 1000 }, token: null);

        Assert.Equal((0, "Night Owls"), (named.error, named.name));
        Assert.NotEqual(0, unknown.error);
    }

    [Fact]
    public async Task The_region_stand_in_answers_found_and_a_country()
    {
        // The answer is plain text and not JSON, so it is fetched directly and compared whole;
        // Send would fail to parse it.
        var text = await running.Http.GetStringAsync(running.Url(running.Host.Ports.Rest, "/geo/self"));
        Assert.Equal("1;US", text);
    }

    private long NewAccount()
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "n" + Guid.NewGuid().ToString("N")[..8], out var id));
        return id;
    }

    private async Task<T> Send<T>(RequestHeader request, string? token) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new ByteArrayContent(request.RequestData()),
        };
        message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        if (token is not null) message.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        // The raw body is added to the failure message, so an unexpected reply can be read from
        // the test output.
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error + ": " + text);
        return read!;
    }
}
