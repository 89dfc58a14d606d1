using System.Globalization;
using Engine;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.Json;
using Zqc.Net.World;
using Zqc.Social;
using Zqc.UI;
using Zqc.Util;

namespace Zqc;

/// <summary>
/// The system-wide entry of the board messages: it turns the server's system lines into board text, queues and
/// repeats messages on the <see cref="MessageController"/>, and holds back what comes while the intro screen is
/// up until the first screen after it opens, in the order it came.
/// </summary>
public sealed partial class MessageManager
{
    /// <summary>A repeat under way: its key, text, when its time is up, its rate and each pass's time.</summary>
    public sealed record RollingMessage(int Key, string Text, double EndsAt, double RepeatRateSeconds, double ShowSeconds);

    private static readonly LoopLocal<MessageManager> s_instance = new(() => new MessageManager());
    private readonly Dictionary<int, RollingMessage> _repeating = new();
    private Action? reserve;
    private GameUIManager? _subscribed;

    public static MessageManager Instance => s_instance.Value;

    /// <summary>The controller of the master canvas; none before the master has built it.</summary>
    public MessageController? messageController;

    /// <summary>The repeats under way.</summary>
    public IReadOnlyCollection<RollingMessage> Repeating => _repeating.Values;

    /// <summary>How many calls wait for the intro to end.</summary>
    public int ReservedCount => reserve?.GetInvocationList().Length ?? 0;

    /// <summary>False while the intro screen is current: messages then wait.</summary>
    public bool CheckCanUseMessage() => GameUIManager.Instance?.IsCurrentUISequence(GAME_UI_MODE.UI_Intro) != true;

    private bool Reserve(Action call)
    {
        if (CheckCanUseMessage()) return false;
        reserve += call;
        Subscribe();
        return true;
    }

    /// <summary>
    /// A system line of the world channel: its record (Base64 JSON) read, and a kind of 1 to 99 shown on the
    /// system board with the system-chat table's coloured text. Nothing on the Korean build or while fixed.
    /// </summary>
    public void EnqueueSystemMessage(PlayerChat playerChat, float speed)
    {
        ArgumentNullException.ThrowIfNull(playerChat);
        if (Reserve(() => EnqueueSystemMessage(playerChat, speed))) return;
        if (GameMaster.KOR || IsFixed) return;
        SystemChat record;
        try
        {
            record = WorldPayload.ReadBase64Json<SystemChat>(playerChat.value);
        }
        catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException)
        {
            Debug.LogError("[MessageManager] a system line that is not a record was dropped: " + ex.Message);
            return;
        }
        if ((int)record.kind is < 1 or > 99) return;
        if (ScriptDataLoader.GetScript<SystemChatScript>() is not { } table) return;
        var text = table.GET_COLOR_MSG(record.kind, record.v1, record.v2, record.v3, record.v4, record.v5);
        if (text.Length == 0) return;
        EnqueueSystemMessage(text, speed);
    }

    public void EnqueueSystemMessage(string text, float speed)
    {
        if (Reserve(() => EnqueueSystemMessage(text, speed))) return;
        messageController?.EnqueueMessage(MessageController.Kind.SystemMessage, text, new MessageOption { speed = speed });
    }

    public void RepeatSystemMessage(string text, float repeatTime, float repeatRate, float speed) =>
        Repeat(MessageController.SystemRepeatKey, MessageController.Kind.SystemMessage, text, new MessageOption { speed = speed }, repeatTime, repeatRate);

    public void RepeatSystemMessage(int key, string text, float repeatTime, float repeatRate, float time) =>
        Repeat(key, MessageController.Kind.SystemMessage, text, new MessageOption { time = time }, repeatTime, repeatRate);

    public void EnqueueRollingMessage(string text, float time)
    {
        if (Reserve(() => EnqueueRollingMessage(text, time))) return;
        messageController?.EnqueueMessage(MessageController.Kind.RollingMessage, text, new MessageOption { time = time });
    }

    public void RepeatRollingMessage(string text, double repeatSeconds, double repeatRateSeconds, double showSeconds) =>
        RepeatRollingMessage(MessageController.RollingRepeatKey, text, repeatSeconds, repeatRateSeconds, showSeconds);

    /// <summary>A notice shown at once and again every repeat rate until its time is up, each pass crossing in its show time.</summary>
    public void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds) =>
        Repeat(key, MessageController.Kind.RollingMessage, text, new MessageOption { time = (float)showSeconds }, repeatSeconds, repeatRateSeconds);

    private void Repeat(int key, MessageController.Kind kind, string text, MessageOption option, double repeatSeconds, double repeatRateSeconds)
    {
        if (Reserve(() => Repeat(key, kind, text, option, repeatSeconds, repeatRateSeconds))) return;
        var now = MainLoop.Current.Clock.UnscaledTime;
        if (repeatRateSeconds > MessageController.MinOption && repeatSeconds > MessageController.MinOption)
            _repeating[key] = new RollingMessage(key, text ?? "", now + repeatSeconds, repeatRateSeconds, option.time);
        messageController?.RepeatEnqueueMessage(key, kind, text ?? "", option, (float)repeatRateSeconds, (float)repeatSeconds);
    }

    /// <summary>Stops a repeat; held back with the rest while the intro is up, so it never overtakes the repeat it stops.</summary>
    public void StopRepeat(int key)
    {
        if (Reserve(() => StopRepeat(key))) return;
        var known = _repeating.Remove(key);
        if (messageController is { } controller) controller.StopRepeat(key);
        else if (!known) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "The repeat for {0} key is not running", key));
    }

    internal void RepeatEnded(int key) => _repeating.Remove(key);

    public MessageBoardBase? GetMessageBoard(MessageController.Kind kind) => messageController?.GetMessageBoard(kind);

    // The first screen after the intro lets the held-back calls run, in their order.
    internal void Subscribe()
    {
        if (_subscribed is not null || GameUIManager.Instance is not { } stack) return;
        _subscribed = stack;
        stack.AddReactChangeSequence(OnChangeSequence);
    }

    internal void Unsubscribe()
    {
        if (_subscribed is not { } stack) return;
        _subscribed = null;
        if (!stack.IsDestroyed) stack.RemoveReactChangeSequence(OnChangeSequence);
    }

    private void OnChangeSequence(GameUISequence screen)
    {
        if (screen.MyGameUIMode == GAME_UI_MODE.UI_Intro) return;
        var held = reserve;
        reserve = null;
        held?.Invoke();
    }
}
