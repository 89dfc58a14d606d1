namespace Zqc.Lobby;

public static partial class UI_TableGameList_NEW
{
    /// <summary>The kind of rooms a list creates and enters: normal, speed, or a friends' custom room.</summary>
    public enum RoomType
    {
        ALL = 0,
        NORMAL = 1,
        SPEED = 2,
        CUSTOM = 3,
    }
}
