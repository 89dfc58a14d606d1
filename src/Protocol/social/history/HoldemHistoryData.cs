namespace Zqc;

/// <summary>One hold'em hand as the history page shows it. The card pictures are added by the page itself.</summary>
public sealed class HoldemHistoryData : HistoryData
{
    public const int CommunityCardCount = 5;

    /// <summary>The room's short id, "-" and the hand's number in the room.</summary>
    public string roomID = "00-00";

    /// <summary>The five community card numbers; 0 where no card was dealt.</summary>
    public List<byte> communityCardsIdxList = new(new byte[CommunityCardCount]);

    /// <summary>The five community card pictures (the client's picture objects); empty until the screen fills them.</summary>
    public List<object?> communityCardsList = new(new object?[CommunityCardCount]);

    public long pot;
    public List<PlayerData> playerDatas = new();
    public int? tournamentSeq;
    public int? houseSeq = 0;

    /// <summary>One seat of the hand.</summary>
    public sealed class PlayerData
    {
        /// <summary>0 small blind, 1 big blind.</summary>
        public int turn;

        public string nickname = "";
        public int seatIndex;

        /// <summary>The two hole card numbers.</summary>
        public List<byte> handCardsIdxList = new();

        /// <summary>The two hole card pictures, filled by the screen.</summary>
        public List<object?> handCardsList = new(new object?[2]);

        public string handName = "";

        /// <summary>0 win, 1 lose, 2 not ranked, 3 fold.</summary>
        public byte result;

        public byte ranking;
        public long winningAmount;
        public long rake;
        public long totalBet;

        /// <summary>What the player took from the pot: stake and winnings, or 0 without winnings.</summary>
        public long acquisition;
    }
}
