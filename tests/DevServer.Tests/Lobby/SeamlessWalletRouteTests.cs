/*
 * Checks the club wallet's balance by writing accounts, clubs and points straight into the running
 * host's database, then posting the request over HTTP and comparing the answer with what was
 * written. Which club is read when a player has several is tested without HTTP, by calling ClubOf
 * on the club list. The tests share one host and its database, so account and club names carry
 * GUID parts that keep them apart.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Lobby;

/// <summary>The club wallet's balance a member's home polls: read from the server's own wallets, refused outside any club.</summary>
public sealed class SeamlessWalletRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Theory]
    [InlineData(true, 0L)]
    [InlineData(true, 4_250L)]
    [InlineData(false, 4_250L)]
    public async Task A_member_reads_the_points_the_server_holds_in_the_club_wallet(bool owner, long points)
    {
        var founder = NewAccount();
        // In the member case another account founds the club and the player only joins it, so the
        // answer cannot depend on ownership.
        var player = owner ? founder : NewAccount();
        var clubs = new ClubList(Database);
        var house = clubs.Found(founder, "Seamless" + Guid.NewGuid().ToString("N")[..6], hidden: false, DateTimeOffset.UtcNow);
        if (!owner) clubs.Join(house, player);
        // With 0 points the test writes no ledger line, so that case covers a club wallet nobody
        // has paid into.
        if (points > 0)
            Assert.True(new Wallets(Database).TryApply(player, WalletCurrency.ForHouse(house), points, "test grant", "grant-" + Guid.NewGuid().ToString("N")).Succeeded);
        // Gold in the player's own wallet is not the club's.
        Assert.True(new Wallets(Database).TryApply(player, WalletCurrency.Gold, 999, "test grant", "gold-" + Guid.NewGuid().ToString("N")).Succeeded);

        var answer = await Send<PlayerGetSeamlessWalletPointResponse>(new PlayerGetSeamlessWalletPoint(), player);

        Assert.True(answer.IsDone(), "refused with " + answer.error);
        Assert.Equal(points, answer.point);
        // The answer names the club it read, so the client's wallet of that club takes the point.
        Assert.Equal(house, answer.houseSeq);
    }

    [Fact]
    public async Task A_player_in_no_club_is_refused_and_no_wallet_is_touched()
    {
        var player = NewAccount();
        // Another player's club does exist, so the refusal must come from the missing membership
        // and not from an empty club list.
        var other = new ClubList(Database).Found(NewAccount(), "Others" + Guid.NewGuid().ToString("N")[..6], hidden: false, DateTimeOffset.UtcNow);

        var answer = await Send<PlayerGetSeamlessWalletPointResponse>(new PlayerGetSeamlessWalletPoint(), player);

        Assert.False(answer.IsDone());
        Assert.Equal(DevServer.Servers.Rest.SeamlessWalletRoutes.ERROR_NOT_MEMBER, answer.error);
        Assert.Equal(0m, answer.point);
        Assert.Equal(0, new Wallets(Database).Balance(player, WalletCurrency.ForHouse(other)));
    }

    [Fact]
    public void The_club_read_is_the_one_owned_before_one_joined()
    {
        var clubs = new ClubList(Database);
        var player = NewAccount();
        var joined = clubs.Found(NewAccount(), "Joined" + Guid.NewGuid().ToString("N")[..6], hidden: false, DateTimeOffset.UtcNow);
        clubs.Join(joined, player);
        Assert.Equal(joined, DevServer.Servers.Rest.SeamlessWalletRoutes.ClubOf(clubs, player));
        // Founding comes after joining, so the membership that was there first must give way to
        // the club the player owns.
        var own = clubs.Found(player, "Own" + Guid.NewGuid().ToString("N")[..6], hidden: false, DateTimeOffset.UtcNow);
        Assert.Equal(own, DevServer.Servers.Rest.SeamlessWalletRoutes.ClubOf(clubs, player));
    }

    private long NewAccount()
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "seamless", out var id));
        return id;
    }

    /// <summary>
    /// Posts the request's own serialized bytes to its own route, signed with a login token for the
    /// account. The body is read as T whatever the HTTP status, so a refusal comes back as an
    /// answer with its error set.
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
        // A body that cannot be read as T fails the test here, with the raw text in the message.
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error + ": " + text);
        return read;
    }
}
