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

/// <summary>A plain HTTP GET with its own time limit; any fault or an error status is a failed response.</summary>
public sealed class HttpVersionRequest : IVersionRequest
{
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<VersionResponse> GetAsync(string url, TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await s_http.GetAsync(url, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return VersionResponse.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            return new VersionResponse(true, await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false), "");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException
                                       or InvalidOperationException or UriFormatException or ArgumentException)
        {
            return VersionResponse.Failed(ex.Message);
        }
    }
}
