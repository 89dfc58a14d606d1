namespace Zqc;

/// <summary>
/// One blackjack round as the history page shows it to one player: the dealer's cards and total, the player's
/// hand (or both hands of a split) with totals, results, bets and gains, and the side bets. The card pictures
/// are added by the screen.
/// </summary>
public sealed class BlackjackHistoryData : HistoryData
{
    /// <summary>How a hand (or the dealer) came out; a result the decoding does not set stays at <see cref="WIN"/>.</summary>
    public enum RESULT { NONE = -1, WIN = 0, LOSE = 1, DRAW = 2, BUST = 3, BLACKJACK = 4 }

    public bool isDealer;
    public string roomID = "";
    public string nickname = "";
    public List<byte> dealerCards = new();
    public List<byte> playerNormalCards = new();
    public List<byte> playerSplitCards_1 = new();
    public List<byte> playerSplitCards_2 = new();
    public int dealerCardNumber;
    public int cardNumber;
    public int splitCardNumber_1;
    public int splitCardNumber_2;
    public RESULT result;
    public RESULT splitResult_1;
    public RESULT splitResult_2;
    public RESULT dealerResult;
    public long variableAmount = -1;
    public long splitVariableAmount_1;
    public long splitVariableAmount_2;
    public long totalBet = -1;
    public long splitBet_1;
    public long splitBet_2;
    public bool isPairBet;
    public long pairBet;
    public bool isInsurance;
    public long insurance;
    public bool isDoubleBet;
    public long doubleBet;
    public bool isEvenMoney;
    public long evenmoney;
    public bool isSurrender;
    public bool isSplit;

    /// <summary>The card pictures, one per card of the matching list; the screen fills them.</summary>
    public List<object?> dealerCardsSprList = new();
    public List<object?> playerNormalCardsSprList = new();
    public List<object?> playerSplitCards_1SprList = new();
    public List<object?> playerSplitCards_2SprList = new();
}
