using Zqc.Data.Observe;
using Zqc.Net.World;

namespace Zqc;

/// <summary>
/// Unread counters per chat channel. Whispers always count; other lines only while their channel is selected.
/// A channel's counter is made at 0 the first time it is asked for.
/// </summary>
public sealed class ChatCountNotice
{
    private readonly Func<PlayerChat.TOPIC_KIND, bool> _isSelected;

    public ChatCountNotice(Func<PlayerChat.TOPIC_KIND, bool> isSelected)
    {
        ArgumentNullException.ThrowIfNull(isSelected);
        _isSelected = isSelected;
    }

    public Dictionary<PlayerChat.TOPIC_KIND, ReactiveProperty<int>> alarmCountGroup { get; } = new();

    /// <summary>Called after every change of a counter.</summary>
    public Action? onDetectedChangeCountAction;

    public int GetCount(PlayerChat.TOPIC_KIND kind) => GetCountProperty(kind).Value;

    public ReactiveProperty<int> GetCountProperty(PlayerChat.TOPIC_KIND kind)
    {
        if (!alarmCountGroup.TryGetValue(kind, out var count))
        {
            count = new ReactiveProperty<int>(0);
            alarmCountGroup[kind] = count;
        }
        return count;
    }

    public void AddCount(PlayerChat.TOPIC_KIND kind)
    {
        if (kind != PlayerChat.TOPIC_KIND.WHISPER && !_isSelected(kind)) return;
        var count = GetCountProperty(kind);
        count.Value++;
        onDetectedChangeCountAction?.Invoke();
    }

    public void ClearCount(PlayerChat.TOPIC_KIND kind)
    {
        GetCountProperty(kind).Value = 0;
        onDetectedChangeCountAction?.Invoke();
    }

    /// <summary>A channel's count as its tab shows it: 0 while the channel is selected (its lines are in view).</summary>
    public int GetCountWhenFilterDisable(PlayerChat.TOPIC_KIND kind) => _isSelected(kind) ? 0 : GetCount(kind);

    /// <summary>Registers the action once, however often it is subscribed.</summary>
    public void SubscribeOnChangedChatCount(Action action)
    {
        onDetectedChangeCountAction -= action;
        onDetectedChangeCountAction += action;
    }
}
