using System.Globalization;
using Zqc.Social;
using Zqc.World;

namespace App.Tests.Lobby;

/// <summary>What the chat window's list shows, one row a line: the sender, then the text or the sticker's picture name.</summary>
internal static class ChatRows
{
    public static string Shown(ChatPanel chat) =>
        string.Join("\n", (chat.m_chatScrollView?.Rows ?? []).Where(r => r.ItemIndex >= 0 && r.Item is not null).Select(r =>
        {
            var bubble = r.Item!.chatBubble;
            var body = bubble?.Sticker is { IsShowing: true } sticker
                ? string.Format(CultureInfo.InvariantCulture, ChatSticker.CHAT_STICKER, sticker.ShownId)
                : bubble?.bubbleText?.Value ?? "";
            return $"{r.Item.channel?.Value} {r.Item.nickname?.Value}: {body}";
        }));
}
