namespace DevServer.Servers.Rest;

/// <summary>
/// How many client reports are taken in each window of time: so many from one client, and so many in all
/// (a client can name itself anew with every report, so the whole is bounded too). Counts start afresh with
/// each window, and only clients whose reports were taken are counted, so memory is bounded by the overall share.
/// </summary>
internal sealed class ClientReportGate(TimeProvider clock, int perClient, int overall, TimeSpan window)
{
    private readonly object _lock = new();
    private readonly Dictionary<string, int> _byClient = new(StringComparer.Ordinal);
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;
    private int _all;
    private int _refused;

    /// <summary>True when the report is taken; false when the client or everyone has sent their share of this window.</summary>
    /// <param name="firstRefusal">True for the window's first refusal, so refusals are logged once a window.</param>
    public bool TryPass(string client, out bool firstRefusal)
    {
        lock (_lock)
        {
            var now = clock.GetUtcNow();
            if (now - _windowStart >= window)
            {
                _byClient.Clear();
                _all = 0;
                _refused = 0;
                _windowStart = now;
            }
            _byClient.TryGetValue(client, out var sent);
            if (sent >= perClient || _all >= overall)
            {
                firstRefusal = ++_refused == 1;
                return false;
            }
            _byClient[client] = sent + 1;
            _all++;
            firstRefusal = false;
            return true;
        }
    }
}
