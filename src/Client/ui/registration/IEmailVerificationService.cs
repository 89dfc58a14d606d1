using AA.Network.Http;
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
/// Sends the two verification records to the REST server as JSON posts without a token. It stands in for the
/// game master's HTTP executer until that executer takes these calls; a failed transport or an unreadable
/// answer is logged and comes back as the failure code <see cref="ResponseHeader.ERROR_UID"/>.
/// </summary>
public sealed class RestEmailVerificationService(Func<string>? baseUrl = null) : IEmailVerificationService
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly Func<string> _baseUrl = baseUrl ?? (() => Config.WEB_SERVER_URL);

    public static RestEmailVerificationService Default { get; } = new();

    public Task<int> SendCodeAsync(string email) =>
        PostAsync<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email ?? "" });

    public Task<int> VerifyCodeAsync(string email, string code) =>
        PostAsync<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = email ?? "", code = code ?? "" });

    private async Task<int> PostAsync<TResponse>(RequestHeader request) where TResponse : ResponseHeader
    {
        var route = request.GetRoute();
        try
        {
            using var body = new ByteArrayContent(request.RequestData());
            body.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(RequestHeader.REQUEST_CONTENT_TYPE);
            using var reply = await s_http.PostAsync(_baseUrl() + route, body).ConfigureAwait(false);
            var text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (GeneralJson.TryRead(text, typeof(TResponse), out var response, out var error)) return ((TResponse)response).error;
            Debug.LogError($"[EmailVerification] {route} answered {(int)reply.StatusCode} with no readable reply ({error})");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            Debug.LogError($"[EmailVerification] {route} could not be sent ({ex.Message})");
        }
        return ResponseHeader.ERROR_UID;
    }
}
