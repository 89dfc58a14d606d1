using System.Net;

namespace DevServer;

/// <summary>
/// What one caller's address may do however many accounts it makes: how many accounts (and guest identities)
/// it may sign up, a burst and then so many an hour, and how many world-presence sessions it may hold at once.
/// Every loopback address is one caller (they are all this machine), so on these loopback-only servers the
/// limits are the machine's. The stand-alone server is strict; the app's own servers and the tests, which sign
/// in many guests from one machine, use <see cref="Relaxed"/>.
/// </summary>
public sealed record AddressLimits(int SignUpBurst, int SignUpsPerHour, int PresenceSessions)
{
    /// <summary>The stand-alone server's: a developer's handful of windows and test players, not a flood.</summary>
    public static AddressLimits Strict { get; } = new(SignUpBurst: 20, SignUpsPerHour: 20, PresenceSessions: 32);

    /// <summary>For a program or test run that makes many players on this machine by itself.</summary>
    public static AddressLimits Relaxed { get; } = new(SignUpBurst: 100_000, SignUpsPerHour: 100_000, PresenceSessions: 10_000);

    /// <summary>The complaint about the numbers, or null when they can be used.</summary>
    public string? FindProblem() =>
        SignUpBurst < 1 || SignUpsPerHour < 1 ? "the sign-ups must allow at least 1 (burst and hourly)"
        : PresenceSessions < 1 ? "the presence sessions must allow at least 1"
        : null;

    /// <summary>Whom a limit counts a caller as: one key for every loopback address (one machine), else the address itself.</summary>
    public static string CallerOf(IPAddress? address) =>
        address is null ? "" : IPAddress.IsLoopback(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address) ? "loopback" : address.ToString();
}
