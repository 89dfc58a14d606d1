using System.Text.Json.Serialization;

namespace Command.Client;

/// <summary>
/// The player's action on hand <see cref="subIndex"/> (bet, pair, insurance, even money or not, double, hit,
/// split, stand, surrender, cancel) with its amount where it has one.
/// </summary>
public sealed class BLACKJACKBETTINGCMD
{
    public int subIndex { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<Model.BlackjackUser.ACTION_STATE>))]
    public Model.BlackjackUser.ACTION_STATE actionState { get; set; } = Model.BlackjackUser.ACTION_STATE.NO;

    public Model.Chips coin { get; set => field = value ?? new(); } = new();
}

/// <summary>Repeats the previous main bet and pair side bet.</summary>
public sealed class BLACKJACKSAMEBETTINGCMD
{
    public Model.Chips bet { get; set => field = value ?? new(); } = new();
    public Model.Chips pair { get; set => field = value ?? new(); } = new();
}
