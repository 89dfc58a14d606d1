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

    public static Task<T> SendAs<T>(this RunningHost running, RequestHeader request, long account, string? requestId = null) where T : ResponseHeader =>
        running.SendBodyAs<T>(request.GetRoute(), System.Text.Encoding.UTF8.GetString(request.RequestData()), account, requestId);

    /// <summary>A body as a hostile client writes it, which the request record could not: for example a list sent as null.</summary>
    public static async Task<T> SendBodyAs<T>(this RunningHost running, string route, string body, long account, string? requestId = null) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + route))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), $"{(int)response.StatusCode} {error}: {text}");
        return read;
    }
}
