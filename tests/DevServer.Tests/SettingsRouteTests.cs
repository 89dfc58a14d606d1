/*
 * Drives the account routes of a running host and checks each outcome in up to three places: the
 * route's answer, the stored player or push choices, and whether the login token still reads as
 * valid. The tests share one host and database through the class fixture, so each begins with
 * SignedInPlayer, which registers a fresh guest. Once a break or a deletion has ended the
 * sessions, the old token opens nothing, and a further request for that account needs a token
 * issued directly by the host's token service.
 */
using Zqc.Platform.Auth;
using System.Net;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using DevServer.Tests.Auth;
using Zqc.Network.Http;

namespace DevServer.Tests;

/// <summary>The settings screen's routes: a break from play, the account's deletion and the push choices.</summary>
public sealed class SettingsRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;
    private readonly AuthClient _client = new(running);

    /// <summary>
    /// 86400 seconds is one day and 157680000 is 1825 days. Zero asks for a break without an end,
    /// which is stored as a missing ExclusionUntil rather than as a date.
    /// </summary>
    public static TheoryData<long, bool> Periods => new()
    {
        // seconds asked, whether the lock has an end
        { 86400, true },
        { 157680000, true },
        { 0, false },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public async Task A_break_locks_the_account_for_its_period_and_ends_its_sessions(long seconds, bool ends)
    {
        var (account, token) = await SignedInPlayer();

        var reply = await _client.Ok<PlayerSelfExclusionResponse>(new PlayerSelfExclusion { seconds = seconds }, token);

        Assert.Equal(0, reply.error);
        var player = new Players(Database, new Wallets(Database)).Find(account)!;
        Assert.Equal(PlayerStatus.Suspended, player.Status);
        // The window is lopsided because time passes between the lock being set and the clock
        // being read here, so the remainder is normally a little under the period. For 86400 it
        // accepts 86280 to 86405.
        if (ends) Assert.InRange((player.ExclusionUntil!.Value - DateTimeOffset.UtcNow).TotalSeconds, seconds - 120, seconds + 5);
        else Assert.Null(player.ExclusionUntil);
        // The old token opens nothing any more: not the wallet, not a table or a slot machine.
        Assert.NotEqual(TokenCheck.Valid, running.Host.Auth.Tokens.ReadLoginToken(token, out _));
        var (status, _) = await _client.Post<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), "Bearer " + token);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        // A new sign-in is refused while the lock lasts.
        var info = await _client.Ok<PlayerInfoResponse>(new PlayerInfo(), running.Host.Auth.Tokens.IssueLoginToken(account));
        // This token was issued after the lock was set, so the error comes from the account's
        // status and not from the ended session.
        Assert.Equal(PlayerInfoResponse.ERROR_SUSPENDED_USER, info.error);
    }

    /// <summary>
    /// 86401 lies between two accepted periods, so a plain minimum and maximum check in the route
    /// would fail this row.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(86401)]
    [InlineData(-86400)]
    public async Task A_period_the_screen_does_not_offer_is_refused_and_locks_nothing(long seconds)
    {
        var (account, token) = await SignedInPlayer();

        var reply = await _client.Ok<PlayerSelfExclusionResponse>(new PlayerSelfExclusion { seconds = seconds }, token);

        Assert.Equal(PlayerSelfExclusionResponse.ERROR_INVALID_USER, reply.error);
        Assert.Equal(PlayerStatus.Normal, new Players(Database, new Wallets(Database)).Find(account)!.Status);
        Assert.Equal(TokenCheck.Valid, running.Host.Auth.Tokens.ReadLoginToken(token, out _));
    }

    [Fact]
    public async Task A_second_break_while_one_lasts_is_refused()
    {
        var (account, _) = await SignedInPlayer();
        // The lock is written straight to storage, and the request's token is issued after it, so
        // the route is reached with a current token and answers about the lock.
        new Players(Database, new Wallets(Database)).SetStatus(account, PlayerStatus.Suspended, DateTimeOffset.UtcNow.AddDays(1));

        var reply = await _client.Ok<PlayerSelfExclusionResponse>(new PlayerSelfExclusion { seconds = 86400 }, running.Host.Auth.Tokens.IssueLoginToken(account));

        Assert.Equal(PlayerSelfExclusionResponse.ERROR_SELFEXCLUSION_ALREADY, reply.error);
    }

    [Fact]
    public async Task Deleting_the_account_withdraws_it_once_and_ends_its_sessions()
    {
        var (account, token) = await SignedInPlayer();

        var first = await _client.Ok<AccountWithdrawResponse>(new AccountWithdraw(), token);
        // The first withdrawal ended the session, so the repeat carries a new token to get as far
        // as the already-withdrawn answer.
        var again = await _client.Ok<AccountWithdrawResponse>(new AccountWithdraw(), running.Host.Auth.Tokens.IssueLoginToken(account));

        Assert.Equal(0, first.error);
        Assert.Equal(AccountWithdrawResponse.ERROR_ALREADY_WITHDRAW, again.error);
        Assert.Equal(PlayerStatus.Withdrawn, new Players(Database, new Wallets(Database)).Find(account)!.Status);
        Assert.NotEqual(TokenCheck.Valid, running.Host.Auth.Tokens.ReadLoginToken(token, out _));
    }

    [Fact]
    public async Task The_push_choices_are_kept_for_the_account()
    {
        var (account, token) = await SignedInPlayer();
        var push = new PushPreferences(Database);
        // An account that has saved nothing reads as push on with all 32 item bits set.
        Assert.Equal((true, uint.MaxValue), push.Find(account));

        await _client.Ok<CloudMessageChangeStateResponse>(new CloudMessageChangeStateRequest { state = CloudMessageChangeStateRequest.SystemNotify.unregister }, token);
        await _client.Ok<CloudMessageChangeSelectItemResponse>(new CloudMessageChangeSelectItemRequest
        {
            selectItem = CloudMessageChangeSelectItemRequest.SelectItem.MaintenanceComplete | CloudMessageChangeSelectItemRequest.SelectItem.FriendRequest,
        }, token);

        // The two requests change separate parts: the first turned push off and the second, which
        // leaves it off, stored only the item bits. 10 is binary 1010, the two chosen flags
        // combined.
        Assert.Equal((false, 10u), push.Find(account));
    }

    [Fact]
    public async Task A_guest_is_not_linked_and_a_provider_account_is()
    {
        var (_, guest) = await SignedInPlayer();
        var provider = await _client.Register(await _client.SignInWith(ProviderIds.Google, "g-" + Guid.NewGuid().ToString("N")));

        Assert.False((await _client.Ok<PlayerInfoResponse>(new PlayerInfo(), guest)).isAccountLink);
        Assert.True((await _client.Ok<PlayerInfoResponse>(new PlayerInfo(), provider)).isAccountLink);
    }

    /// <summary>
    /// Registers a guest under a random device id, then asks for the player info. The returned
    /// token is the one in that answer, not the registration's, and the account number is read out
    /// of it.
    /// </summary>
    private async Task<(long Account, string Token)> SignedInPlayer()
    {
        var token = await _client.Register(await _client.SignInAsGuest("dev-" + Guid.NewGuid().ToString("N")));
        var info = await _client.Ok<PlayerInfoResponse>(new PlayerInfo(), token);
        Assert.Equal(0, info.error);
        Assert.Equal(TokenCheck.Valid, running.Host.Auth.Tokens.ReadLoginToken(info.token, out var account));
        return (account, info.token);
    }
}
