namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// Slows password guessing down without ever sleeping a request: after a few free failures an account (and,
/// with more room, a caller's address) must wait before its next try, and each further failure doubles the
/// wait up to <see cref="MaxDelay"/>. A try made while waiting is refused unchecked. Failures are forgotten an
/// hour after the last one, and a success clears the account's. Kept in memory, bounded in size; a server
/// restart forgives everyone, which a development server can afford.
/// </summary>
internal sealed class SignInThrottle(TimeProvider clock)
{
    public const int FreeAccountFailures = 5;
    public const int FreeAddressFailures = 30;
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan MaxDelay = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan ForgetAfter = TimeSpan.FromHours(1);

    // Past this many tracked keys the forgotten ones are swept out; the rest stay, so guessing over many
    // made-up ids cannot push the real ones out.
    private const int SweepAbove = 10_000;

    private readonly Dictionary<string, Entry> _accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _addresses = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    private sealed class Entry
    {
        public int Failures;
        public DateTimeOffset LastFailure;
        public DateTimeOffset WaitUntil;
    }

    /// <summary>Whether a try for the account from the address may be checked now; else how long until it may.</summary>
    public bool TryAdmit(string account, string address, out TimeSpan wait)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            var until = Max(WaitOf(_accounts, AccountKey(account), now), WaitOf(_addresses, address ?? "", now));
            wait = until > now ? until - now : TimeSpan.Zero;
            return wait == TimeSpan.Zero;
        }
    }

    public void Failed(string account, string address)
    {
        var now = clock.GetUtcNow();
        lock (_lock)
        {
            Fail(_accounts, AccountKey(account), FreeAccountFailures, now);
            Fail(_addresses, address ?? "", FreeAddressFailures, now);
        }
    }

    public void Succeeded(string account)
    {
        lock (_lock) _accounts.Remove(AccountKey(account));
    }

    private static string AccountKey(string account) => (account ?? "").Trim().ToLowerInvariant();

    private static DateTimeOffset WaitOf(Dictionary<string, Entry> table, string key, DateTimeOffset now) =>
        table.TryGetValue(key, out var entry) && now - entry.LastFailure < ForgetAfter ? entry.WaitUntil : DateTimeOffset.MinValue;

    private static void Fail(Dictionary<string, Entry> table, string key, int free, DateTimeOffset now)
    {
        if (table.Count > SweepAbove)
            foreach (var stale in table.Where(e => now - e.Value.LastFailure >= ForgetAfter).Select(e => e.Key).ToArray()) table.Remove(stale);
        if (!table.TryGetValue(key, out var entry)) table[key] = entry = new Entry();
        if (now - entry.LastFailure >= ForgetAfter) entry.Failures = 0;
        entry.Failures++;
        entry.LastFailure = now;
        if (entry.Failures < free) return;
        var doublings = Math.Min(entry.Failures - free, 20);
        var delay = TimeSpan.FromTicks(Math.Min(FirstDelay.Ticks << doublings, MaxDelay.Ticks));
        entry.WaitUntil = now + delay;
    }

    private static DateTimeOffset Max(DateTimeOffset a, DateTimeOffset b) => a > b ? a : b;
}
