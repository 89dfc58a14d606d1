namespace Zqc.Net.Meta;

/// <summary>The kinds of presence channel; a channel's topic and the channel list name them.</summary>
public enum CHANNEL_TYPE
{
    NONE = -1,
    STREET = 0,
    INDOOR = 1,
    STADIUM = 2,
    HOUSE = 3,
    PARADISE = 4,
    POKER_STREET = 5,
    Kv_1F = 6,
}
