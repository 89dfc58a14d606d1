using System.Collections.Concurrent;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// How many accounts and guest identities one caller may make (<see cref="AddressLimits"/>): a burst, then so
/// many an hour, on the server's clock, each kind counted apart (a sign-up makes an identity, a guest device's or
/// a stand-in provider's, and then its account). A refused sign-up makes nothing; signing in to what exists is never held.
/// </summary>
internal sealed class SignUpThrottle(AddressLimits limits, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, FloodGate> _gates = new(StringComparer.Ordinal);
    private readonly FloodLimit _limit = new(limits.SignUpsPerHour / 3600.0, limits.SignUpBurst, int.MaxValue, TimeSpan.FromHours(1));

    public enum Kind { Identity, Account }

    /// <summary>Whether <paramref name="caller"/> (<see cref="AddressLimits.CallerOf"/>) may make one more of <paramref name="kind"/> now; a yes counts it.</summary>
    public bool TryTake(Kind kind, string caller) => _gates.GetOrAdd(kind + ":" + caller, _ => new FloodGate(_limit, clock)).Take() == FloodVerdict.Pass;
}
