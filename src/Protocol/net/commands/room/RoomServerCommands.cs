using System.Text.Json.Serialization;
using Command.Client;

namespace Command.Server;

/// <summary>The tables of the asked game type and bet rule; an absent list reads as empty.</summary>
public sealed class ROOM : ICommand
{
    /// <summary>Area the lobby does not list.</summary>
    public const int HiddenArea = 4;

    private List<Ch> _list = new();

    public List<Ch> list
    {
        get => _list;
        set => _list = value ?? new();
    }

    /// <summary>One table of the list.</summary>
    public sealed class Ch : RoomTable
    {
        public int area { get; set; }

        /// <summary>Packed result history (multi-player baccarat).</summary>
        [JsonPropertyOrder(1)] public string? History { get; set; }

        [JsonPropertyOrder(1)] public bool IsSpeed => RoomSeats.IsSpeed(kind);

        [JsonPropertyOrder(1)] public bool IsListed => area != HiddenArea;
    }
}

/// <summary>The answer to <see cref="ROOMADDCMD"/>.</summary>
public sealed class ROOMADD : ICommand
{
    [JsonConverter(typeof(JsonStringEnumConverter<ERROR>))]
    public ERROR Result { get; set; } = ERROR.OK;
}

/// <summary>Indoor tables with their seated players; part of the protocol, not handled by the client.</summary>
public sealed class ROOMINDOOR : ICommand
{
    private List<Ch> _list = new();

    public List<Ch> list
    {
        get => _list;
        set => _list = value ?? new();
    }

    public sealed class Ch : RoomTable
    {
        [JsonPropertyOrder(1)] public List<UserInfo>? users { get; set; }
    }

    /// <summary>A seated player: id, points, name, avatar parts and colours, symbol, level and experience.</summary>
    public sealed class UserInfo : Model.AvatarOutfit
    {
        public string? uid { get; set; }
        public long point { get; set; }
        public string? nickname { get; set; }
        public byte gender { get; set; }
        [JsonPropertyOrder(1)] public int symbol { get; set; }
        [JsonPropertyOrder(1)] public int level { get; set; }
        [JsonPropertyOrder(1)] public int exp { get; set; }
    }
}

/// <summary>
/// One table of a room list: its game, server, number, seats and kind. The writer puts these members after a
/// list entry's own; members that follow them on the wire carry a JsonPropertyOrder of 1.
/// </summary>
public abstract class RoomTable
{
    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;

    public int SID { get; set; }
    public int number { get; set; }
    public byte countNow { get; set; }
    public byte countMax { get; set; }

    /// <summary>Occupied seats as bits: bit i set = seat i taken.</summary>
    public int seat { get; set; }

    public int dealer { get; set; }

    // An "s" anywhere in the kind letters marks a speed table.
    private string _kind = "";

    /// <summary>Kind letters; empty when absent.</summary>
    public string kind
    {
        get => _kind;
        set => _kind = value ?? "";
    }

    public bool IsSeat(int index) => RoomSeats.IsSeat(seat, index);
}

/// <summary>Reading the seat bits and kind letters of a room-list entry.</summary>
public static class RoomSeats
{
    /// <summary>Bit (index mod 32) of <paramref name="seat"/> is set; bit 31 never reads as taken.</summary>
    public static bool IsSeat(int seat, int index) => (seat & (1 << (index % 32))) > 0;

    public static bool IsSpeed(string? kind) => kind is not null && kind.Contains('s', StringComparison.Ordinal);
}
