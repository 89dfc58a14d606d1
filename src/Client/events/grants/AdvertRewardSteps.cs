using Zqc.Network.Http;

namespace Zqc.Events;

/// <summary>The two steps every advert reward takes: play a rewarded advert, then ask the server for what it pays.</summary>
public static class AdvertRewardSteps
{
    /// <summary>Plays a rewarded advert whose reward runs <paramref name="reward"/>; false without an advert service.</summary>
    public static bool PlayRewarded(Action reward)
    {
        if (GameMaster.Instance is not { AppLovinManagers: { } adverts }) return false;
        // Started on first use where the platform does not start it with the game.
        adverts.InitAppLovin();
        adverts.ShowRewardedAd(reward);
        return true;
    }

    /// <summary>
    /// Asks the server for the reward of a watched advert of the kind, without the wait overlay; false (nothing
    /// sent) without an HTTP executer. <paramref name="failed"/> runs when no answer comes.
    /// </summary>
    public static bool AskReward(WatchADData.KIND kind, Action<WatchADData.WatchADRewardResponse> answer, Action failed)
    {
        if (GameMaster.Instance?.webExecuter is not { } web) return false;
        web.Request(new WatchADData.WatchADReward { Kind = (int)kind }, answer, failed: failed);
        return true;
    }
}
