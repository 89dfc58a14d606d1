using AA.Network.Http;
using Engine;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>What the e-mail fields ask of the server; each answer is the response's result code.</summary>
public interface IEmailVerificationService
{
    /// <summary>Asks for a code to be mailed: 0, or 1 for a malformed address.</summary>
    Task<int> SendCodeAsync(string email);

    /// <summary>Checks a code: 0, 1 for a malformed address, 2 for a wrong code.</summary>
    Task<int> VerifyCodeAsync(string email, string code);
}

/// <summary>
/// Sends the two verification records to the REST server through the game's web path (no token: the records
/// need none). A failed transport or an unreadable answer is logged and comes back as the failure code
/// <see cref="ResponseHeader.ERROR_UID"/>.
/// </summary>
public sealed class RestEmailVerificationService(Func<string>? baseUrl = null, WebPath? path = null) : IEmailVerificationService
{
    /// <summary>How long one call may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly LoopLocal<RestEmailVerificationService> s_default = new(() => new RestEmailVerificationService());

    private readonly Func<string> _baseUrl = baseUrl ?? (() => Config.WEB_SERVER_URL);

    /// <summary>The running loop's service, against the configured REST server.</summary>
    public static RestEmailVerificationService Default => s_default.Value;

    public Task<int> SendCodeAsync(string email) =>
        PostAsync<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email ?? "" });

    public Task<int> VerifyCodeAsync(string email, string code) =>
        PostAsync<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = email ?? "", code = code ?? "" });

    private async Task<int> PostAsync<TResponse>(RequestHeader request) where TResponse : ResponseHeader
    {
        var route = request.GetRoute();
        // The error lines below are this service's report; the path adds none of its own.
        var call = new WebCall(request, _baseUrl(), ResponseType: null) { ReportFailures = false };
        using var limit = new CancellationTokenSource(Timeout);
        var exchange = await (path ?? WebPath.Current).ExchangeAsync(call, limit.Token).ConfigureAwait(false);
        var reply = exchange.Reply;
        if (reply.Unanswered)
        {
            Debug.LogError($"[EmailVerification] {route} could not be sent ({reply.Error})");
            return ResponseHeader.ERROR_UID;
        }
        if (GeneralJson.TryRead(reply.Body ?? "", typeof(TResponse), out var response, out var error)) return ((TResponse)response).error;
        Debug.LogError($"[EmailVerification] {route} answered {reply.Status} with no readable reply ({error})");
        return ResponseHeader.ERROR_UID;
    }
}
