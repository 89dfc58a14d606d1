using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>
/// The whole hold'em table as the server sees it: sent on joining and whenever the table is reset. Absent
/// amounts and lists read as empty, an absent next seat as −1.
/// </summary>
public sealed class INFO : ICommand
{
    /// <summary>The state of the hand, street by street.</summary>
    public enum STATE
    {
        NONE = 0,
        READY = 1,
        PREFLOP = 2,
        FLOP = 3,
        TURN = 4,
        RIVER = 5,
        RESULT = 6,
    }

    /// <summary>The stage of a tournament: the blind levels and the pauses before them.</summary>
    public enum ROOM_LEVEL
    {
        NONE = 0,
        START_1 = 1,
        READY_2 = 2,
        START_2 = 3,
        READY_3 = 4,
        START_3 = 5,
        READY_4 = 6,
        START_4 = 7,
    }

    /// <summary>The seat count of a hold'em table; <see cref="userList"/> has one entry a seat.</summary>
    public const int MAX_SEAT = 9;

    [JsonConverter(typeof(JsonStringEnumConverter<ROOM_LEVEL>))]
    public ROOM_LEVEL RoomLevel { get; set; } = ROOM_LEVEL.NONE;

    /// <summary>The chat channel of the table.</summary>
    public string? channelName { get; set; }

    /// <summary>The pot.</summary>
    public Model.Chips stake { get; set => field = value ?? new(); } = new();

    /// <summary>The bet to match.</summary>
    public Model.Chips nowBetting { get; set => field = value ?? new(); } = new();

    public long SmallBlind { get; set; }
    public long BigBlind { get; set; }
    public long Ante { get; set; }

    /// <summary>The seat of the dealer button.</summary>
    public int dealerIndex { get; set; }

    /// <summary>A server value the client carries without reading it.</summary>
    public double ratio { get; set; }

    /// <summary>The seats in seat order; an empty seat is a null entry.</summary>
    public List<Model.User?> userList { get; set => field = value ?? new(); } = new();

    /// <summary>The dealer character.</summary>
    public int Dealer { get; set; }

    /// <summary>The seat to act next, −1 for none.</summary>
    public int nextIndex { get; set; } = -1;

    /// <summary>Seconds left for the seat to act.</summary>
    public int CountDown { get; set; }

    /// <summary>The showdown question was already sent this hand.</summary>
    public bool IsSendShowdown { get; set; }

    public bool IsSpeedRoom { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<STATE>))]
    public STATE state { get; set; } = STATE.NONE;

    /// <summary>The hand in play (the last one between hands): what the seats' actions and paces name.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? hand { get; set; }
}
