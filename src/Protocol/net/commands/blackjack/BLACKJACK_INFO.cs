using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>
/// The blackjack table: the seats, every seat's bets and hands (same order as the seats), the game state and
/// the shoe. A hand is addressed by seat index (0 to 4) and sub-index (0 the main hand, 1 the split hand).
/// </summary>
public sealed class BLACKJACK_INFO : ICommand
{
    public enum STATE
    {
        READY = 0,
        START = 1,
        TURN = 2,
        DEALERCHECK = 3,
        RESULT = 4,
    }

    /// <summary>The hands a seat keeps ready: the main hand and the split hand.</summary>
    public const int HANDS_PER_SEAT = 2;

    /// <summary>One hand: stood, surrendered, doubled, its bet and its cards.</summary>
    public sealed class BlackjackCardSet
    {
        public bool IsStand { get; set; }
        public bool IsSurrender { get; set; }
        public bool IsDoubleDown { get; set; }
        public Model.Chips coin { get; set => field = value ?? new(); } = new();
        public CARD card { get; set => field = value ?? new(); } = new();
    }

    /// <summary>One seat's side bets and hands, main hand first.</summary>
    public sealed class BettingSet
    {
        public Model.Chips PairCoin { get; set => field = value ?? new(); } = new();
        public bool IsInsurance { get; set; }
        public Model.Chips InsuranceCoin { get; set => field = value ?? new(); } = new();
        public bool IsEventMoney { get; set; }
        public bool IsSplit { get; set; }
        public List<BlackjackCardSet> CardSetList { get; set => field = value ?? new(); } = new();

        /// <summary>Leaves exactly two empty hands (main and split), each with an empty bet; the rest stays.</summary>
        public void Clear()
        {
            CardSetList.Clear();
            for (var i = 0; i < HANDS_PER_SEAT; i++) CardSetList.Add(new BlackjackCardSet());
        }

        /// <summary>The hand at <paramref name="subIndex"/>, or none when the seat has no such hand.</summary>
        public BlackjackCardSet? GetHand(int subIndex) =>
            subIndex >= 0 && subIndex < CardSetList.Count ? CardSetList[subIndex] : null;
    }

    /// <summary>The chat channel of the table.</summary>
    public string? channelName { get; set; }

    public List<Model.BlackjackUser> userList { get; set => field = value ?? new(); } = new();
    public List<BettingSet> bettingSetList { get; set => field = value ?? new(); } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<STATE>))]
    public STATE state { get; set; } = STATE.READY;

    /// <summary>Cards used of the shoe.</summary>
    public int UsedCardCount { get; set; }

    /// <summary>Size of the shoe.</summary>
    public int TotalCardCount { get; set; }

    /// <summary>The table's seat-reservation flag; the client does not read it.</summary>
    public bool IsReserve { get; set; }

    /// <summary>Dealer character.</summary>
    public int Dealer { get; set; }
}
