namespace Zqc.World;

/// <summary>
/// The stickers a player can send: their ids (the chat line's value), the atlas picture of each ("E-" + id) and
/// a caption from the text tables. An id outside the set has no caption.
/// </summary>
public static class ChatStickerSet
{
    public static readonly IReadOnlyList<string> Ids = ["Hello", "GoodLuck", "Thanks", "Wow", "GG", "Cheers"];

    public static bool IsKnown(string? id) => id is not null && Ids.Contains(id, StringComparer.Ordinal);

    /// <summary>The caption's text key of a sticker.</summary>
    public static string CaptionKey(string id) => "CHAT_STICKER_" + id.ToUpperInvariant();

    public static string Caption(string id) => IsKnown(id) ? Lang.GET_UI(CaptionKey(id)) : "";
}
