using System.Text.Json.Serialization;

namespace Command.Server;

// A tournament's own answers and moves. Results and stages travel by name.

/// <summary>The result of registering; with <see cref="ERROR.YOUWIN"/>, <see cref="Point"/> is the prize.</summary>
public sealed class TOURNAMENTADD : ICommand
{
    [JsonConverter(typeof(JsonStringEnumConverter<ERROR>))]
    public ERROR Result { get; set; } = ERROR.OK;

    public long Point { get; set; }
}

/// <summary>The counts of the waiting panel before a tournament starts.</summary>
public sealed class TOURNAMENTINFO : ICommand
{
    /// <summary>The first count of the enrolment line.</summary>
    public int UserCount { get; set; }

    /// <summary>Players enrolled so far; the prize pool shown follows from it.</summary>
    public int JoinCount { get; set; }
}

/// <summary>The result of leaving a tournament.</summary>
public sealed class TOURNAMENTREMOVE : ICommand
{
    [JsonConverter(typeof(JsonStringEnumConverter<ERROR>))]
    public ERROR Result { get; set; } = ERROR.OK;
}

/// <summary>With <see cref="ERROR.OK"/>: the player is moved to another table of the tournament.</summary>
public sealed class CHANGECHANNEL : ICommand
{
    [JsonConverter(typeof(JsonStringEnumConverter<ERROR>))]
    public ERROR Result { get; set; } = ERROR.OK;

    [JsonIgnore]
    public bool IsMoved => Result == ERROR.OK;
}

/// <summary>The tournament moves on to the stage <see cref="RoomLevel"/>.</summary>
public sealed class LEVELUPCHANNEL : ICommand
{
    [JsonConverter(typeof(JsonStringEnumConverter<INFO.ROOM_LEVEL>))]
    public INFO.ROOM_LEVEL RoomLevel { get; set; } = INFO.ROOM_LEVEL.NONE;
}
