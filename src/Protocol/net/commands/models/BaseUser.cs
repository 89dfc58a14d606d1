using System.Text.Json.Serialization;

namespace Model;

/// <summary>A player at a table: the record, the reserved seat, the chips at the table and the seat state.</summary>
public class BaseUser
{
    public enum STATE
    {
        EMPTY = 0,
        READY = 1,
        GAME = 2,
        END = 3,
        NEW_USER = 4,
    }

    public UserInfo? userInfo { get; set; }

    /// <summary>Seat reserved by the player, -1 for none.</summary>
    public int reservePos { get; set; } = -1;

    public Chips coin { get; set; } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<STATE>))]
    public STATE state { get; set; } = STATE.EMPTY;

    /// <summary>The player is out of chips.</summary>
    public bool IsEmpty { get; set; }

    public bool IsNewAndReadyState() => state is STATE.READY or STATE.NEW_USER;
}
