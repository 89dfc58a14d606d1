using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Slots;

// The request records of the slot server routes. Integer fields start at 0 and are filled by the sender.

public sealed class ReqSlotInitData : RequestHeader
{
    public const string Route = "game/init";

    /// <summary>The slot's index in the slot data table.</summary>
    public int slotIdx;

    /// <summary>The machine's seat in a multi-machine room, 1 to 4; 0 outside such a room.</summary>
    public int slotBayNumber;

    public override string GetRoute() => Route;
}

public sealed class ReqSlotBetData : RequestHeader
{
    public const string Route = "game/bet";

    public int slotIdx;

    /// <summary>Wallet kind of the bet: Silver 1, Gold 2, Club 3.</summary>
    public int kind;

    /// <summary>Index into the init data's bet list.</summary>
    public int betLevel;

    /// <summary>Bet multiplier, 1 unless a machine sets another.</summary>
    public int lineBet;

    public eCheat isCheat;

    /// <summary>The free ticket spent on this spin; Normal for a paid spin.</summary>
    public eFreeEvent type;

    public int slotBayNumber;

    public override string GetRoute() => Route;
}

public sealed class ReqSlotJackpotData : RequestHeader
{
    public const string Route = "game/jackpot";

    public int slotIdx;
    public int betLevel;

    public override string GetRoute() => Route;
}

/// <summary>Asks the server to refresh the balance; its answer is the bare envelope.</summary>
public sealed class ReqSlotUpdateBalance : RequestHeader
{
    public const string Route = "game/balance";

    public override string GetRoute() => Route;
}

public sealed class ReqSlotMinutesJackpotData : RequestHeader
{
    public const string Route = "game/tenMinutesJackpotGameInfo";

    public override string GetRoute() => Route;
}

public sealed class ReqSlotMinutesJackpotRewardData : RequestHeader
{
    public const string Route = "game/tenMinutesJackpotResult";

    public override string GetRoute() => Route;
}

public sealed class SlotWinLoseAll : RequestHeader
{
    public const string Route = "game/winLoseAll";

    public override string GetRoute() => Route;
}

public sealed class ReqSlotDivisionEnterData : RequestHeader
{
    public const string Route = "game/enterMultiBaySlot";

    public int kind;
    public int slotBayNumber;

    /// <summary>The amount brought into the seat.</summary>
    public decimal value;

    public override string GetRoute() => Route;

    // The field writer leaves decimals out, and the amount is the point of this request.
    public override byte[] RequestData() => GeneralJson.WriteUtf8(this);
}

public sealed class ReqSlotDivisionExitData : RequestHeader
{
    public const string Route = "game/exitMultiBaySlot";

    public int kind;
    public int slotBayNumber;

    public override string GetRoute() => Route;
}

public sealed class ReqSlotDivisionExitAllData : RequestHeader
{
    public const string Route = "game/allExitMultiBaySlot";

    public int kind;

    public override string GetRoute() => Route;
}
