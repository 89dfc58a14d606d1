namespace Zqc.UI;

/// <summary>
/// Where the first scene finds an incoming deep link: the command-line arguments on the Windows desktop build,
/// the app's launch address elsewhere. The host fills these before the first scene starts.
/// </summary>
public static class LaunchLink
{
    public const string Scheme = "corvanta://";
    public const string Host = "link";

    public static IReadOnlyList<string> CommandLineArguments { get => s_commandLineArguments.Value; set => s_commandLineArguments.Value = value; }

    private static readonly Engine.LoopLocal<IReadOnlyList<string>> s_commandLineArguments = new(() => Environment.GetCommandLineArgs());

    public static string LaunchAddress { get => s_launchAddress.Value; set => s_launchAddress.Value = value; }

    private static readonly Engine.LoopLocal<string> s_launchAddress = new(() => "");

    /// <summary>The link address for the platform: the last argument holding the scheme on Windows; otherwise the launch address when it holds it.</summary>
    public static string? Find(Config.Platform platform)
    {
        if (platform == Config.Platform.STANDALONE_WIN) return CommandLineArguments.LastOrDefault(a => a is not null && a.Contains(Scheme, StringComparison.Ordinal));
        return LaunchAddress.Contains(Scheme, StringComparison.Ordinal) ? LaunchAddress : null;
    }

    /// <summary>Hands a link's "token" and "id" to the deep-link service; a link with another host is only logged.</summary>
    public static void Apply(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Debug.LogError("Command argument is not an address : " + address);
            return;
        }
        if (!string.Equals(uri.Host, Host, StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogWarning("Command argument host is not " + Host + " : " + uri.Host);
            return;
        }
        var query = ParseQuery(uri.Query);
        var links = DeepLinkManager.Instance;
        if (links is null) return;
        if (query.TryGetValue("token", out var token) && token.Length > 0) links.InitializeToken(token);
        if (query.TryGetValue("id", out var id) && id.Length > 0) links.InitializeHouse(id);
    }

    private static Dictionary<string, string> ParseQuery(string query)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var cut = pair.IndexOf('=', StringComparison.Ordinal);
            var key = Uri.UnescapeDataString(cut < 0 ? pair : pair[..cut]);
            var value = cut < 0 ? "" : Uri.UnescapeDataString(pair[(cut + 1)..].Replace('+', ' '));
            values[key] = value;
        }
        return values;
    }
}
