using System.Text.Json.Serialization;

namespace Zqc.Net.World;

/// <summary>
/// One chat line of any channel, as it travels on the world channel and the table socket (its public fields
/// are the JSON members, in order). <see cref="IsMyChat"/> is set by the receiver and never sent.
/// </summary>
public sealed class PlayerChat
{
    /// <summary>Chat channels; the connect messages use the same numbers for their sub-kinds.</summary>
    public enum TOPIC_KIND
    {
        None = -1,
        ALL = 0,
        HOME = 1,
        WORLD = 2,
        GAME = 3,
        WHISPER = 4,
        CLUB = 5,
        EVENT = 6,
        SYSTEM = 7,
        INVITE = 8,
        NOTICE = 9,
        MAX = 10,
    }

    public TOPIC_KIND kind;

    /// <summary>World chat only: the presence channel's type, club and number; 0 elsewhere.</summary>
    public int type;
    public int house;
    public int channel;

    /// <summary>The sender's Base64 nickname, its identity on the channel.</summary>
    public string n64 = "";

    /// <summary>The sender's display name.</summary>
    public string nickname = "";

    /// <summary>The line, or the sticker's identifier when <see cref="isChatSticker"/> is set.</summary>
    public string value = "";

    /// <summary>UTC ticks stamped on arrival; 0 as sent.</summary>
    public long time;

    public bool isChatSticker;

    private bool m_ismyChat;

    [JsonIgnore]
    public bool IsMyChat
    {
        get => m_ismyChat;
        set => m_ismyChat = value;
    }
}
