namespace Command.Client;

// The commands every table game sends besides the join (ADDCMD) and the keep-alive (SYNCCMD).

/// <summary>A table chat line: Base64 of the JSON text of the chat record.</summary>
public sealed class CHATCMD
{
    /// <summary>Own seat.</summary>
    public int index { get; set; }
    public string? message { get; set; }
}

/// <summary>The player's chips after a top-up (a purchase or a mail reward took effect).</summary>
public sealed class COINCMD
{
    public Model.Chips Coin { get; set; } = new();
}

public sealed class EMOTIONCHANGECMD
{
    public int kind { get; set; }
    public string? v { get; set; }
}

/// <summary>Whether the player's seat is out of chips; false is sent after a bankruptcy grant.</summary>
public sealed class EMPTYCMD
{
    public bool IsEmpty { get; set; }
}

/// <summary>An experience booster just received, sent before the top-up that carried it.</summary>
public sealed class EXPBOOSTERCMD
{
    public int index { get; set; }
    public DateTime? expBoosterTime { get; set; }
}

/// <summary>The avatar items the player now wears.</summary>
public sealed class ITEMCHANGECMD : Model.AvatarOutfit
{
    public int index { get; set; }
}

/// <summary>The table has finished showing a turn.</summary>
public sealed class NEXTCMD
{
    public int turn { get; set; }

    /// <summary>The game runs above time scale 10 (catching up after a pause).</summary>
    public bool IsFast { get; set; }

    /// <summary>The hand or round the step belongs to, where the table names one: a step of an earlier one paces nothing.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? hand { get; set; }
}

/// <summary>Watches a hold'em table; outside tournaments <see cref="TournamentSeq"/> is sent as 0.</summary>
public sealed class OBSERVERADDCMD
{
    public int TournamentSeq { get; set; } = -1;
    public int houseSeq { get; set; }
    public int area { get; set; }
    public Model.UserInfo? userInfo { get; set; }
    public string? Channel { get; set; }

    [System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;

    /// <summary>The login token; left out of logged frames.</summary>
    public string? Token { get; set; }

    /// <summary>A watch request: the tournament watched, or 0 outside tournaments (never the unset -1).</summary>
    public static OBSERVERADDCMD Watch(int tournamentSeq = 0) => new() { TournamentSeq = tournamentSeq };
}

/// <summary>Stops watching.</summary>
public sealed class OBSERVERREMOVECMD
{
}

/// <summary>Leaves the table channel.</summary>
public sealed class REMOVECMD
{
    public int houseSeq { get; set; }
    public int area { get; set; }
    public string? Channel { get; set; }
}

public sealed class RESERVEPOSCMD
{
    public int pos { get; set; } = -1;
}

/// <summary>A symbol just equipped through REST, with the time the REST answer gave.</summary>
public sealed class SYMBOLCHANGECMD
{
    public int id { get; set; }
    public DateTime updatedAt { get; set; }
}

/// <summary>An animation shown to the other players: the action code and its parameter.</summary>
public sealed class USERACTIONCMD
{
    public int action { get; set; }
    public float progress { get; set; }
}
