namespace Zqc.Network.Http;

// The records carried as JSON text in a message's data, chosen by its kind.
public sealed partial class Message
{
    /// <summary>An operator's message (<see cref="Kind.Admin"/>); a point reward goes to the club named here.</summary>
    public struct MessageSystemData
    {
        public string title { get; set; }
        public string desc { get; set; }
        public long point { get; set; }
        public int houseSeq { get; set; }
    }

    /// <summary>A drawn round of the big wheel, the lotto or the lotto machine.</summary>
    public struct MessageRoundData
    {
        public string day { get; set; }
        public string time { get; set; }
        public int round { get; set; }
    }

    /// <summary>A tournament's result or cancellation; a point reward goes to the club named here.</summary>
    public struct MessageTournamentData
    {
        public string tournamentName { get; set; }
        public int rank { get; set; }
        public int houseSeq { get; set; }
        public bool cancel { get; set; }
        public int round { get; set; }
        public TournamentData.CreateType createType { get; set; }
    }

    public struct MessageAccessCompensationData
    {
        public string title { get; set; }
        public string desc { get; set; }
    }

    public sealed class MessageRewardPointData
    {
        public WalletKind walletKind { get; set; }
        public long point { get; set; }
        public long reward_point { get; set; }
    }
}
