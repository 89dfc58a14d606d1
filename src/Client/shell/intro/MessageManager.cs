using Engine;

namespace Zqc;

/// <summary>
/// The rolling notices: each repeats under its key, shown for a while every repeat rate, until its time is up
/// or it is stopped. Notices wait in a queue until the message display takes them.
/// </summary>
public sealed partial class MessageManager
{
    public sealed record RollingMessage(int Key, string Text, double EndsAt, double RepeatRateSeconds, double ShowSeconds);

    private static readonly LoopLocal<MessageManager> s_instance = new(() => new MessageManager());
    private readonly Dictionary<int, RollingMessage> _repeating = new();

    public static MessageManager Instance => s_instance.Value;

    public IReadOnlyCollection<RollingMessage> Repeating => _repeating.Values;

    public void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds)
    {
        var now = MainLoop.Current.Clock.UnscaledTime;
        _repeating[key] = new RollingMessage(key, text ?? "", now + repeatSeconds, repeatRateSeconds, showSeconds);
    }

    public void StopRepeat(int key) => _repeating.Remove(key);
}
