using System.Net;
using System.Net.Http.Json;

namespace DevServer;

/// <summary>Asks whether development servers already run on some ports (another window started them).</summary>
public static class DevServerProbe
{
    /// <summary>True when the REST server's health route answers as a REST server within the timeout.</summary>
    public static async Task<bool> IsRunningAsync(DevServerPorts ports, TimeSpan timeout, IPAddress? address = null)
    {
        ArgumentNullException.ThrowIfNull(ports);
        if (ports.Rest is <= 0 or > 65535) return false;

        using var client = new HttpClient { Timeout = timeout };
        try
        {
            using var response = await client.GetAsync(new Uri($"http://{LoopbackAddress.UrlHost(address ?? IPAddress.Loopback)}:{ports.Rest}/health")).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return false;
            var report = await response.Content.ReadFromJsonAsync<HealthReport>().ConfigureAwait(false);
            return report is { Status: HealthReport.Ok, Server: "rest" };
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or NotSupportedException)
        {
            // Nothing listening, something else listening, or too slow: in each case not our REST server.
            return false;
        }
    }
}
