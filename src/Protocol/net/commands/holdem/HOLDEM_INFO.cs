using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>A new street: the hand state with the pot, the bet to match and the button; absent amounts read as empty.</summary>
public sealed class HOLDEM_INFO : ICommand
{
    public Model.Chips stake { get; set => field = value ?? new(); } = new();
    public Model.Chips nowBetting { get; set => field = value ?? new(); } = new();
    public int dealerIndex { get; set; }

    [JsonConverter(typeof(JsonStringEnumConverter<INFO.STATE>))]
    public INFO.STATE state { get; set; } = INFO.STATE.NONE;
}
