/*
 * Runs one WebSocket connection as a state machine in which assigning CurrentSocketState does the
 * work: entering Connent opens the connection, and its events then assign Play or Disconnent. A
 * received message is parsed into m_frames at once, turned into a command by PacketAdd during a
 * fixed-rate step, and handed from m_messageQueue to its registered handler in Update. LateUpdate
 * finishes a lost connection by calling CloseAction and moving on to Destroy. Send works only in
 * the playing states, so it drops commands before the open and after the close.
 */
using System.Collections.Concurrent;
using Command;
using Engine;
using Zqc.Net.Commands;

namespace Zqc.Net;

/// <summary>
/// A leaner handler of the same design as <see cref="WebSocketHandler"/>: no ready state, no connection checker,
/// no delay mode, a keep-alive every 2 s, messages pumped whenever a connection exists, and handler methods
/// found among non-public methods only. No socket kind derives from it; it is kept for small servers.
/// </summary>
public abstract class SocketHandler : Behaviour
{
    /// <summary>
    /// The numbers differ from those of WebSocketHandler.SocketState (Play is 3 here and 4 there),
    /// so values must not be cast between the two.
    /// </summary>
    public enum SocketState
    {
        None = 0,
        Connent = 1,
        Pause = 2,
        Play = 3,
        FastPlay = 4,
        Disconnent = 5,
        Destroy = 6,
        Done = 7,
    }

    public const double SyncIntervalSeconds = 2;

    /// <summary>Catch-up clock advance per fixed-rate step: 10 ms.</summary>
    public const long FastPlayTicksPerStep = 100_000;

    /// <summary>
    /// Frames keep their arrival order. Their time is compared with UTC ticks during catch-up, so a
    /// frame that is not yet due also holds back those behind it.
    /// </summary>
    private readonly ReceivedFrames<MsgRead> m_frames = new(frame => frame.time);
    private Action? m_fixedUpdate;
    private Action<MsgRead>? m_packetAdd;
    private Action? m_caughtUp;
    private readonly ConcurrentQueue<ICommand> m_messageQueue = new();
    private readonly CommandHandlers m_handlerList = new();
    private SocketState m_oldsocketState;
    private SocketState m_socketState;
    private IWebSocketConnection? m_webSocket;
    private Routine? m_syncRoutine;

    public Action? OpenAction { get; set; }
    public Action? CloseAction { get; set; }

    /// <summary>
    /// Scaled seconds per step. At zero or below, Update skips the steps and frames stay queued,
    /// because the loop in Advance could not finish.
    /// </summary>
    public double FixedStepSeconds { get; set; } = 0.02;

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

    public bool IsPlayingSocketHandler => m_socketState is SocketState.Pause or SocketState.Play or SocketState.FastPlay;

    public int PendingFrameCount => m_frames.Count;

    public abstract string GetSocketIP();

    protected virtual IWebSocketConnection CreateConnection(string url) => new ClientWebSocketConnection(url, MainLoop.MainThread);

    /// <summary>
    /// The event belongs to the application, not to this component, so OnDisable must remove the
    /// subscription again.
    /// </summary>
    protected override void OnEnable() => AppLifecycle.Quitting += OnApplicationQuit;

    protected override void OnDisable()
    {
        AppLifecycle.Quitting -= OnApplicationQuit;
        CurrentSocketState = SocketState.Destroy;
    }

    protected virtual void OnApplicationQuit() => CurrentSocketState = SocketState.Destroy;

    /// <summary>
    /// Drops the commands not yet handled. Frames still in m_frames stay there, since FixedUpdate
    /// releases nothing in Destroy.
    /// </summary>
    public void Close()
    {
        m_messageQueue.Clear();
        CurrentSocketState = SocketState.Destroy;
    }

    public void ClearHandler() => m_handlerList.Clear();

    public void AddHandler<T>(Action<T> handler) where T : class, ICommand => m_handlerList.Add(handler);

    /// <summary>
    /// Picks the handler method on the target by reflection; flag has no effect.
    /// </summary>
    public void AddHandler<T>(object target, bool flag = false) where T : class, ICommand => m_handlerList.AddTarget<T>(target, nonPublicOnly: true);

    public void RemoveHandler<T>() where T : class, ICommand => m_handlerList.Remove<T>();

