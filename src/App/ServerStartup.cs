using Engine;

namespace App;

/// <summary>
/// The development servers coming up beside the window: the launcher runs on the pool while the window opens
/// and the first scene shows its logo, and the version check waits until the servers answer or are known
/// not to. The first screen's servers line says "starting" until then.
/// </summary>
internal sealed class ServerStartup
{
    public static readonly ServerReport Starting = new(ServerStatus.InProcess, "development servers: starting…");

    private readonly Task<DevServerLauncher.Outcome> _start;

    private ServerStartup(Task<DevServerLauncher.Outcome> start) => _start = start;

    /// <summary>
    /// Starts or joins the servers of <paramref name="mode"/> off the calling thread; servers it starts play a
    /// scripted road's seeded rounds and keep its clock.
    /// </summary>
    public static ServerStartup Begin(string mode, string contentRoot, CancellationToken cancel, DevServerLauncher.Road? road = null) =>
        new(Task.Run(() => Settled(() => DevServerLauncher.EnsureAsync(mode, contentRoot, cancel, road)), CancellationToken.None));

    /// <summary>A start under way elsewhere (tests hold it open).</summary>
    internal static ServerStartup Of(Task<DevServerLauncher.Outcome> start) => new(Settled(() => start));

    /// <summary>A start already decided (tests, and a window that uses no servers of its own).</summary>
    public static ServerStartup Done(ServerReport report) => new(Task.FromResult(new DevServerLauncher.Outcome(null, report)));

    /// <summary>The reason the log gives when a start fails with an exception, before the exception itself.</summary>
    public const string FailedWhy = "the development servers failed to start; the window goes on without them and its version check offers retry or quit when nothing answers";

    // However a start ends it ends in an outcome, so the first scene always has a line to show and its version
    // check always goes on: a start that throws or is cancelled is a failed one, and the log says why.
    private static async Task<DevServerLauncher.Outcome> Settled(Func<Task<DevServerLauncher.Outcome>> start)
    {
        try
        {
            return await start().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            EngineLog.Warning("the start of the development servers was cancelled; the window goes on without them");
            return new DevServerLauncher.Outcome(null, ServerStatus.Failed);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(FailedWhy, ex);
            return new DevServerLauncher.Outcome(null, ServerStatus.Failed);
        }
    }

    public bool IsDone => _start.IsCompleted;

    /// <summary>The launcher's outcome once it is done (a failed one when it threw); none before.</summary>
    public DevServerLauncher.Outcome? Outcome => _start.IsCompletedSuccessfully ? _start.Result : null;

    /// <summary>The line the first screen shows now.</summary>
    public ServerReport Report => Outcome?.Report ?? Starting;

    /// <summary>The servers this window started, waiting up to <paramref name="patience"/> for a start still under way.</summary>
    public IAsyncDisposable? Started(TimeSpan patience)
    {
        try
        {
            if (!_start.Wait(patience))
            {
                EngineLog.Error($"the development servers were still starting after {patience.TotalSeconds:0} s; the program ends without them");
                return null;
            }
        }
        catch (AggregateException)
        {
            return null;
        }
        return _start.Result.Started;
    }
}

/// <summary>
/// On the first screen: shows the servers' line once the start is done, and then watches a running set joined
/// from another window.
/// </summary>
internal sealed class ServerStartLine : Behaviour
{
    public ServerStartup? Startup;
    public Engine.UI.Text? Line;
    private bool _shown;

    protected override void Update()
    {
        if (_shown || Startup is not { IsDone: true } startup) return;
        _shown = true;
        if (Line is not null) Line.Value = startup.Report.Line;
        if (startup.Outcome?.Joined is { } joined) ServerWatch.AttachTo(MainLoop, joined.Address, joined.Ports, joined.Set);
    }
}
