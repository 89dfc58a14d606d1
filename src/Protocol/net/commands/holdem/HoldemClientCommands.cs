using System.Text.Json.Serialization;

namespace Command.Client;

/// <summary>The player's own action; when folding, <see cref="CardOpenType"/> says which hole cards to show.</summary>
public sealed class HOLDEMBETTINGCMD
{
    [JsonConverter(typeof(JsonStringEnumConverter<Model.User.BETSTATE>))]
    public Model.User.BETSTATE betState { get; set; } = Model.User.BETSTATE.NO;

    /// <summary>A <see cref="Command.Server.HoldemCardOpen"/> value.</summary>
    public int CardOpenType { get; set; } = Command.Server.HoldemCardOpen.NONE;

    /// <summary>The amount of a bet or raise; empty for the others.</summary>
    public Model.Chips coin { get; set => field = value ?? new(); } = new();

    /// <summary>The hand the action is for, as the table record named it: an action for a hand that is over is refused.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? hand { get; set; }
}

/// <summary>Asks the room-list server, when the hold'em lobby opens, whether a running hand can be rejoined.</summary>
public sealed class REPLAYCMD
{
    /// <summary>The current wallet kind.</summary>
    public int houseSeq { get; set; }

    /// <summary>The hold'em area number.</summary>
    public int area { get; set; }

    /// <summary>The own user id from the login token.</summary>
    public string? uid { get; set; }
}
