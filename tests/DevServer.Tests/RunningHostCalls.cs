using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;

namespace DevServer.Tests;

/// <summary>Calls on a running host as a signed-in account: a new account, and a REST request made for it.</summary>
public static class RunningHostCalls
{
    public static long NewAccount(this RunningHost running, string nickname)
    {
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        return id;
    }

    public static async Task<T> SendAs<T>(this RunningHost running, RequestHeader request, long account) where T : ResponseHeader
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
