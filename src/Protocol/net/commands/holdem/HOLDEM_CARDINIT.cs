namespace Command.Server;

/// <summary>The cards of a running hand for a player who rejoins it; absent parts read as empty.</summary>
public sealed class HOLDEM_CARDINIT : ICommand
{
    /// <summary>One seat's hole cards as far as they are visible.</summary>
    public sealed class CardSet
    {
        /// <summary>A <see cref="HoldemCardOpen"/> value; below 0 there are no cards to show.</summary>
        public int CardOpenType { get; set; } = HoldemCardOpen.NONE;

        public byte Card1 { get; set; }
        public byte Card2 { get; set; }
    }

    /// <summary>The community cards so far.</summary>
    public CARD dealerCard { get; set => field = value ?? new(); } = new();

    /// <summary>One entry a seat, in seat order.</summary>
    public List<CardSet> cardList { get; set => field = value ?? new(); } = new();

    /// <summary>The pot.</summary>
    public Model.Chips stake { get; set => field = value ?? new(); } = new();

    /// <summary>Each seat's total bet of the hand.</summary>
    public List<Model.Chips> totalBetList { get; set => field = value ?? new(); } = new();
}
