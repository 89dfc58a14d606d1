using System.Diagnostics;
using System.Globalization;

namespace DevServer.Tests.Crashes;

/// <summary>
/// The stand-alone development servers as a child process on ports and a data folder of their own: started
/// from this build's DevServer.dll, waited for until they answer, killed outright (SIGKILL, as a crash or a
/// pulled plug would stop them) and started again on the same data folder. Disposing kills a child still
/// running and removes the folder.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    /// <summary>How long a start or an awaited line may take on a machine busy with other test runs.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private const string ReadyLine = "Press Ctrl+C to stop.";

    private readonly TempFolder _folder = new();
    private readonly object _gate = new();
    private readonly List<string> _lines = [];
    private readonly List<(string Line, TaskCompletionSource Seen)> _waiters = [];
    private Process? _process;
    private bool _ended;
    private Storage.Database? _database;

    public ServerProcess()
    {
        DataFolder = Path.Combine(_folder.Path, "data");
    }

    /// <summary>Where the child keeps its database, the same across restarts.</summary>
    public string DataFolder { get; }

    /// <summary>
    /// The child's database as this process opens it beside the child (SQLite lets both at it): for making
    /// players and their login tokens, and for reading what a killed child left.
    /// </summary>
    public Storage.Database Database => _database ??= Storage.Database.Open(DataFolder);

    /// <summary>The ports of the child now running (each start takes fresh ones).</summary>
    public DevServerPorts Ports { get; private set; } = DevServerPorts.Ephemeral;

    /// <summary>What the child has written, standard output and error together.</summary>
    public string Output
    {
        get { lock (_gate) return string.Join('\n', _lines); }
    }

    private static string DllPath => Path.Combine(AppContext.BaseDirectory, "DevServer.dll");

    internal static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Runs the program with these arguments (and this build's content) until it ends by itself, for the
    /// starts it must refuse: its exit code and what it wrote. One still running after the patience is killed.
    /// </summary>
    public static async Task<(int ExitCode, string Output)> RunToExitAsync(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])[DllPath, .. arguments, "--content", RepositoryContent()]) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new Xunit.Sdk.XunitException($"the program was still running after {Patience}:\n{await output}{await errors}");
        }
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>Starts the child and waits until its REST server answers; <paramref name="pauseAt"/> arms a fault point.</summary>
    public async Task StartAsync(string? pauseAt = null)
    {
        if (_process is not null) throw new InvalidOperationException("the child is still running; kill it first");
        Ports = Tests.Ports.Free();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments =
        [
            DllPath, "--address", "127.0.0.1",
            "--ports", string.Join(',', Tests.Ports.All(Ports).Select(p => p.ToString(CultureInfo.InvariantCulture))),
            "--data", DataFolder, "--content", RepositoryContent(),
        ];
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (pauseAt is not null)
        {
            start.ArgumentList.Add("--pause-at");
            start.ArgumentList.Add(pauseAt);
        }
        // The child makes and keeps its own signing key; a setting from the test run's shell would change that.
        start.Environment.Remove(DevServerOptions.TokenSigningKeyVariable);
        start.Environment.Remove(Servers.Rest.Auth.TestAdministrators.Variable);

        lock (_gate)
        {
            _lines.Clear();
            _ended = false;
        }
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) => Heard(e.Data);
        process.ErrorDataReceived += (_, e) => Heard(e.Data);
        process.Start();
        _process = process;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        await WaitForLineAsync(ReadyLine);
        Assert.True(await DevServerProbe.IsRunningAsync(Ports, TimeSpan.FromSeconds(30)), "the child said it was ready but its REST server does not answer\n" + Output);
    }

    private void Heard(string? line)
    {
        lock (_gate)
        {
            if (line is null)
            {
                // The stream closed: the child has gone, and no awaited line will come now.
                _ended = true;
                foreach (var (_, seen) in _waiters) seen.TrySetResult();
                _waiters.Clear();
                return;
            }
            _lines.Add(line);
            for (var i = _waiters.Count - 1; i >= 0; i--)
            {
                if (!string.Equals(line.Trim(), _waiters[i].Line, StringComparison.Ordinal)) continue;
                _waiters[i].Seen.TrySetResult();
                _waiters.RemoveAt(i);
            }
        }
    }

    /// <summary>Waits until the child writes exactly this line; fails with its output when it ends or the patience runs out first.</summary>
    public async Task WaitForLineAsync(string line)
    {
        Task seen;
        lock (_gate)
        {
            if (_lines.Any(l => string.Equals(l.Trim(), line, StringComparison.Ordinal))) return;
            if (_ended) throw new Xunit.Sdk.XunitException($"the child ended without writing '{line}'\n{string.Join('\n', _lines)}");
            var waiter = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiters.Add((line, waiter));
            seen = waiter.Task;
        }
        try
        {
            await seen.WaitAsync(Patience);
        }
        catch (TimeoutException)
        {
            throw new Xunit.Sdk.XunitException($"the child did not write '{line}' within {Patience}\n{Output}");
        }
        lock (_gate)
        {
            if (!_lines.Any(l => string.Equals(l.Trim(), line, StringComparison.Ordinal)))
                throw new Xunit.Sdk.XunitException($"the child ended without writing '{line}'\n{string.Join('\n', _lines)}");
        }
    }

    /// <summary>Kills the child at once (SIGKILL: nothing of its own runs after this) and waits until it is gone.</summary>
    public async Task KillAsync()
    {
        if (_process is not { } process) return;
        _process = null;
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            using var patience = new CancellationTokenSource(Patience);
            await process.WaitForExitAsync(patience.Token);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        finally
        {
            process.Dispose();
        }
    }

    /// <summary>Kills the child and starts a new one on the same data folder, as a machine restarted after a crash would.</summary>
    public async Task RestartAsync()
    {
        await KillAsync();
        await StartAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        _database?.Dispose();
        // The killed child's files may take a moment to be let go of: try again before giving up.
        for (var attempt = 0; attempt < 20 && Directory.Exists(_folder.Path); attempt++)
        {
            _folder.Dispose();
            if (Directory.Exists(_folder.Path)) await Task.Delay(TimeSpan.FromMilliseconds(100 * (attempt + 1)));
        }
    }
}
