using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The free-gold button: a rewarded advert, and once it was watched the server's gold for it. The server counts
/// the day's views and the wait between two; the profile bar hears the reward and floats it onto the gold.
/// </summary>
public partial class SidePanel
{
    /// <summary>True from the advert's reward until the server has answered, so one advert asks once.</summary>
    public bool IsAdRewardPending { get; private set; }

    public void WatchAdGold()
    {
        if (GameMaster.Instance is not { AppLovinManagers: { } adverts } || IsAdRewardPending) return;
        // Started on first use where the platform does not start it with the game.
        adverts.InitAppLovin();
        adverts.ShowRewardedAd(RequestAdReward);
    }

    private void RequestAdReward()
    {
        if (GameMaster.Instance is not { } master) return;
        IsAdRewardPending = true;
        master.SendWebPacket<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.Gold }, res =>
        {
            IsAdRewardPending = false;
            if (!res.IsDone()) PopupManager.Instance?.ShowPopupError(WatchADData.WatchADReward.Route, res.error);
        }, () => IsAdRewardPending = false, waiting: true);
    }
}
