using System.Collections.Concurrent;
using System.Globalization;
using Engine;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The accounts the server treats as test administrators: their login tokens carry the staff role, and only they
/// may watch a table without a seat. Named by the server setting <see cref="Variable"/> (account numbers, comma
/// separated), never by anything a client sends.
/// </summary>
internal sealed class TestAdministrators
{
    public const string Variable = "DEVSERVER_TEST_ADMINISTRATORS";

    /// <summary>The role claim of a test administrator's login token: the client's staff role.</summary>
    public const string Role = "99";

    private readonly ConcurrentDictionary<long, byte> _accounts = new();

    public TestAdministrators(IEnumerable<long> accounts)
    {
        ArgumentNullException.ThrowIfNull(accounts);
        foreach (var account in accounts) Add(account);
    }

    public bool Contains(long account) => _accounts.ContainsKey(account);

    /// <summary>Names one more, as a changed setting would at the next start; tokens issued from now carry the role.</summary>
    public void Add(long account) => _accounts.TryAdd(account, 0);

    /// <summary>No longer one; tokens already issued keep their role until they end.</summary>
    public void Remove(long account) => _accounts.TryRemove(account, out _);

    /// <summary>The account numbers of the setting; an entry that is no account number is logged and left out.</summary>
    public static IReadOnlyList<long> Parse(string? setting)
    {
        var accounts = new List<long>();
        foreach (var entry in (setting ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (long.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var account) && account > 0) accounts.Add(account);
            else EngineLog.Error($"[auth] {Variable}: \"{entry}\" is no account number; it is left out");
        }
        return accounts;
    }
}
