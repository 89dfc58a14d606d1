using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;

namespace DevServer.Tests.Friends;

/// <summary>Fresh accounts on the running host and record calls made with their login tokens.</summary>
internal sealed class SignedInCalls(RunningHost running)
{
    public Database Database => running.Host.Database;

    public long NewAccount(string nickname)
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        return id;
    }

    /// <param name="requestId">The request id a client gives a retry (the X-Request-Id header); none sends a new request each time.</param>
    public async Task<T> Send<T>(RequestHeader request, long account, string? requestId = null) where T : ResponseHeader
    {
        var body = System.Text.Encoding.UTF8.GetString(request.RequestData());
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error);
        return read!;
    }
}
