using Command;
using Zqc.Net.Commands;

namespace Zqc.Net;

// Received frames: read at receipt, turned into commands in the fixed-rate step, handed out one per frame.
public abstract partial class WebSocketHandler
{
    private Action? m_fixedUpdate;
    private Action<Msg>? m_packetAdd;
    private Action? m_caughtUp;

    protected override void Update()
    {
        // The steps are handed over as delegates made once: a method group made into one allocates every frame.
        if (FixedStepSeconds > 0) m_frames.Advance(Clock.DeltaTime, FixedStepSeconds, m_fixedUpdate ??= FixedUpdate);
    }

    protected override void LateUpdate()
    {
        if (CurrentWebSocket is { State: WebSocketConnectionState.Open } connection) connection.DispatchMessageQueue();
        SendUpdate();
        CheckDisconnect();
    }

    /// <summary>Releases read frames: all of them while playing, in time order against the catch-up clock after a pause.</summary>
    protected virtual void FixedUpdate()
    {
        switch (m_socketState)
        {
            case SocketState.Pause:
            case SocketState.Play:
                m_frames.ReleaseAll(m_packetAdd ??= PacketAdd);
                break;
            case SocketState.FastPlay:
                m_frames.CatchUp((long)(10_000_000f / (float)FixedStepSeconds), m_caughtUp ??= () => CurrentSocketState = SocketState.Play, m_packetAdd ??= PacketAdd);
                break;
        }
    }

    /// <summary>The connection's message event: the bytes become a frame on the frame queue, or are reported and dropped.</summary>
    protected void ReceiveFrame(byte[] bytes)
    {
        var text = FrameCodec.TextOf(bytes);
        if (FrameCodec.TryDecode(text, out var frame, out var error))
        {
            m_frames.Enqueue(frame);
            return;
        }
        Debug.LogError("[WS JSON Parse Error]: " + error + " \nData: " + text);
    }

    /// <summary>Turns a frame into its command and queues it; unknown keys and unreadable text are reported and dropped.</summary>
    public void PacketAdd(Msg frame)
    {
        if (CommandReader.ReadOrLog(frame) is not { } command) return;
        m_messageQueue.Enqueue(command);
        if (command is IDelayCommand) delayJobCnt++;
    }

    /// <summary>
    /// Hands commands to their handlers, one a frame unless <see cref="CommandsPerFrame"/> allows more; in delay
    /// mode a playing delayed command holds back every later one.
    /// </summary>
    protected void SendUpdate()
    {
        for (var i = 0; i < Math.Max(1, CommandsPerFrame) && SendOne(); i++) { }
    }

    /// <summary>
    /// How many commands a frame may hand out: one, as the tables show their steps, unless a display that fell
    /// behind its server lets the queue through faster while it catches up.
    /// </summary>
    public int CommandsPerFrame { get; set; } = 1;

    /// <summary>Whether a queued command, not yet handed out, is one the predicate picks.</summary>
    public bool HasQueued(Func<ICommand, bool> picks)
    {
        ArgumentNullException.ThrowIfNull(picks);
        // Asked every frame: the queue's enumerator is garbage, and a settled table's queue is empty.
        if (m_messageQueue.IsEmpty) return false;
        foreach (var command in m_messageQueue)
            if (picks(command)) return true;
        return false;
    }

    // Whether a command was handed out.
    private bool SendOne()
    {
        if (isActiveDelayJob) JobCheck();
        if (!m_messageQueue.TryPeek(out var command)) return false;

        if (isActiveDelayJob && command is IDelayCommand delayed)
        {
            if (!IsEndCurDelayJob()) return false;
            m_messageQueue.TryDequeue(out _);
            delayJobCnt--;
            // A delayed command nobody handles must not hold the queue.
            if (!m_handlerList.Has(delayed.GetType())) return true;
            m_CurDelayJob = delayed;
            m_handlerList.Dispatch(delayed);
            return true;
        }

        if (m_CurDelayJob is not null) return false;
        m_messageQueue.TryDequeue(out _);
        m_handlerList.Dispatch(command);
        return true;
    }

    private void JobCheck()
    {
        if (IsDelayJobOverCount) IsDelayJobOverCount = !m_messageQueue.IsEmpty;
        else if (delayJobCnt > MSG_OVERCOUNT - 1) IsDelayJobOverCount = true;
        if (m_CurDelayJob is { IsEnd: true }) m_CurDelayJob = null;
    }
}
