using System.Text.Json.Serialization;

namespace Command.Server;

// The blackjack table's actions, repeats, deals and rejoin snapshot; the table state and the result have files
// of their own. Absent amounts and lists read as empty.

/// <summary>
/// One action on hand (<see cref="index"/>, <see cref="subIndex"/>) with the card or cards it brought: a split
/// deals <see cref="card1"/> to the first hand and <see cref="card2"/> to the second.
/// </summary>
public sealed class BLACKJACK_BETTING : ICommand
{
    public int index { get; set; }
    public int subIndex { get; set; }

    /// <summary>Animation step, echoed by the client when shown.</summary>
    public int aniTurn { get; set; }

    public int nextIndex { get; set; }
    public int nextSubIndex { get; set; }
    public bool IsSplit { get; set; }

    /// <summary>Amount of the action.</summary>
    public Model.Chips coin { get; set => field = value ?? new(); } = new();

    /// <summary>The seat's stack after the action.</summary>
    public Model.Chips NowCoin { get; set => field = value ?? new(); } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<Model.BlackjackUser.ACTION_STATE>))]
    public Model.BlackjackUser.ACTION_STATE actionState { get; set; } = Model.BlackjackUser.ACTION_STATE.NO;

    public CARD card1 { get; set => field = value ?? new(); } = new();
    public CARD card2 { get; set => field = value ?? new(); } = new();
}

/// <summary>A seat repeated its previous main bet and pair side bet.</summary>
public sealed class BLACKJACK_SAME_BETTING : ICommand
{
    public int index { get; set; }
    public int aniTurn { get; set; }
    public Model.Chips bet { get; set => field = value ?? new(); } = new();
    public Model.Chips pair { get; set => field = value ?? new(); } = new();
    public Model.Chips NowCoin { get; set => field = value ?? new(); } = new();
}

/// <summary>The deal: the cards per hand and the pair side-bet outcome per seat.</summary>
public sealed class CARDLIST : ICommand
{
    /// <summary>A seat's pair side-bet payout and its stack after it.</summary>
    public sealed class PairBetting
    {
        public int index { get; set; }
        public Model.Chips PairChip { get; set => field = value ?? new(); } = new();
        public Model.Chips coin { get; set => field = value ?? new(); } = new();

        public void Clear()
        {
            coin.Set(0, false);
            PairChip.Set(0, false);
        }
    }

    public int index { get; set; }
    public List<CARD> list { get; set => field = value ?? new(); } = new();
    public List<PairBetting> pairList { get; set => field = value ?? new(); } = new();
}

/// <summary>The dealer's cards for a player who rejoins a running game.</summary>
public sealed class BLACKJACK_CARDINIT : ICommand
{
    public CARD dealerCard { get; set => field = value ?? new(); } = new();
}
