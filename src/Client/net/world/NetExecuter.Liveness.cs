using System.Collections;
using Engine;
using Zqc.DataModel;

namespace Zqc.Net.World;

// The presence echo: every device of an account publishes its app-run GUID on the account's inbox and so hears
// every other device's. Its own echo proves the channel alive; a foreign one means a second device signed in.
public sealed partial class NetExecuter
{
    public const double FirstEchoSeconds = 5;
    public const double EchoSeconds = 60;
    public const double LifeCheckSeconds = 10;

    /// <summary>Seconds without an own echo after which the channel counts as lost.</summary>
    public const double LifeLimitSeconds = 120;

    public const double ReconnectPauseSeconds = 1;

    private Routine? _firstEcho;
    private Routine? _echo;
    private Routine? _lifeCheck;
    private Routine? _reconnect;

    /// <summary>Publishes this app run's GUID on the player's own inbox.</summary>
    public void SendConnectPlayer() =>
        Send(PlayerTopicPrefix + _nickname64, Kind.CONNECT, HEADER_PRESENCE_ECHO, Host.AppRunGuid.ToString("D"));

    /// <summary>Starts the reconnect routine when no own echo has come for <see cref="LifeLimitSeconds"/>.</summary>
    public void CheckNetLife()
    {
        var now = UtcTime.Now;
        if ((now - lastLifeTime).TotalSeconds < LifeLimitSeconds) return;
        Debug.Log("[world] no presence echo since " + lastLifeTime.ToString("O") + "; reconnecting");
        StopReconnect();
        lastLifeTime = now;
        if (IsActiveAndEnabled) _reconnect = StartRoutine(Reconnect());
    }

    private IEnumerator Reconnect()
    {
        StopNetwork();
        yield return new WaitForSecondsRealtime(ReconnectPauseSeconds);
        _reconnect = null;
        StartNetwork();
    }

    private void StopReconnect()
    {
        _reconnect?.Stop();
        _reconnect = null;
    }

    private void OnPresenceEcho(NetMessage envelope)
    {
        if (!Guid.TryParse(envelope.message, out var guid))
            throw new FormatException("the presence echo does not carry a GUID");
        if (guid == Host.AppRunGuid)
        {
            lastLifeTime = envelope.time;
            EchoHeardSinceStart = true;
            return;
        }
        Debug.Log("[world] another device signed in to this account");
        StopReconnect();
        StopNetwork();
        Host.SceneToHome(() => Host.ShowPopup(POPUP_TYPE.AnotherDeviceLogin, null, null, AppLifecycle.Quit));
    }

    // Unscaled time: the table catch-up runs the game clock fast, which must not spam echoes or fake an outage.
    private void StartTimers()
    {
        StopTimers();
        if (!IsActiveAndEnabled)
        {
            Debug.LogError("the world channel's timers need an active component");
            return;
        }
        _firstEcho = StartRoutine(Every(FirstEchoSeconds, 0, SendConnectPlayer));
        _echo = StartRoutine(Every(EchoSeconds, EchoSeconds, SendConnectPlayer));
        _lifeCheck = StartRoutine(Every(LifeCheckSeconds, LifeCheckSeconds, CheckNetLife));
    }

    private void StopTimers()
    {
        _firstEcho?.Stop();
        _echo?.Stop();
        _lifeCheck?.Stop();
        (_firstEcho, _echo, _lifeCheck) = (null, null, null);
    }

    /// <summary>Runs the action after <paramref name="first"/> seconds, then every <paramref name="repeat"/> seconds (0: once).</summary>
    private static IEnumerator Every(double first, double repeat, Action action)
    {
        yield return new WaitForSecondsRealtime(first);
        // The check repeats as long as the connection lives: its wait is made once.
        var wait = repeat > 0 ? new WaitForSecondsRealtime(repeat) : null;
        while (true)
        {
            action();
            if (wait is null) yield break;
            yield return wait;
        }
    }
}