    public void Send<T>(T command) where T : class
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!IsPlayingSocketHandler || CurrentWebSocket is not { State: WebSocketConnectionState.Open } connection) return;
        var text = FrameCodec.Encode(MsgSend.MSG(command));
        _ = SendAndLogAsync(connection, text, SendLog.Redact(text));
    }

    public void StartSendSync()
    {
        // Stopping the earlier routine first keeps a reopened connection from sending two series
        // of keep-alives.
        StopRoutine(m_syncRoutine);
        m_syncRoutine = IsActiveAndEnabled ? StartRoutine(SyncEvery()) : null;
    }

    public void SendSync()
    {
        if (!IsPlayingSocketHandler) return;
        Send(new Command.Client.SYNCCMD());
    }

    public void PacketAdd(MsgRead frame)
    {
        if (CommandReader.ReadOrLog(new Msg { Key = frame.Key, Data = frame.Data, time = frame.time }) is { } command) m_messageQueue.Enqueue(command);
    }

    protected virtual void InitConnent() => Connect();

    protected override void Update()
    {
        // The steps are handed over as delegates made once: a method group made into one allocates every frame.
        if (FixedStepSeconds > 0) m_frames.Advance(Clock.DeltaTime, FixedStepSeconds, m_fixedUpdate ??= FixedUpdate);
        CurrentWebSocket?.DispatchMessageQueue();
        // One command per Update, however many the steps above released: five frames released
        // together take five Updates to handle.
        if (m_messageQueue.TryDequeue(out var command)) m_handlerList.Dispatch(command);
    }

    protected override void LateUpdate()
    {
        if (m_socketState != SocketState.Disconnent) return;
        var close = CloseAction;
        // Cleared before the call, so the callback runs once and may itself set a new CloseAction
        // that survives.
        CloseAction = null;
        close?.Invoke();
        StopRoutine(m_syncRoutine);
        m_syncRoutine = null;
        CurrentSocketState = SocketState.Destroy;
    }

    private void FixedUpdate()
    {
        switch (m_socketState)
        {
            case SocketState.Pause:
            case SocketState.Play:
                m_frames.ReleaseAll(m_packetAdd ??= PacketAdd);
                break;
            case SocketState.FastPlay:
                // With a 0.02 s step and a time scale of 100, a real second holds 5,000 steps of
                // 10 ms, so the clock gains about 50 s on the frames' stamps. On reaching now, the
                // state turns to Play before that step's frames are released.
                m_frames.CatchUp(FastPlayTicksPerStep, m_caughtUp ??= () => CurrentSocketState = SocketState.Play, m_packetAdd ??= PacketAdd);
                break;
        }
    }

    private void ChangeState(SocketState value)
    {
        Debug.Log(string.Format("{0} state:", GetType().Name) + m_socketState + ":" + value);
        // Done is final: no later assignment leaves it. Assigning the current state again is
        // logged but has no other effect.
        if (value == m_socketState || m_socketState == SocketState.Done) return;
        m_oldsocketState = m_socketState;
        m_socketState = value;
        switch (value)
        {
            case SocketState.Connent:
                InitConnent();
                break;
            case SocketState.Play:
                // Resuming from Pause passes through Play into FastPlay by a nested ChangeState,
                // which raises the time scale. When catch-up ends, Play is entered with FastPlay
                // as the old state, and the scale returns to 1.
                if (m_oldsocketState == SocketState.Pause) CurrentSocketState = SocketState.FastPlay;
                else if (m_oldsocketState == SocketState.FastPlay) MainLoop.Clock.TimeScale = 1;
                break;
            case SocketState.FastPlay:
                MainLoop.Clock.TimeScale = WebSocketHandler.FastPlayTimeScale;
                break;
            case SocketState.Destroy:
                if (m_oldsocketState != SocketState.Disconnent && CurrentWebSocket is { } connection)
                {
                    // The slot is emptied before closing, so the close event fails IsCurrent and
                    // is not taken for a lost connection. Coming from Disconnent, the connection
                    // has already closed and is left alone.
                    CurrentWebSocket = null;
                    _ = connection.Close();
                }
                break;
        }
    }

    private void Connect()
    {
        var url = GetSocketIP();
        var connection = CreateConnection(url);
        CurrentWebSocket = connection;
        // Each event checks this first, so late events of a replaced or dropped connection cannot
        // change the state of the present one.
        bool IsCurrent() => !IsDestroyed && ReferenceEquals(CurrentWebSocket, connection);
        connection.OnOpen += () =>
        {
            if (!IsCurrent()) return;
            Debug.Log(string.Format("{0} - WS connected! : {1}", GetType().Name, url));
            // Play must come before OpenAction, because Send drops commands outside the playing
            // states and the callback may want to send.
            CurrentSocketState = SocketState.Play;
            OpenAction?.Invoke();
            StartSendSync();
        };
        connection.OnMessage += bytes =>
        {
            if (!IsCurrent()) return;
            var text = FrameCodec.TextOf(bytes);
            if (Zqc.Net.Json.GeneralJson.TryRead<MsgRead>(text, out var frame, out var error)) m_frames.Enqueue(frame);
            else Debug.LogError("[WS JSON Parse Error]: " + error + " \nData: " + text);
        };
        connection.OnError += error =>
        {
            if (IsCurrent()) Debug.LogError("wS error: " + error);
        };
        connection.OnClose += code =>
        {
            if (!IsCurrent()) return;
            Debug.Log("WebS closed with code: " + code + ":" + url);
            CurrentSocketState = SocketState.Disconnent;
        };
        // Completion is reported through the open or the error and close events.
        _ = connection.Connect();
    }

    private static readonly WaitForSecondsRealtime s_syncWait = new(SyncIntervalSeconds);

    // For as long as the connection lives: its wait is made once, not a keep-alive.
    private System.Collections.IEnumerator SyncEvery()
    {
        // Waits before sending, so the first keep-alive goes 2 s after the start, in real time and
        // unaffected by FastPlay. The loop has no end of its own; outside the playing states
        // SendSync does nothing.
        while (true)
        {
            yield return s_syncWait;
            SendSync();
        }
    }

    private static async Task SendAndLogAsync(IWebSocketConnection connection, string text, string logged)
    {
        // The log line is written only once the send has completed, and from the redacted text.
        await connection.SendText(text);
        Debug.Log("[Client Send] " + logged);
    }
}
