using Engine;
using Zqc.Network.Http;

namespace Zqc;

// The day's free gold charges and the out-of-chips check. A new UTC day gives the ten charges back at once, so a
// player who used them yesterday is offered the grant again, and the server's own count then has the last word.
// Every wallet update outside the games asks whether the player has run out of chips.
public partial class MainMenuProfile
{
    /// <summary>Free gold charges a day.</summary>
    public const int MAX_CHARGE_COUNT = Zqc.Net.WalletNews.DailyFreeCharges;

    private PlayerWallets? m_checkedWallets;

    /// <summary>The gold wallet's free charges left today.</summary>
    public void SetGoldChargeCount(int count) => Zqc.Net.WalletNews.Of(MainLoop).GoldChargesLeft(count);

    /// <summary>
    /// The day changed: the day's charges are whole again; the wallets are then read from the server, whose
    /// count of today's charges (its own ledger) replaces this one.
    /// </summary>
    public void UpdateBankruptcyGrant(int elapsedDays)
    {
        SetGoldChargeCount(MAX_CHARGE_COUNT);
        GameMaster.Instance?.RefreshWallets();
    }

    // Init's first step: the day-change timer, registered once however often the bar is filled.
    private void AddDayChange() => TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Day_0Clock, UpdateBankruptcyGrant);

    private void RemoveDayChange()
    {
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Day_0Clock, UpdateBankruptcyGrant);
    }

    private void ListenWalletUpdates()
    {
        if (m_checkedWallets is not null) return;
        m_checkedWallets = Wallets;
        m_checkedWallets.Updated += OnWalletUpdated;
    }

    private void StopWalletUpdates()
    {
        if (m_checkedWallets is { } wallets) wallets.Updated -= OnWalletUpdated;
        m_checkedWallets = null;
    }

    // Only in a scene with a background that is not a game: the games make their own offer at their table.
    private void OnWalletUpdated(int houseSeq)
    {
        if (GameMaster.Instance is not { } master || master.background is not { IsDestroyed: false } background || background.IsInGame) return;
        master.CheckNoChips(null);
    }
}
