using AA.Network.Http;
using Engine;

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
/// default the REST server of the running server set, whose development form stands in for the service. A plain
/// fetch, over the transport of the game's web path.
/// </summary>
public sealed class HttpRegionLookup(Func<string> address, WebPath? path = null) : IRegionLookup
{
    private static readonly Func<string> s_configured = () => Config.WEB_SERVER_URL + "geo/";
    private static readonly LoopLocal<Func<string>> s_defaultAddress = new(() => s_configured);
    private static readonly LoopLocal<HttpRegionLookup> s_default = new(() => new HttpRegionLookup(() => DefaultAddress()));

    /// <summary>The running loop's service base address; "self" is appended to it.</summary>
    public static Func<string> DefaultAddress
    {
        get => s_defaultAddress.Value;
        set => s_defaultAddress.Value = value ?? s_configured;
    }

    /// <summary>The running loop's lookup at <see cref="DefaultAddress"/>.</summary>
    public static HttpRegionLookup Default => s_default.Value;

    public async Task<RegionReply> GetSelfAsync(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        var reply = await (path ?? WebPath.Current).GetAsync(address() + "self", cancel.Token).ConfigureAwait(false);
        if (reply.Delivered) return new RegionReply(true, reply.Body ?? "", "Success");
        if (!reply.Unanswered) return new RegionReply(false, "", "ProtocolError");
        return cancel.IsCancellationRequested ? new RegionReply(false, "", "Timeout") : new RegionReply(false, "", "ConnectionError");
    }
}
