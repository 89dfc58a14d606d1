using System.Net;
using DevServer;
using Engine;

namespace App;

/// <summary>
/// Watches development servers that run in another program (another window hosts them): when they stop
/// answering as the run this window joined, the player gets the game master's network error, as any lost
/// connection gives, instead of finding out on the next spin. Checks every couple of seconds of real time,
/// one at a time, off the main thread; a loss is reported once, and again only after the servers came back.
/// </summary>
internal sealed class ServerWatch : Behaviour
{
    public const string ObjectName = "ServerWatch";
    public const double IntervalSeconds = 2;
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(2);

    private Func<CancellationToken, Task<bool>> _stillThere = static _ => Task.FromResult(true);
    private readonly CancellationTokenSource _stop = new();
    private Task<bool>? _pending;
    private double _next;

    /// <summary>True from a reported loss until the servers answer again.</summary>
    public bool IsLost { get; private set; }

    /// <summary>Watches the run <paramref name="set"/> of servers at <paramref name="address"/>: its REST and slot servers.</summary>
    public static ServerWatch AttachTo(MainLoop loop, IPAddress address, DevServerPorts ports, string set) =>
        AttachTo(loop, cancel => AnswersAsAsync(address, ports, set, cancel));

    /// <summary>Watches with <paramref name="stillThere"/>, which answers whether the servers are still the ones joined.</summary>
    public static ServerWatch AttachTo(MainLoop loop, Func<CancellationToken, Task<bool>> stillThere)
    {
        ArgumentNullException.ThrowIfNull(stillThere);
        var obj = new SceneObject(loop, ObjectName);
        obj.DontDestroyOnLoad();
        var watch = obj.AddComponent<ServerWatch>();
        watch._stillThere = stillThere;
        return watch;
    }

    protected override void Update()
    {
        if (_pending is { IsCompleted: true } done)
        {
            _pending = null;
            Judge(done.IsCompletedSuccessfully && done.Result);
        }
        var now = MainLoop.Clock.RealtimeSinceStartup;
        if (_pending is not null || now < _next) return;
        _next = now + IntervalSeconds;
        var stop = _stop.Token;
        _pending = Task.Run(() => _stillThere(stop), stop);
    }

    protected override void OnDestroy()
    {
        _stop.Cancel();
        _stop.Dispose();
    }

    private void Judge(bool there)
    {
        if (there)
        {
            if (IsLost) EngineLog.Info("the development servers answer again");
            IsLost = false;
            return;
        }
        if (IsLost) return;
        // Before the game master exists the first scene's own checks say so; the loss is told once it does.
        if (Zqc.GameMaster.Instance is not { } master) return;
        EngineLog.Error("the development servers this window uses stopped answering (the window hosting them may have quit)");
        IsLost = true;
        master.NetworkError();
    }

    private static async Task<bool> AnswersAsAsync(IPAddress address, DevServerPorts ports, string set, CancellationToken cancel)
    {
        var checks = await Task.WhenAll(
            DevServerSetProbe.CheckServerAsync(address, "rest", ports.Rest, s_timeout, cancel),
            DevServerSetProbe.CheckServerAsync(address, "slot-gold", ports.SlotGold, s_timeout, cancel),
            DevServerSetProbe.CheckServerAsync(address, "slot-silver", ports.SlotSilver, s_timeout, cancel)).ConfigureAwait(false);
        return checks.All(c => c.Answer == ServerAnswer.Ours && c.Set == set);
    }
}
