using System.Collections.Concurrent;
using Command;
using Engine;
using Zqc.Net.Commands;

namespace Zqc.Net;

/// <summary>
/// The component under every WebSocket connection of the client (table games, room lists, world presence).
/// It runs the connection's states, moves received frames through two queues to the registered handlers —
/// frames are turned into commands in the fixed-rate step, and at most one command is handed out per frame —
/// plays delayed commands one after another in delay mode, sends the keep-alive every 5 s and reports a lost
/// connection to its owner and to the connection checker. Everything runs on the main thread.
/// </summary>
public abstract partial class WebSocketHandler : Behaviour
{
    public enum SocketState
    {
        None = 0,
        Connent = 1,
        Ready = 2,
        Pause = 3,
        Play = 4,
        FastPlay = 5,
        Disconnect = 6,
        Destroy = 7,
        Done = 8,
    }

    public const string FIND_METHOD_NAME = CommandHandlers.FIND_METHOD_NAME;

    /// <summary>Backlog of delayed commands at which catch-up starts.</summary>
    public const int MSG_OVERCOUNT = 3;

    /// <summary>Seconds between keep-alives (and before the first), in unscaled time.</summary>
    public const double SyncIntervalSeconds = 5;

    /// <summary>Game time scale while a paused connection catches up.</summary>
    public const float FastPlayTimeScale = 100;

    /// <summary>
    /// True while a backlog of delayed commands is being caught up; character animations play one unit faster
    /// meanwhile. Shared by all handlers of the running loop.
    /// </summary>
    public static bool IsDelayJobOverCount { get => s_isDelayJobOverCount.Value; set => s_isDelayJobOverCount.Value = value; }

    private static readonly LoopLocal<bool> s_isDelayJobOverCount = new();

    private readonly ReceivedFrames<Msg> m_frames = new(frame => frame.time);
    private readonly ConcurrentQueue<ICommand> m_messageQueue = new();
    private readonly CommandHandlers m_handlerList = new();

    private SocketState m_oldsocketState;
    private SocketState m_socketState;
    private IWebSocketConnection? m_webSocket;
    private IDelayCommand? m_CurDelayJob;
    private int delayJobCnt;
    private bool isActiveDelayJob;
    private Routine? m_syncRoutine;

    /// <summary>Called when the connection is ready (the state is still <see cref="SocketState.Ready"/>).</summary>
    public Action? OpenAction { get; set; }

    /// <summary>Called on every entry into <see cref="SocketState.Play"/>.</summary>
    public Action? PlayAction { get; set; }

    /// <summary>Called once when a lost connection is given up; cleared when called.</summary>
    public Action? CloseAction { get; set; }

    /// <summary>Set by the connection checker while it watches this handler.</summary>
    public NetworkConnectionChecker? connectionChecker { get; private set; }

    /// <summary>Seconds of scaled time per fixed-rate step, in which received frames are released.</summary>
    public double FixedStepSeconds { get; set; } = 0.02;

    /// <summary>The connection; a kind may keep it in a slot shared by its instances.</summary>
    public virtual IWebSocketConnection? CurrentWebSocket
    {
        get => m_webSocket;
        set => m_webSocket = value;
    }

    public SocketState CurrentSocketState
    {
        get => m_socketState;
        set => ChangeState(value);
    }

    public SocketState OldSocketState => m_oldsocketState;

    public bool IsPlayingSocketHandler => m_socketState is SocketState.Pause or SocketState.Play or SocketState.FastPlay;

    public bool IsDisconnect => m_socketState == SocketState.Disconnect;

    /// <summary>Delayed commands queued and not yet handed out.</summary>
    public int DelayJobCount => delayJobCnt;

    /// <summary>The delayed command now playing, if any.</summary>
    public IDelayCommand? CurrentDelayJob => m_CurDelayJob;

    /// <summary>Frames read and not yet turned into commands.</summary>
    public int PendingFrameCount => m_frames.Count;

