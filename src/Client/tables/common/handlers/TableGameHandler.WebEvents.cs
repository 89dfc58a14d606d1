using AA.Network.Http;
using Command.Client;
using Zqc.Network.Http;

namespace Zqc.Tables;

// What a table tells its server after the player acted in another screen: a symbol equipped, a mailbox reward
// taken. The server reads the stored symbol and booster; the table only learns that something changed.
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>For a completed symbol equip, the table is told of the new symbol.</summary>
    protected void TellSymbolEquipped(object response)
    {
        if (response is SymbolEquipResponse { } equip && equip.IsDone()) Send(new SYMBOLCHANGECMD { id = equip.id, updatedAt = equip.updatedAt });
    }

    /// <summary>For a completed mailbox reward, a booster it carries is named to the table for the seat; false for anything else.</summary>
    protected bool TellMailReward(object response, int seat)
    {
        if (response is not MessageRewardResponse { } reward || !reward.IsDone()) return false;
        if (reward.expBoosterTime is { } until) Send(new EXPBOOSTERCMD { index = seat, expBoosterTime = until });
        return true;
    }
}
