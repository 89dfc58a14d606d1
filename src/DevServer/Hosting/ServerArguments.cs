using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;

namespace DevServer;

/// <summary>What the stand-alone program was asked to run: the servers' options, and the fault point a crash test stops at (and which time it is reached).</summary>
internal sealed record ServerCommandLine(DevServerOptions Options, string? PauseAt, int PauseTime = 1)
{
    /// <summary>Asked for the usage (--help, -h): nothing runs, and the program ends well.</summary>
    public bool Help { get; init; }
}

/// <summary>
/// The command line of the stand-alone server program: --data DIR, --content DIR, --address ADDR and --ports
/// (ten ports, or the first of ten consecutive ones), so a developer or a test can run a set of its own beside
/// another. Without --content the repository's content folder is found from where it runs; a run that finds
/// none, or is given a folder that does not exist, stops with the reason rather than serve nothing.
/// </summary>
internal static class ServerArguments
{
    public const string Usage = """
        usage: DevServer [--data DIR] [--content DIR] [--address 127.x.y.z|::1]
                         [--ports BASE | --ports REST,SLOTGOLD,SLOTSILVER,GAME,ROOM,WORLDIN,WORLDOUT,PRESENCE,EXPLORER,CONTENT]
                         [--test-payments] [--pause-at POINT[:N]] [--help]
          --data DIR         where the database is kept
          --content DIR      the content folder to serve (found above the working folder by default)
          --address ADDR     the loopback address every server listens on
          --ports ...        the first of ten consecutive ports, or all ten in that order (0 lets the system choose)
          --test-payments    take test purchases and the sandbox store's and payment page's "paid"
                             (every one kept in the ledger and the payment history as a test payment);
                             refused without it
          --pause-at POINT   stop the process at a fault point (the N-th time it is reached), for crash tests
          --help, -h         print this and exit
        """;

    /// <summary>How many ports a set takes, in the order <see cref="DevServerPorts"/> lists them.</summary>
    public const int PortCount = 10;

    private static readonly string[] s_names = ["--data", "--content", "--address", "--ports", "--pause-at"];

    // Options that take no value.
    private static readonly string[] s_flags = ["--test-payments", "--help", "-h"];

    public static bool TryParseLine(IReadOnlyList<string> args, [NotNullWhen(true)] out ServerCommandLine? line, [NotNullWhen(false)] out string? error) =>
        TryParseLine(args, Directory.GetCurrentDirectory(), [Directory.GetCurrentDirectory(), AppContext.BaseDirectory], out line, out error);

    /// <param name="workingFolder">What relative folders are relative to.</param>
    /// <param name="searchFrom">Where the content folder is looked for, at and above each, in order.</param>
    internal static bool TryParse(IReadOnlyList<string> args, string workingFolder, string[] searchFrom,
        [NotNullWhen(true)] out DevServerOptions? options, [NotNullWhen(false)] out string? error)
    {
        var parsed = TryParseLine(args, workingFolder, searchFrom, out var line, out error);
        options = line?.Options;
        return parsed;
    }

    internal static bool TryParseLine(IReadOnlyList<string> args, string workingFolder, string[] searchFrom,
        [NotNullWhen(true)] out ServerCommandLine? line, [NotNullWhen(false)] out string? error)
    {
        line = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (s_flags.Contains(name))
            {
                flags.Add(name);
                continue;
            }
            if (!s_names.Contains(name))
            {
                error = $"Unknown argument '{name}'.";
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs {(name is "--data" or "--content" ? "a folder" : "a value")} after it.";
                return false;
            }
            if (!values.TryAdd(name, args[++i]))
            {
                error = $"{name} is given twice.";
                return false;
            }
        }

        if (flags.Contains("--help") || flags.Contains("-h"))
        {
            line = new ServerCommandLine(new DevServerOptions(), null) { Help = true };
            error = null;
            return true;
        }

        var options = new DevServerOptions { TestPayments = flags.Contains("--test-payments") };
        if (values.TryGetValue("--address", out var addressText))
        {
            if (!TryParseAddress(addressText, out var address, out error)) return false;
            options = options with { Address = address };
        }
        if (values.TryGetValue("--ports", out var portsText))
        {
            if (!TryParsePorts(portsText, out var ports, out error)) return false;
            options = options with { Ports = ports };
        }
        string? pauseAt = null;
        int pauseTime = 1;
        if (values.TryGetValue("--pause-at", out var point) && !FaultPoints.TryParse(point, out pauseAt, out pauseTime, out error)) return false;

        if (!values.TryGetValue("--content", out var content))
        {
            content = RepositoryContent.Locate(searchFrom);
            if (content is null)
            {
                error = $"No content folder found at or above {string.Join(" or ", searchFrom.Select(f => $"'{f}'"))} " +
                        $"(a '{RepositoryContent.FolderName}' folder with {Servers.ContentLayout.FileName}); give one with --content DIR.";
                return false;
            }
        }
        content = Path.GetFullPath(content, workingFolder);
        if (!Directory.Exists(content))
        {
            error = $"The content folder '{content}' does not exist.";
            return false;
        }
        options = options with { ContentRoot = content };
        if (values.TryGetValue("--data", out var data)) options = options with { DataDirectory = Path.GetFullPath(data, workingFolder) };

        line = new ServerCommandLine(options, pauseAt, pauseTime);
        error = null;
        return true;
    }

    /// <summary>A loopback address: the servers trust their callers as the developer's own programs.</summary>
    internal static bool TryParseAddress(string text, [NotNullWhen(true)] out IPAddress? address, [NotNullWhen(false)] out string? error)
    {
        if (!IPAddress.TryParse(text, out address))
        {
            error = $"--address must be an IP address, such as 127.0.0.2, not '{text}'.";
            return false;
        }
        if (!IPAddress.IsLoopback(address))
        {
            (address, error) = (null, $"--address must be a loopback address (127.x.y.z or ::1), not {text}: the development servers trust whoever reaches them.");
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>
    /// One port, the first of <see cref="PortCount"/> consecutive ones, or all of them comma separated in the
    /// order of <see cref="DevServerPorts"/>. In a list, 0 lets the system choose that server's port.
    /// </summary>
    internal static bool TryParsePorts(string text, [NotNullWhen(true)] out DevServerPorts? ports, [NotNullWhen(false)] out string? error)
    {
        ports = null;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]) || numbers[i] > IPEndPoint.MaxPort)
            {
                error = $"--ports: '{parts[i]}' is not a port (0 to {IPEndPoint.MaxPort}).";
                return false;
            }
        }
        if (numbers.Length == 1)
        {
            int first = numbers[0];
            if (first < 1 || first > IPEndPoint.MaxPort - (PortCount - 1))
            {
                error = $"--ports {first}: the first of {PortCount} consecutive ports must be between 1 and {IPEndPoint.MaxPort - (PortCount - 1)}.";
                return false;
            }
            numbers = Enumerable.Range(first, PortCount).ToArray();
        }
        else if (numbers.Length != PortCount)
        {
            error = $"--ports takes one port (the first of {PortCount} consecutive ones) or {PortCount} ports, not {numbers.Length}.";
            return false;
        }
        var twice = numbers.Where(p => p != 0).GroupBy(p => p).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            error = $"--ports names port {twice.Key} for two servers.";
            return false;
        }
        ports = new DevServerPorts(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5], numbers[6], numbers[7], numbers[8], numbers[9]);
        error = null;
        return true;
    }
}
