/*
 * Creates players on a running host and sends typed requests for them over HTTP. Send rests on
 * SendFor, which signs each request for the given account and parses the JSON answer; SessionKey
 * and Sealed rest on Send to exchange a key and encrypt a record with it. The stores are built
 * over the host's own database, so tests see what the servers wrote.
 */
using System.Net.Http.Headers;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;

namespace DevServer.Tests.Shop;

/// <summary>New players on the running servers and the client's own request records sent for them.</summary>
public sealed class PlayerCalls(RunningHost running)
{
    public Database Database => running.Host.Database;

    public Players Players() => new(Database, new Wallets(Database));

    public long Gold(long account) => new Wallets(Database).Balance(account, WalletCurrency.Gold);

    /// <summary>
    /// The account comes first because the player is made for its id. Its login name is a random
    /// Guid while the nickname is the caller's, and a failure of either step stops the test here.
    /// </summary>
    public long NewPlayer(string nickname, byte gender = 0)
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var id));
        Assert.True(Players().TryEnsure(id, gender, DateTimeOffset.UtcNow));
        return id;
    }

    /// <summary>A fresh purchase session key of the account, as the client unwraps it.</summary>
    public async Task<string> SessionKey(long account)
    {
        // A new RSA pair is made for each call. The server is sent only modulus and exponent, and
        // the pair kept here opens its answer.
        var pair = Zqc.Purchase.Crypto.CreateRSA();
        var answer = await Send<Zqc.Network.Http.ProductIssueKeyResponse>(new Zqc.Network.Http.ProductIssueKey
        {
            modulus = Zqc.Purchase.Crypto.ByteArrayToString(pair.Modulus!), exponent = Zqc.Purchase.Crypto.ByteArrayToString(pair.Exponent!),
        }, account);
        Assert.Equal(0, answer.error);
        return Zqc.Purchase.Crypto.DecryptRSA(answer.bin, pair);
    }

    /// <summary>A record sealed under a fresh session key of the account.</summary>
    public async Task<string> Sealed(long account, object record) =>
        AA.Utils.AesCbc.AESEncrypt256(GeneralJson.Write(record), await SessionKey(account), Zqc.SharedSecrets.DevelopmentIv);

    /// <summary>
    /// For answers that must parse: a body that cannot be read as T fails the test. The HTTP status
    /// is dropped, so call SendFor when it matters.
    /// </summary>
    public async Task<T> Send<T>(RequestHeader request, long account, string? requestId = null) where T : ResponseHeader
    {
        var (_, read) = await SendFor<T>(request, account, requestId);
        Assert.NotNull(read);
        return read;
    }

    /// <summary>The HTTP status and the answer, when the body is one.</summary>
    public async Task<(System.Net.HttpStatusCode status, T? answer)> SendFor<T>(RequestHeader request, long account, string? requestId = null) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(System.Text.Encoding.UTF8.GetString(request.RequestData()), System.Text.Encoding.UTF8, "application/json"),
        };
        // A login token is issued for each request, so a test can switch players just by passing
        // another account id.
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        // Passing the same id twice makes the second request a retry of the first; with null no
        // header is sent.
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, GeneralJson.TryRead<T>(text, out var read, out _) ? read : null);
    }
}