    /// <summary>Commands waiting for their handlers.</summary>
    public int PendingCommandCount => m_messageQueue.Count;

    /// <summary>The "ws://" or "wss://" address to connect to.</summary>
    public abstract string GetSocketIP();

    /// <summary>Makes the connection for an address; the platform's WebSocket client unless a kind says otherwise.</summary>
    protected virtual IWebSocketConnection CreateConnection(string url) => new ClientWebSocketConnection(url, MainLoop.MainThread);

    protected override void OnEnable() => AppLifecycle.Quitting += OnApplicationQuit;

    /// <summary>Giving the component up gives the connection up.</summary>
    protected override void OnDisable()
    {
        AppLifecycle.Quitting -= OnApplicationQuit;
        CurrentSocketState = SocketState.Destroy;
    }

    /// <summary>The app is quitting: the checker is forgotten and the connection given up.</summary>
    protected virtual void OnApplicationQuit()
    {
        connectionChecker = null;
        CurrentSocketState = SocketState.Destroy;
    }

    public void SetChecker(NetworkConnectionChecker? checker) => connectionChecker = checker;

    public void ActiveDelayJob() => isActiveDelayJob = true;

    public void DeactiveDelayJob()
    {
        isActiveDelayJob = false;
        delayJobCnt = 0;
        m_CurDelayJob = null;
    }

    public bool IsDelayJobOverStack() => delayJobCnt > MSG_OVERCOUNT - 1;

    public bool IsEndCurDelayJob() => m_CurDelayJob is null || m_CurDelayJob.IsEnd;

    public void ClearHandler() => m_handlerList.Clear();

    /// <summary>Delay mode off, the shared over-count flag cleared, every handler removed.</summary>
    public virtual void OnDestory()
    {
        DeactiveDelayJob();
        IsDelayJobOverCount = false;
        m_handlerList.Clear();
    }

    /// <summary>Gives the connection up: queued commands and the delayed command are dropped; read frames stay.</summary>
    public void Close()
    {
        delayJobCnt = 0;
        m_messageQueue.Clear();
        m_CurDelayJob = null;
        CurrentSocketState = SocketState.Destroy;
    }

    /// <summary>The give-up path of a lost connection; nothing while the checker's restore control is active.</summary>
    public void TryDisconnect()
    {
        if (NetworkConnectionChecker.IsActiveNetworkRestoreControl) return;
        var close = CloseAction;
        CloseAction = null;
        close?.Invoke();
        StopSendSync();
        CurrentSocketState = SocketState.Destroy;
    }

    /// <summary>Gives a lost connection up unless the connection checker is trying to restore it.</summary>
    protected virtual void CheckDisconnect()
    {
        if (m_socketState != SocketState.Disconnect) return;
        if (connectionChecker is null || !connectionChecker.IsTryRestore) TryDisconnect();
    }

    /// <summary>(Re)starts the keep-alive: the first 5 s from now, then every 5 s.</summary>
    public void StartSendSync()
    {
        StopSendSync();
        if (!IsActiveAndEnabled) return;
        m_syncRoutine = StartRoutine(SyncEvery(SyncIntervalSeconds));
    }

    /// <summary>One keep-alive, sent only while connected; it also keeps the stored key pair from expiring.</summary>
    public void SendSync()
    {
        if (!IsPlayingSocketHandler) return;
        Send(new Command.Client.SYNCCMD());
        AA.Utils.Crypto.UpdateExpireTime();
    }

    protected void StopSendSync()
    {
        StopRoutine(m_syncRoutine);
        m_syncRoutine = null;
    }

    // For as long as the table is open: the wait is made once, not a keep-alive.
    private System.Collections.IEnumerator SyncEvery(double seconds)
    {
        var wait = new WaitForSecondsRealtime(seconds);
        while (true)
        {
            yield return wait;
            SendSync();
        }
    }

    /// <summary>The game's time scale: 100 during catch-up, 1 otherwise.</summary>
    protected void SetGameTimeScale(float scale) => MainLoop.Clock.TimeScale = scale;
}
