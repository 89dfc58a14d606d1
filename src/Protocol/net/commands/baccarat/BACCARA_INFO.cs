using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>The whole baccarat table: seats, every seat's bets, the game state, the shoe and who opens the cards.</summary>
public sealed class BACCARA_INFO : ICommand
{
    public enum STATE
    {
        /// <summary>Betting is open.</summary>
        READY = 0,

        /// <summary>Cards are being dealt and opened.</summary>
        TURN = 1,

        RESULT = 2,
    }

    /// <summary>The bet areas, and the bet actions that are not an area.</summary>
    public enum BETTINGTYPE
    {
        NONE = 0,
        CANCEL = 1,
        TIE = 2,
        PLAYER_PAIR = 3,
        BANKER_PAIR = 4,
        PLAYER_WIN = 5,
        BANKER_WIN = 6,
        SAME_BET = 7,
        PLAYER_BANKER = 8,
        BANKER_PLAYER = 9,
    }

    /// <summary>One seat's bets per area; absent areas read as empty amounts.</summary>
    public sealed class Betting
    {
        public Model.Chips tie { get; set => field = value ?? new(); } = new();
        public Model.Chips playerPair { get; set => field = value ?? new(); } = new();
        public Model.Chips bankerPair { get; set => field = value ?? new(); } = new();
        public Model.Chips playerWin { get; set => field = value ?? new(); } = new();
        public Model.Chips bankerWin { get; set => field = value ?? new(); } = new();

        /// <summary>The sum of the five areas.</summary>
        [JsonIgnore]
        public decimal Total => tie.Total + playerPair.Total + bankerPair.Total + playerWin.Total + bankerWin.Total;
    }

    /// <summary>The chat channel of the table.</summary>
    public string? channelName { get; set; }

    /// <summary>The seats in seat order; an empty seat may be a null entry.</summary>
    public List<Model.User?> userList { get; set => field = value ?? new(); } = new();

    /// <summary>Every seat's bets, in the order of <see cref="userList"/>.</summary>
    public List<Betting> bettingList { get; set => field = value ?? new(); } = new();

    [JsonConverter(typeof(JsonStringEnumConverter<STATE>))]
    public STATE state { get; set; } = STATE.READY;

    /// <summary>The last bet made, an area or an action.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<BETTINGTYPE>))]
    public BETTINGTYPE LastBetting { get; set; } = BETTINGTYPE.NONE;

    /// <summary>The seat that made <see cref="LastBetting"/>.</summary>
    public int LastBettingIndex { get; set; }

    /// <summary>Cards used of the shoe.</summary>
    public int UsedCardCount { get; set; }

    /// <summary>The shoe's size in cards.</summary>
    public int TotalCardCount { get; set; }

    /// <summary>The seat that opens the player side's cards.</summary>
    public int PlayerOpenIndex { get; set; }

    /// <summary>The seat that opens the banker side's cards.</summary>
    public int BankerOpenIndex { get; set; }

    /// <summary>The table's seat-reservation flag; the client does not read it.</summary>
    public bool IsReserve { get; set; }

    /// <summary>The dealer character.</summary>
    public int Dealer { get; set; }

    public bool IsSpeedRoom { get; set; }

    /// <summary>The round this record is of: what the seats' bets name.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? round { get; set; }
}
