using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;

namespace DevServer.Tests.Crashes;

/// <summary>Players of a child server, made in its database, with login tokens it accepts, and their REST requests.</summary>
internal sealed class ChildPlayers(ServerProcess server)
{
    // The child's signing key lives in its database, so tokens made here from the same file are its own.
    private Servers.Rest.Auth.AuthService? _auth;

    private Servers.Rest.Auth.AuthService Auth => _auth ??= new Servers.Rest.Auth.AuthService(server.Database, signingKeySetting: null);

    public HttpClient Http { get; } = new() { Timeout = ServerProcess.Patience };

    /// <summary>A new account with a player and its starting wallets.</summary>
    public long NewPlayer(string nickname)
    {
        Assert.True(new Accounts(server.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        Assert.True(new Players(server.Database, new Wallets(server.Database)).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        return account;
    }

    public string TokenOf(long account) => Auth.Tokens.IssueLoginToken(account);

    /// <summary>Posts the client's request record as the account; the answer's text, whenever it comes.</summary>
    public async Task<string> PostAsync(RequestHeader request, long account, string requestId)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri($"http://127.0.0.1:{server.Ports.Rest}/{request.GetRoute()}"))
        {
            Content = new StringContent(System.Text.Encoding.UTF8.GetString(request.RequestData()), System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", TokenOf(account));
        message.Headers.Add("X-Request-Id", requestId);
        using var response = await Http.SendAsync(message);
        return await response.Content.ReadAsStringAsync();
    }
}
