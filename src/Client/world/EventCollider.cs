using Engine;

namespace Zqc.World;

/// <summary>An event area of the world; walking into it opens what it names.</summary>
public sealed class EventCollider : Behaviour
{
    public enum EVENT_TYPE
    {
        None = -1,
        TOLK_GAMES = 0,
        PARADISE = 1,
        STADIUM = 2,
        LOTTO_TOWER = 3,
        CLOTHES = 4,
        HOLDEM_STREET = 5,
    }

    public EVENT_TYPE eventType = EVENT_TYPE.None;
}
