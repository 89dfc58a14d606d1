using System.Globalization;
using AA.Network.Http;

namespace Zqc;

/// <summary>What one version-list GET gave: the body on success, else the reason it failed.</summary>
public readonly record struct VersionResponse(bool Success, string? Body, string Error)
{
    public static VersionResponse Failed(string error) => new(false, null, error);
}

/// <summary>Fetches the version list's text; the check never sees an exception from it.</summary>
public interface IVersionRequest
{
    Task<VersionResponse> GetAsync(string url, TimeSpan timeout);
}

/// <summary>
/// A plain HTTP GET with its own time limit, over the transport of the game's web path (the running loop's at
/// each call unless one is given); any fault or an error status is a failed response.
/// </summary>
public sealed class HttpVersionRequest(WebPath? path = null) : IVersionRequest
{
    public async Task<VersionResponse> GetAsync(string url, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        var reply = await (path ?? WebPath.Current).GetAsync(url, limit.Token).ConfigureAwait(false);
        if (reply.Delivered) return new VersionResponse(true, reply.Body, "");
        return VersionResponse.Failed(reply.Unanswered ? reply.Error : $"HTTP {reply.Status.ToString(CultureInfo.InvariantCulture)} {reply.Reason}");
    }
}
