using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>Claims one step of the new-slot spin challenge.</summary>
public sealed class GetNewSlotRewardRequest : RequestHeader
{
    public const string Route = "event/GetNewSlotReward";

    /// <summary>The step's id in the challenge table.</summary>
    public int id;

    public override string GetRoute() => Route;
}

public sealed class GetNewSlotRewardResponse : ResponseHeader
{
    public const int ERROR_UNKNOWN_STEP = 1;
    public const int ERROR_NOT_REACHED = 2;
    public const int ERROR_ALREADY_CLAIMED = 3;
    public const int ERROR_DB = 4;
}
