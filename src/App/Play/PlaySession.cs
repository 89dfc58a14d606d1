using Engine;

namespace App.Play;

/// <summary>
/// "--play FILE" from start to exit: the script is loaded before the window opens (a malformed line stops the
/// program there), played in the loop, and its result becomes the exit code.
/// </summary>
internal sealed class PlaySession
{
    /// <summary>The exit code of a script that failed or did not get to its end.</summary>
    public const int FailedExitCode = 5;

    private readonly PlayScript _script;
    private readonly string _shotsFolder;
    private PlayRunner? _runner;

    private PlaySession(PlayScript script, string shotsFolder)
    {
        _script = script;
        _shotsFolder = shotsFolder;
        var seeds = script.Lines.Any(static l => l.Step is SlotSeed) ? new DevServer.Servers.Slots.ScriptedSlotSeeds() : null;
        Servers = new DevServerLauncher.Road(seeds, Pace);
    }

    /// <summary>
    /// The clock of play of servers this program starts, moved by the window's frames: a busy machine slows the
    /// tables, the street and the races with the road, so no turn, bet or idle limit runs out between two steps.
    /// </summary>
    public DevServer.FramePacedTime Pace { get; } = new();

    /// <summary>What servers this program starts play for the script: its slot seeds and its <see cref="Pace"/>.</summary>
    public DevServerLauncher.Road Servers { get; }

    /// <summary>The seeds the script's slot-seed steps queue, for servers this program starts; none without such steps.</summary>
    public DevServer.Servers.Slots.ScriptedSlotSeeds? SlotSeeds => Servers.Seeds;

    /// <summary>True with no session when nothing is to be played; false with the reason when the script is bad.</summary>
    public static bool TryLoad(AppOptions options, out PlaySession? session, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        session = null;
        error = "";
        if (options.PlayPath is null) return true;
        if (!PlayScript.TryLoad(options.PlayPath, out var script, out error)) return false;
        session = new PlaySession(script, Path.GetFullPath(options.ShotsFolder ?? "."));
        return true;
    }

    /// <summary>Plays the script in the loop; its seeded rounds reach only servers that <paramref name="servers"/> started here.</summary>
    public void AttachTo(MainLoop loop, ServerStartup? servers = null)
    {
        // Other windows open and close on the display a road plays on; their taking the focus must not pause the
        // app (a table would cover itself until the focus came back).
        ArgumentNullException.ThrowIfNull(loop);
        loop.MakeCurrent();
        Zqc.GameManager.FocusLossIgnored.Value = true;
        _runner = PlayRunner.AttachTo(loop, _script, _shotsFolder, () => servers?.Outcome?.Started is not null ? SlotSeeds : null);
    }

    /// <summary>After the window closed: the exit code, with the failed step and why on <paramref name="errors"/> (the runner has logged a success).</summary>
    public int Finish(TextWriter errors)
    {
        var result = _runner?.Result;
        if (result is { Passed: true }) return 0;
        if (result is null && _runner is { CloseRequestSent: true })
        {
            EngineLog.Info($"play: {_script.Source}: all {_script.Lines.Count} steps done; the program quit on the window's close request");
            return 0;
        }
        var message = result?.Message
            ?? (_runner?.Current is { } line
                ? $"{line.Describe(_script.Source)}: the program stopped before this step was done"
                : $"{_script.Source}: the program stopped before the script ran");
        errors.WriteLine($"error: play: {message}");
        return FailedExitCode;
    }
}
