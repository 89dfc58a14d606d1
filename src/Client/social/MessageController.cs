using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Social;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The queue of the board messages over every screen. One message shows at a time, on the board of its kind: a
/// higher kind (a rolling notice) cuts a lower one (a system message) short, which does not come back; equal
/// kinds show in the order they came. Repeating messages queue again every repeat rate until their time is up.
/// While the club's promotion message holds the fixed board, queued messages wait.
/// </summary>
public sealed partial class MessageController : Behaviour
{
    /// <summary>A message's kind; a higher value is a higher priority, and the kind indexes its board.</summary>
    public enum Kind
    {
        SystemMessage = 0,
        RollingMessage = 1,
    }

    /// <summary>Options at or under this are refused.</summary>
    public const float MinOption = 0.00001f;

    /// <summary>The key of a repeated system message given without one, and of a rolling one.</summary>
    public const int SystemRepeatKey = 200, RollingRepeatKey = 100;

    /// <summary>One queued message.</summary>
    public sealed class MessageProcess : IComparable<MessageProcess>
    {
        private static int Id;

        public Kind Kind { get; private init; }
        public string Text { get; private init; } = "";
        public MessageOption option = new();
        public DateTime CreateTime { get; private init; }
        public int ID { get; private init; }

        public static MessageProcess Create(Kind kind, string text) =>
            new() { Kind = kind, Text = text ?? "", CreateTime = UtcTime.Now, ID = Interlocked.Increment(ref Id) - 1 };

        /// <summary>Higher kind first, then the earlier, then the lower id.</summary>
        public int CompareTo(MessageProcess? other)
        {
            if (other is null) return -1;
            var kind = other.Kind.CompareTo(Kind);
            if (kind != 0) return kind;
            var time = CreateTime.CompareTo(other.CreateTime);
            return time != 0 ? time : ID.CompareTo(other.ID);
        }

        public bool IsHigherPriority(MessageProcess target) => Kind > target.Kind;
    }

    private readonly PriorityQueue<MessageProcess, MessageProcess> queue = new();
    private MessageProcess? currentMessage;
    private Routine? m_routine;

    /// <summary>The boards by kind: the system board, then the rolling board.</summary>
    public MessageBoardBase?[] boards = new MessageBoardBase?[2];

    /// <summary>The club pub's fixed board.</summary>
    public FixedMessageBoard? fixedPRMessageBoard;

    private readonly Dictionary<int, Routine> multiRepeatScheduler = new();

    /// <summary>The message last taken from the queue; it stays after it has shown.</summary>
    public MessageProcess? CurrentMessage => currentMessage;

    /// <summary>Messages waiting their turn.</summary>
    public int QueuedCount => queue.Count;

    /// <summary>Whether the queue's show loop runs now.</summary>
    public bool IsShowingQueue => m_routine is { IsRunning: true };

    /// <summary>The repeat keys whose routine still runs.</summary>
    public IEnumerable<int> RunningRepeats => multiRepeatScheduler.Where(p => p.Value.IsRunning).Select(p => p.Key);

    /// <summary>The fixed mode, kept by the message manager (it holds the fixed message).</summary>
    public bool IsFixed
    {
        get => isFixed;
        set => MessageManager.Instance.IsFixed = value;
    }

    private static bool isFixed => MessageManager.Instance.IsFixed;

    // The fixed board's loop holds the show slot while the promotion message runs.
    private static bool HoldsFixedMessage => MessageManager.Instance.FixedMessage is not null;

