using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>The rewarded-advert records; here the views left and the time of the next free reward.</summary>
public static class WatchADData
{
    /// <summary>Which advert reward the question is about.</summary>
    public enum KIND
    {
        Gold = 0,
        FreeReward = 1,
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

    public sealed class WatchADRewardResponse : ResponseHeader
    {
        public const int ERROR_OVER_COUNT = 1;
        public const int ERROR_NOT_YET = 2;
        public const int ERROR_REQUEST = 3;

        /// <summary>The gold rewarded.</summary>
        public decimal r_s;

        /// <summary>The gold balance after the reward, as the server holds it; none on a refusal.</summary>
        public decimal? gold;

        /// <summary>Views left today.</summary>
        public int c;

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
