using Zqc.Net.World;

namespace Zqc.UI;

/// <summary>A small holder of chat lines that tells its owner when one arrives.</summary>
public sealed class ChatButton
{
    public List<PlayerChat> chatList { get; } = new();

    public Action? UpdateChatFunc;

    public void UpdateChatText(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        chatList.Add(chat);
        UpdateChatFunc?.Invoke();
    }

    public void RemoveChannelChats(PlayerChat.TOPIC_KIND category) => chatList.RemoveAll(c => c.kind == category);
}