    protected override void Awake() => MessageManager.Instance.messageController = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MessageManager.Instance.messageController, this)) MessageManager.Instance.messageController = null;
    }

    protected override void OnEnable() => MessageManager.Instance.Subscribe();

    protected override void OnDisable()
    {
        m_routine = null;
        MessageManager.Instance.Unsubscribe();
    }

    public MessageBoardBase? GetMessageBoard(Kind kind) => (int)kind >= 0 && (int)kind < boards.Length ? boards[(int)kind] : null;

    /// <summary>Queues a message; a higher kind cuts the one on screen short, and the show loop starts if idle.</summary>
    public void EnqueueMessage(Kind kind, string text, MessageOption option)
    {
        var process = MessageProcess.Create(kind, text);
        process.option = option ?? new MessageOption();
        queue.Enqueue(process, process);
        if (!SceneObject.ActiveInHierarchy) return;
        if (currentMessage is { } current && current.Kind < kind) StopMessage(current);
        if (m_routine is null && !HoldsFixedMessage) m_routine = StartRoutine(CoShowQueue());
    }

    /// <summary>Takes a message off its board if the board shows it; the queue's loop stops with it.</summary>
    public void StopMessage(MessageProcess process)
    {
        ArgumentNullException.ThrowIfNull(process);
        if (GetMessageBoard(process.Kind) is not { IsShowing: true } board) return;
        board.HideAnimation();
        board.StopShowMessage();
        m_routine?.Stop();
        m_routine = null;
    }

    private IEnumerator CoShowQueue()
    {
        while (true)
        {
            if (queue.Count == 0)
            {
                yield return null;
                // A message queued during that frame found the loop still running and did not start another.
                if (queue.Count > 0) continue;
                m_routine = null;
                yield break;
            }
            var next = queue.Dequeue();
            currentMessage = next;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "[MessageController] CreateTime : {0}, Message : {1}, Option : {2}", next.CreateTime, next.Text, next.option));
            if (GetMessageBoard(next.Kind) is not { } board) continue;
            // A board put away for a while (the event chain hides the system board) keeps its message until it is back.
            while (!board.SceneObject.ActiveInHierarchy) yield return null;
            board.ShowAnimation();
            board.ShowMessage(next.Text, next.option);
            yield return null;
            while (board.IsRunning) yield return null;
            board.HideAnimation();
            var rest = board.EndDelay();
            while (rest.MoveNext()) yield return rest.Current;
        }
    }

    /// <summary>Ends the fixed mode and lays the system board out for the scene.</summary>
    public void SetMessageBoardRect(MessageBoardBase.SceneType sceneType)
    {
        IsFixed = false;
        GetMessageBoard(Kind.SystemMessage)?.SetRect(sceneType);
    }

    /// <summary>
    /// The club's promotion message on the fixed board: a system message on screen gives way, and queued
    /// messages wait while it runs.
    /// </summary>
    public void ShowFixedMessage(MessageBoardBase.SceneType sceneType, string? text)
    {
        if (currentMessage is { Kind: Kind.SystemMessage } current) StopMessage(current);
        MessageManager.Instance.ShowFixedMessage(sceneType, text);
    }

    public void UpdateFixedMessage(string? text) => MessageManager.Instance.UpdateFixedMessage(text);

    public void StopFixedMessage() => MessageManager.Instance.StopFixedMessage();

    /// <summary>A new promotion text replaces the one running: the fixed board fades out and its run stops.</summary>
    public void ChangeFixedMessage() => ChangeFixedMessage(fixedPRMessageBoard);

    internal static void ChangeFixedMessage(FixedMessageBoard? board)
    {
        if (board is null) return;
        board.FadeAnimation(false);
        board.StopShowMessage();
    }

    /// <summary>
    /// Queues the message at once and again every <paramref name="repeatRate"/> seconds while less than
    /// <paramref name="repeatTime"/> seconds have passed; a repeat under the same key is replaced.
    /// </summary>
    public void RepeatEnqueueMessage(int key, Kind kind, string text, MessageOption option, float repeatRate, float repeatTime)
    {
        if (repeatRate <= MinOption)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[MessageController_Repeat] InvalidOptionException(repeatRate : {0})", repeatRate));
            return;
        }
        if (repeatTime <= MinOption)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[MessageController_Repeat] InvalidOptionException(repeatTime : {0})", repeatTime));
            return;
        }
        if (multiRepeatScheduler.TryGetValue(key, out var running)) running.Stop();
        multiRepeatScheduler[key] = StartRoutine(CoRepeat(key, kind, text, option, repeatRate, repeatTime));
    }

    private IEnumerator CoRepeat(int key, Kind kind, string text, MessageOption option, float repeatRate, float repeatTime)
    {
        var wait = new WaitForSeconds(repeatRate);
        for (var elapsed = 0f; elapsed < repeatTime; elapsed += repeatRate)
        {
            EnqueueMessage(kind, text, option);
            yield return wait;
        }
        multiRepeatScheduler.Remove(key);
        MessageManager.Instance.RepeatEnded(key);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[MessageController] The repeat stopped for {0}", key));
    }

    /// <summary>Stops the repeat under the key; what it queued already still shows.</summary>
    public void StopRepeat(int key)
    {
        if (multiRepeatScheduler.TryGetValue(key, out var running)) running.Stop();
        else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "The repeat for {0} key is not running", key));
    }

    /// <summary>The controller with its system and rolling boards, over the master canvas.</summary>
    public static MessageController Build(Transform parent, FixedMessageBoard? fixedBoard)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Stretch(parent, nameof(MessageController));
        root.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var controller = root.SceneObject.AddComponent<MessageController>();
        controller.boards[(int)Kind.SystemMessage] = SystemMessageBoard.Build(root);
        controller.boards[(int)Kind.RollingMessage] = RollingNoticeMessageBoard.Build(root);
        controller.fixedPRMessageBoard = fixedBoard;
        return controller;
    }
}
