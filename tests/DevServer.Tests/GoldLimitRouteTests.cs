/*
 * Drives the wallet info route of a running development server over real HTTP and checks the day's
 * gold figures and the loss lock it answers. The limit test writes wallet lines straight into the
 * host's database and then asks the route, so storage and route must work on the same data. Send
 * turns a typed request into a Post with a login token and parses the reply; the refusal test
 * calls Post directly because its token must be absent. The class shares one running host, so each
 * case works on an account of its own.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests;

public sealed class GoldLimitRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    /// <summary>
    /// The limit itself is still allowed and one more gold locks. The net loss is (loss + 1000)
    /// lost minus 1000 won, which is exactly loss.
    /// </summary>
    [Theory]
    [InlineData(GoldLossLocks.LimitValue, false)]
    [InlineData(GoldLossLocks.LimitValue + 1, true)]
    public async Task A_days_loss_past_the_limit_locks_to_the_end_of_the_korean_day(long loss, bool locked)
    {
        var account = NewAccount();
        await Send(new PlayerInfo(), account);
        var wallets = new Wallets(Database);
        // The grant covers the later loss, so the balance ends at 1000. Its reason is not a play
        // reason, so it must not appear in todayGoldPlus.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, loss + 1000, "test grant", $"grant-{account}").Succeeded);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1000, WalletReasons.Play("slot"), $"win-{account}").Succeeded);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -(loss + 1000), WalletReasons.Play("holdem"), $"loss-{account}").Succeeded);

        var first = await Send(new PlayerUseWalletInfo { day = 1 }, account);
        var second = await Send(new PlayerUseWalletInfo { day = 1 }, account);

        Assert.Equal((1000m, (decimal)(loss + 1000)), (first.todayGoldPlus, first.todayGoldMinus));
        var today = first.list.Single();
        Assert.Equal((1000m, 0m, 0m, (decimal)(loss + 1000)), (today.slotPlus, today.slotMinus, today.holdemPlus, today.holdemMinus));
        Assert.Equal(first.nowDate.Date, today.date);
        if (!locked)
        {
            Assert.Equal(DateTime.MinValue, first.exEndDate);
            return;
        }
        Assert.True(first.exStartDate <= first.nowDate);
        Assert.Equal(first.nowDate.Date.AddDays(1), first.exEndDate);
        // Asking again must return the same window, not start a new lock at the time of the second
        // request.
        Assert.Equal((first.exStartDate, first.exEndDate), (second.exStartDate, second.exEndDate));
    }

    [Fact]
    public async Task A_request_without_a_login_token_is_refused()
    {
        using var response = await Post(PlayerUseWalletInfo.Route, """{"day":1,"houseSeq":2}""", token: null);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, response.StatusCode);
    }

    private long NewAccount()
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "gold", out var id));
        return id;
    }

    private async Task<PlayerUseWalletInfoResponse> Send(RequestHeader request, long account)
    {
        var body = System.Text.Encoding.UTF8.GetString(request.RequestData());
        using var response = await Post(request.GetRoute(), body, running.Host.Auth.Tokens.IssueLoginToken(account));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<PlayerUseWalletInfoResponse>(text, out var read, out var error), error);
        return read;
    }

    private async Task<HttpResponseMessage> Post(string route, string body, string? token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + route))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await running.Http.SendAsync(message);
    }
}
