using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>
/// One betting step of a seat, with the cards it shows when folding; the table plays it out before the next
/// delayed command. Absent amounts read as empty.
/// </summary>
public sealed class HOLDEM_BETTING : IDelayCommand
{
    /// <summary><see cref="bettingType"/> of a step that leaves the betting bar as it is.</summary>
    public const int KEEP_BETTING_BAR = 1;

    /// <summary>The step number; the table echoes it in its next-turn command once the step is shown.</summary>
    public int turn { get; set; }

    /// <summary>The acting seat.</summary>
    public int index { get; set; }

    public int nextIndex { get; set; }

    /// <summary>The kind of step; only <see cref="KEEP_BETTING_BAR"/> has a meaning for the client.</summary>
    public int bettingType { get; set; }

    /// <summary>A <see cref="HoldemCardOpen"/> value, <see cref="HoldemCardOpen.NONE"/> when absent.</summary>
    public int CardOpenType { get; set; } = HoldemCardOpen.NONE;

    public byte Card1 { get; set; }
    public byte Card2 { get; set; }

    /// <summary>The amount put in with this step.</summary>
    public Model.Chips coin { get; set => field = value ?? new(); } = new();

    /// <summary>The pot.</summary>
    public Model.Chips stake { get; set => field = value ?? new(); } = new();

    /// <summary>The bet to match.</summary>
    public Model.Chips nowBetting { get; set => field = value ?? new(); } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<Model.User.BETSTATE>))]
    public Model.User.BETSTATE betState { get; set; } = Model.User.BETSTATE.NO;

    /// <summary>The seat's bet this street.</summary>
    public Model.Chips userNowTurnBet { get; set => field = value ?? new(); } = new();

    /// <summary>The seat's stack.</summary>
    public Model.Chips userCoin { get; set => field = value ?? new(); } = new();

    /// <summary>The seat's total bet of the hand before this street.</summary>
    public Model.Chips userTotalBet { get; set => field = value ?? new(); } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<Model.User.BETSTATE>))]
    public Model.User.BETSTATE userBetState { get; set; } = Model.User.BETSTATE.NO;

    /// <summary>Betting of the street ended with this step; set by the table once the step is shown.</summary>
    public bool IsEnd { get; set; }

    /// <summary>The seat's bet of the whole hand so far, this street included, as a new amount.</summary>
    [JsonIgnore]
    public Model.Chips UserTotalBetContainTurnBet => userTotalBet + userNowTurnBet;

    [JsonIgnore]
    public bool IsCard1Shown => HoldemCardOpen.ShowsCard1(CardOpenType);

    [JsonIgnore]
    public bool IsCard2Shown => HoldemCardOpen.ShowsCard2(CardOpenType);
}
