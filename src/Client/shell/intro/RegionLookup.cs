namespace Zqc;

/// <summary>The answer of the IP-to-country lookup: the reply body, or none when the request failed.</summary>
public sealed record RegionReply(bool Succeeded, string Body, string Result);

/// <summary>The IP-to-country lookup the region check asks: a GET of its "self" endpoint.</summary>
public interface IRegionLookup
{
    Task<RegionReply> GetSelfAsync(TimeSpan timeout);
}

/// <summary>
/// The lookup over HTTP at a configured address (the service answers "1;CC" for the caller's address); by
/// default the REST server of the running server set, whose development form stands in for the service.
/// </summary>
public sealed class HttpRegionLookup(Func<string> address) : IRegionLookup
{
    private static readonly HttpClient s_http = new();

    /// <summary>The service's base address; "self" is appended to it.</summary>
    public static Func<string> DefaultAddress { get; set; } = () => Config.WEB_SERVER_URL + "geo/";

    public static HttpRegionLookup Default { get; } = new(() => DefaultAddress());

    public async Task<RegionReply> GetSelfAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await s_http.GetAsync(address() + "self", cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? new RegionReply(true, body, "Success") : new RegionReply(false, "", "ProtocolError");
        }
        catch (OperationCanceledException) { return new RegionReply(false, "", "Timeout"); }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException) { return new RegionReply(false, "", "ConnectionError"); }
    }
}
