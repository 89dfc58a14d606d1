namespace Zqc.Platform.Adverts;

/// <summary>Why an advert failed to load or show: the mediation service's code and message.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>The advert mediation service the advert manager drives. Events arrive on the main thread.</summary>
public interface IAdvertService
{
    event Action? Initialized;
    event Action<string>? RewardedLoaded;
    event Action<string, AdError?>? RewardedLoadFailed;
    event Action<string, AdError?>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedHidden;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardReceived;

    void SetSdkKey(string key);
    void Initialize();
    void SetVerboseLogging(bool on);
    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);
}
