using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>The rewarded-advert records; here the views left and the time of the next free reward.</summary>
public static class WatchADData
{
    /// <summary>Which advert reward the question is about.</summary>
    public enum KIND
    {
        /// <summary>The lobby's advert button: gold a few times a day.</summary>
        MAIN = 0,
        /// <summary>The shop's free advert item.</summary>
        PURCHASE = 1,
        /// <summary>The bankruptcy grant taken for an advert: one of the day's free charges, larger.</summary>
        BANKRUPTCY = 2,
    }

    public sealed class WatchADInfo : RequestHeader
    {
        public const string Route = "WatchAD/Info";

        public int Kind;

        public override string GetRoute() => Route;
    }

    public sealed class WatchADInfoResponse : ResponseHeader
    {
        /// <summary>Views left today.</summary>
        public int c;

        /// <summary>When the next reward can be had (UTC).</summary>
        public DateTime n_t;
    }

    /// <summary>The reward of a watched advert, granted by the server.</summary>
    public sealed class WatchADReward : RequestHeader
    {
        public const string Route = "WatchAD/Reward";

        public int Kind;

        public override string GetRoute() => Route;
    }

    public sealed class WatchADRewardResponse : ResponseHeader, IGoldAfterReply
    {
        decimal? IGoldAfterReply.GoldAfter => gold;

        public const int ERROR_OVER_COUNT = 1;
        public const int ERROR_NOT_YET = 2;
        public const int ERROR_REQUEST = 3;
        /// <summary>The bankruptcy advert asked for while the gold wallet still holds more than the grant's limit.</summary>
        public const int ERROR_NOT_EMPTY = 4;
        /// <summary>The shop's advert reward (<see cref="KIND.PURCHASE"/>): the reward could not be written.</summary>
        public const int ERROR_DB = 1;
        /// <summary>The shop's advert reward: none left today, or the waiting time has not passed.</summary>
        public const int ERROR_CANT_RECEIVE = 2;

        /// <summary>The gold rewarded.</summary>
        public decimal r_s;

        /// <summary>The gold balance after the reward, as the server holds it; none on a refusal.</summary>
        public decimal? gold;

        /// <summary>Views left today; for the bankruptcy advert, the free charges left today.</summary>
        public int c;

        /// <summary>Seconds until the next reward can be had.</summary>
        public long n_s;

        /// <summary>When the next reward can be had (UTC).</summary>
        public DateTime n_t;
    }
}

/// <summary>The new-slot spin challenge: the steps already claimed and the spins made per machine.</summary>
public sealed class GetNewSlotInfoRequest : RequestHeader
{
    public const string Route = "event/GetNewSlotInfo";

    public override string GetRoute() => Route;
}

public sealed class GetNewSlotInfoResponse : ResponseHeader
{
    public List<int> rewardList = new();
    public List<SlotPlayerInfo> countList = new();
}

public sealed class SlotPlayerInfo
{
    public int slotIdx;
    public long count;
}
