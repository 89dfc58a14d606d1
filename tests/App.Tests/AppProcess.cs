using System.Collections.Concurrent;
using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// The built program as a child process, its output lines gathered as they come. Nothing here limits how long
/// a run may take: a road's steps have their limits in the program's own frames, however slowly a busy machine
/// draws them, and a step still waiting says so every few seconds. A program that says nothing for
/// <see cref="Silence"/> has stopped drawing frames at all; it is killed and the test fails at its last step.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    /// <summary>
    /// How long a program may print nothing before it counts as hung: many times the interval at which a waiting
    /// road step speaks (<see cref="App.Play.PlayRunner.StillWaitingEvery"/>), as one frame of a heavily loaded machine
    /// can take tens of seconds.
    /// </summary>
    public static readonly TimeSpan Silence = TimeSpan.FromSeconds(300);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly SemaphoreSlim _arrived = new(0);
    private readonly Stopwatch _sinceLine = Stopwatch.StartNew();
    private readonly object _said = new();

    private AppProcess(string name, Process process)
    {
        Name = name;
        _process = process;
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => Take(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Which program this is, in failure messages.</summary>
    public string Name { get; }

    public List<string> Lines => [.. _lines];

    public string Log => string.Join('\n', _lines);

    /// <summary>
    /// Starts App.dll with <paramref name="args"/>. With a <paramref name="home"/>, the user's folders (settings,
    /// preferences, the remembered sign-in, the content cache, the servers' database) are all under it and it is
    /// the working folder; without one the program runs from the test's own folder. <paramref name="environment"/>
    /// comes last.
    /// </summary>
    public static AppProcess Start(string name, string? home, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        Assert.True(File.Exists(app), $"the program is not built at {app}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home ?? AppContext.BaseDirectory,
        };
        // Many programs draw on one machine's cores in software: two rasteriser threads each cost a third less
        // of the machine than one a core, with frames as quick while the machine is busy.
        start.Environment["LP_NUM_THREADS"] = "2";
        if (home is not null)
        {
            start.Environment["HOME"] = home;
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        }
        // A setting of its own for the program; a name without a value is taken out of what it inherits.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        start.ArgumentList.Add(app);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new AppProcess(name, Process.Start(start) ?? throw new InvalidOperationException($"the {name} program did not start"));
    }

    /// <summary>Runs the program to its end: its exit code and everything it printed.</summary>
    public static (int Exit, string Log) Run(string name, string? home, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var program = Start(name, home, environment, args);
        var exit = program.WaitForExit();
        return (exit, program.Log);
    }

    private void Take(string? line)
    {
        if (line is null) return;
        _lines.Enqueue(line);
        lock (_said) _sinceLine.Restart();
        _arrived.Release();
    }

    private TimeSpan Quiet
    {
        get { lock (_said) return _sinceLine.Elapsed; }
    }

    /// <summary>Waits for a line that <paramref name="wanted"/> takes; false when the program exited without one.</summary>
    public bool WaitForLine(Func<string, bool> wanted)
    {
        while (!_lines.Any(wanted))
        {
            if (_process.HasExited && !_arrived.Wait(TimeSpan.FromSeconds(1))) return _lines.Any(wanted);
            FailIfHung();
            _arrived.Wait(TimeSpan.FromSeconds(1));
        }
        return true;
    }

    /// <summary>The exit code, once the program has quit and its last lines have come.</summary>
    public int WaitForExit()
    {
        while (!_process.WaitForExit(TimeSpan.FromSeconds(1))) FailIfHung();
        // The output's last lines arrive once the program's streams close.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void FailIfHung()
    {
        if (Quiet < Silence || _process.HasExited) return;
        Kill();
        Assert.Fail($"the {Name} program printed nothing for {Silence.TotalSeconds:0} s (its frames had stopped) and was killed, at {ProgramExit.LastStepBegun(Log) ?? "no step yet"}:\n{Log}");
    }

    private void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _arrived.Dispose();
    }
}
