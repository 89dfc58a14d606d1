using System.Globalization;

namespace DevServer.Storage;

/// <summary>
/// The key of one ledger line. Keys are one space for every account, so a client's request id never enters it as
/// it stands: it is scoped by the route and the account that sent it, under <see cref="ClientPrefix"/>, which no
/// key the server makes itself may carry. A client can then neither replay another account's key nor take one
/// the server will use later (a starting grant, a prize, a refund), while its own retry on the same route still
/// meets its own earlier line.
/// </summary>
public readonly record struct LedgerKey
{
    public const string ClientPrefix = "client:";

    private LedgerKey(string text) => Text = text;

    public string Text { get; }

    /// <summary>A key the server makes from its own values (an edition, a day, a seat).</summary>
    public static LedgerKey Server(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        if (key.StartsWith(ClientPrefix, StringComparison.Ordinal))
            throw new ArgumentException($"a server-made ledger key may not start with \"{ClientPrefix}\": {key}", nameof(key));
        return new LedgerKey(key);
    }

    /// <summary>A client's request id on one route of one account.</summary>
    public static LedgerKey Client(string route, long accountId, string requestId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(route);
        ArgumentException.ThrowIfNullOrWhiteSpace(requestId);
        // The route and the account end at the first colons, so two (route, account, id) triples never give one key.
        if (route.Contains(':', StringComparison.Ordinal)) throw new ArgumentException($"a ledger route name may not hold ':': {route}", nameof(route));
        return new LedgerKey(string.Create(CultureInfo.InvariantCulture, $"{ClientPrefix}{route}:{accountId}:{requestId}"));
    }

    public override string ToString() => Text;
}
