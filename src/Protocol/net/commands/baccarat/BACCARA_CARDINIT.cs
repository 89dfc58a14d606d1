namespace Command.Server;

/// <summary>
/// The cards of a running game for a player who rejoins it: the bets, the dealt cards and, for each of the six
/// card places in the order of <see cref="Card"/>'s list, whether it is face up (places 0 and 1 are the player
/// side's first two cards).
/// </summary>
public sealed class BACCARA_CARDINIT : ICommand
{
    /// <summary>The number of card places of a game.</summary>
    public const int CARD_PLACES = 6;

    public List<BACCARA_INFO.Betting> bettingList { get; set => field = value ?? new(); } = new();

    public CARD Card { get; set => field = value ?? new(); } = new();

    public bool IsOpenCard0 { get; set; }
    public bool IsOpenCard1 { get; set; }
    public bool IsOpenCard2 { get; set; }
    public bool IsOpenCard3 { get; set; }
    public bool IsOpenCard4 { get; set; }
    public bool IsOpenCard5 { get; set; }

    /// <summary>Whether card place <paramref name="place"/> is face up; false outside 0 to 5.</summary>
    public bool IsOpenCard(int place) => place switch
    {
        0 => IsOpenCard0,
        1 => IsOpenCard1,
        2 => IsOpenCard2,
        3 => IsOpenCard3,
        4 => IsOpenCard4,
        5 => IsOpenCard5,
        _ => false,
    };

    /// <summary>The player side's score can be shown once its first two cards are both face up.</summary>
    public bool IsPlayerScoreShown => IsOpenCard0 && IsOpenCard1;
}
