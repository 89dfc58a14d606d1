using System.Text.Json.Serialization;

namespace Command.Client;

/// <summary>Asks the room server for the tables of a game type and bet rule.</summary>
public sealed class ROOMCMD
{
    /// <summary>The current wallet: the game master's wallet kind or a club.</summary>
    public int houseSeq { get; set; }

    /// <summary>0 from the room socket's own request.</summary>
    public int area { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;

    /// <summary>Bet-rule id of the list.</summary>
    public int SID { get; set; }
}

/// <summary>Asks to be seated at table <see cref="Number"/>.</summary>
public sealed class ROOMADDCMD
{
    public string? uid { get; set; }
    public int houseSeq { get; set; }
    public int area { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;

    public int Number { get; set; }
    public int SID { get; set; }

    /// <summary>The player watches the table instead of sitting down (a test administrator's observer mode).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool IsObserver { get; set; }

    /// <summary>The login token that proves the player; left out of logged frames.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Token { get; set; }
}

/// <summary>The indoor variant of <see cref="ROOMCMD"/>; part of the protocol, not sent by the client.</summary>
public sealed class ROOMINDOORCMD
{
    public int houseSeq { get; set; }
    public int area { get; set; }
    public int SID { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;
}
