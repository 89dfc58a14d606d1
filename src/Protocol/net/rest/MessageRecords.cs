using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>One message of the player's message box; it may carry a reward.</summary>
public sealed partial class Message
{
    /// <summary>Why the message was sent.</summary>
    public enum Kind
    {
        Admin = 0,
        BigWheel = 1,
        Lotto = 2,
        LottoMachine = 3,
        Tournament = 4,
        Product = 5,
        AccessCompensation = 6,
        Event = 7,
        Give = 8,
        TournamentMatchCanceled = 9,
        TournamentCancel = 10,
        HoldemBuyIn = 11,
        HouseKick = 12,
        PiggyBank = 13,
    }

    public enum State { Normal = 0, Delete = 1 }

    public enum RewardKind
    {
        None = 0,
        Silver = 1,
        Gold = 2,
        Seed = 3,
        Point = 4,
        AvatarItem = 5,
        Emotion = 6,
        Mount = 7,
        Pass = 8,
        Symbol = 9,
        Mileage = 10,
        Piggybank = 11,
        LimitedSymbol = 12,
        Ticket = 13,
        SlotTicket = 14,
        ExpBooster = 15,
    }

    public int seq;

    /// <summary>When it was sent.</summary>
    public DateTime wrtime;

    public Kind kind;

    /// <summary>A value whose meaning depends on <see cref="kind"/>.</summary>
    public string kindValue = "";

    /// <summary>JSON text of the data record that goes with <see cref="kind"/>.</summary>
    public string data = "";

    public byte reward;
    public RewardKind rewardKind;
    public long rewardValue;
    public State state;

    /// <summary>Expiry.</summary>
    public DateTime exptime;
}

public sealed class MessageList : RequestHeader
{
    public const string Route = "Message/List";

    /// <summary>Page size.</summary>
    public int c;

    /// <summary>Page, from 1.</summary>
    public int p;

    public override string GetRoute() => Route;
}

public sealed class MessageListResponse : ResponseHeader
{
    public List<Message> l = new();
}

/// <summary>Takes the reward of one message.</summary>
public sealed class MessageReward : RequestHeader
{
    public const string Route = "Message/Reward";

    public int seq;

    public override string GetRoute() => Route;
}

/// <summary>Takes the rewards of every message that has one.</summary>
public sealed class MessageRewardAll : RequestHeader
{
    public const string Route = "Message/RewardAll";

    public override string GetRoute() => Route;
}

public sealed class MessageRewardAllResponse : ResponseHeader
{
    public const int ERROR_NO_REWARD_AVAILABLE = 1;
    public const int ERROR_DB = 2;
    public const int ERROR_EXIST_ITEM = 3;

    public List<MessageRewardWalletData> walletList = new();
    public List<MessageRewardItemData> itemList = new();
    public int gainMileage;
    public int gainSeed;
    public DateTime? expBoosterTime;
}

public sealed class MessageRewardWalletData
{
    public int houseSeq;
    public long gainPoint;

    /// <summary>The wallet's balance after the rewards, as the server holds it.</summary>
    public decimal? point;
}

public sealed class MessageRewardItemData
{
    public string kindValue = "";
    public int rewardKind;
    public int seq;
}
