using System.Text.Json.Serialization;
using Command.Server;

namespace Command.Client;

/// <summary>Places <see cref="coin"/> on an area, or makes a bet action (cancel, same bet, player-banker, banker-player).</summary>
public sealed class BACCARABETTINGCMD
{
    [JsonConverter(typeof(JsonStringEnumConverter<BACCARA_INFO.BETTINGTYPE>))]
    public BACCARA_INFO.BETTINGTYPE bettingType { get; set; } = BACCARA_INFO.BETTINGTYPE.NONE;

    /// <summary>The amount placed; empty for an action.</summary>
    public Model.Chips coin { get; set => field = value ?? new(); } = new();

    /// <summary>The round the bet was placed for, as the table showed it: a bet for a round whose betting closed is refused, never moved on.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? round { get; set; }
}

/// <summary>Repeats the previous game's bets, area by area.</summary>
public sealed class BACCARASAMEBETTINGCMD
{
    public Model.Chips tie { get; set => field = value ?? new(); } = new();
    public Model.Chips playerPair { get; set => field = value ?? new(); } = new();
    public Model.Chips bankerPair { get; set => field = value ?? new(); } = new();
    public Model.Chips playerWin { get; set => field = value ?? new(); } = new();
    public Model.Chips bankerWin { get; set => field = value ?? new(); } = new();

    /// <summary>The round the bets were placed for, as the table showed it.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? round { get; set; }

    /// <summary>The same bets as <paramref name="last"/>, each amount copied.</summary>
    public static BACCARASAMEBETTINGCMD Of(BACCARA_INFO.Betting last)
    {
        ArgumentNullException.ThrowIfNull(last);
        return new BACCARASAMEBETTINGCMD
        {
            tie = new Model.Chips(last.tie),
            playerPair = new Model.Chips(last.playerPair),
            bankerPair = new Model.Chips(last.bankerPair),
            playerWin = new Model.Chips(last.playerWin),
            bankerWin = new Model.Chips(last.bankerWin),
        };
    }
}

/// <summary>Asks for table <see cref="Number"/>'s bead history.</summary>
public sealed class RECORDCMD
{
    /// <summary>The current wallet kind.</summary>
    public int houseSeq { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; } = ADDCMD.GAMETYPE.BACCARA_MULTI;

    public int Number { get; set; }
}
