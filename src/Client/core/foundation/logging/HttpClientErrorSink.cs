using AA.Network.Http;
using Engine;

namespace Zqc;

/// <summary>
/// Posts error reports to the REST server's error route (the REST base of <see cref="Config"/> unless given),
/// through the game's web path like every other REST call. Fire and forget: the reply is not examined, and a
/// failure is dropped without a log line or a report, since reporting it would report it again.
/// </summary>
public sealed class HttpClientErrorSink : IClientErrorSink
{
    /// <summary>How long a report may take before it is given up.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly LoopLocal<HttpClientErrorSink> s_shared = new(() => new HttpClientErrorSink());

    private readonly Func<string> _baseUrl;
    private readonly WebPath? _path;

    /// <param name="baseUrl">The REST base; <see cref="Config.WEB_SERVER_URL"/> when none.</param>
    /// <param name="path">The web path to post through; the running loop's at each send when none.</param>
    public HttpClientErrorSink(Func<string>? baseUrl = null, WebPath? path = null)
    {
        _baseUrl = baseUrl ?? (() => Config.WEB_SERVER_URL);
        _path = path;
    }

    /// <summary>The running loop's sink.</summary>
    public static HttpClientErrorSink Shared => s_shared.Value;

    public void Send(LogClientError report) => _ = SendAsync(report);

    /// <summary>Posts the report; true when the server took it.</summary>
    public async Task<bool> SendAsync(LogClientError report)
    {
        ArgumentNullException.ThrowIfNull(report);
        try
        {
            using var limit = new CancellationTokenSource(Timeout);
            var call = new WebCall(report, _baseUrl(), ResponseType: null) { ReportFailures = false };
            var exchange = await (_path ?? WebPath.Current).ExchangeAsync(call, limit.Token).ConfigureAwait(false);
            return exchange.Succeeded;
        }
        catch (Exception)
        {
            // A report must never fail its caller, whatever went wrong on the way.
            return false;
        }
    }
}
