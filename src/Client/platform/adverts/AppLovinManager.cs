/*
 * Connects game code to the advert service held in Service through events and polled routines.
 * InitAppLovin starts the service once, and its Initialized event attaches the other handlers and
 * requests the first load. ShowRewardedAd stores the caller's action, then shows a ready advert or
 * polls for one each frame; the action runs later, from the reward event. m_LoadAD marks a load in
 * flight and blocks another, so each ending of a load has to clear it. Service, settings, retry
 * count and pending action are held per loop, not on the instance.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Platform.Adverts;
using Zqc.UI;

namespace Zqc.Adverts;

/// <summary>
/// Keeps one rewarded advert loaded, shows it on request (waiting up to <see cref="ADLOAD_TIMEOUT"/> seconds for a
/// load), runs the request's reward action when the reward arrives, and retries failed loads with a growing delay.
/// </summary>
public sealed class AppLovinManager : Singleton<AppLovinManager>
{
    public const int MAX_RETRYCOUNT = 10;
    public const float ADLOAD_TIMEOUT = 5;

    private static readonly LoopLocal<int> s_retryAttempt = new();
    private static readonly LoopLocal<Action?> s_rewardAction = new();
    private static readonly LoopLocal<IAdvertService> s_service = new(() => new LocalAdvertService());
    private static readonly LoopLocal<AdvertSettings> s_settings = new(() => new AdvertSettings());

    public static int retryAttempt { get => s_retryAttempt.Value; set => s_retryAttempt.Value = value; }
    public static Action? rewardAction { get => s_rewardAction.Value; set => s_rewardAction.Value = value; }

    public bool m_LoadAD;

    /// <summary>The mediation service; the local placeholder adverts unless replaced.</summary>
    public static IAdvertService Service { get => s_service.Value; set => s_service.Value = value; }

    public static AdvertSettings Settings { get => s_settings.Value; set => s_settings.Value = value; }

    private static bool IsRelease => Config.BUILD == Config.Build.RELEASE;

    private string RewardedUnit => Settings.adUnitId_Rewards;

    /// <summary>True once <see cref="InitAppLovin"/> ran; the service is started once a run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>
    /// Replace Service or Settings before this call: the handlers go to the service current at
    /// start-up, and later calls return at once. The handler is attached before Initialize so that
    /// an event raised inside that call is not missed.
    /// </summary>
    public void InitAppLovin()
    {
        if (IsStarted) return;
        IsStarted = true;
        Service.Initialized += OnInitialized;
        Service.SetSdkKey(Settings.SDK_KEY);
        Service.Initialize();
    }

    private void OnInitialized()
    {
        // Detaching first keeps a repeated Initialized event from attaching the handlers below a
        // second time, which would handle each load, failure and reward twice.
        Service.Initialized -= OnInitialized;
        m_LoadAD = false;
        Service.RewardedLoaded += _ => { m_LoadAD = false; retryAttempt = 0; };
        Service.RewardedLoadFailed += (_, error) => OnLoadFailed(error, LoadRewardedAd);
        Service.RewardedDisplayFailed += (_, error) => OnDisplayFailed(error);
        Service.RewardedHidden += _ => LoadRewardedAd();
        Service.RewardReceived += _ => OnRewardReceived();
        LoadRewardedAd();
        Service.SetVerboseLogging(!IsRelease);
    }

    public void ShowRewardedAd(Action? reward)
    {
        rewardAction = reward;
        if (Service.IsRewardedReady(RewardedUnit))
        {
            EndWait();
            Service.ShowRewarded(RewardedUnit);
            return;
        }
        LoadRewardedAd();
        StartRoutine(WaitForAdvert());
    }

    private IEnumerator WaitForAdvert()
    {
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        var timer = 0f;
        while (true)
        {
            // Readiness is tested before the timeout, so an advert that becomes ready on the frame
            // the timer reaches the limit is still shown.
            if (Service.IsRewardedReady(RewardedUnit))
            {
                EndWait();
                Service.ShowRewarded(RewardedUnit);
                yield break;
            }
            if (timer >= ADLOAD_TIMEOUT)
            {
                ShowPopupCanShowAD();
                yield break;
            }
            yield return null;
            timer += (float)MainLoop.Current.Clock.DeltaTime;
        }
    }

    public void LoadRewardedAd()
    {
        if (m_LoadAD) return;
        m_LoadAD = true;
        Service.LoadRewarded(RewardedUnit);
    }

    public void ShowPopupCanShowAD()
    {
        EndWait();
        retryAttempt = 0;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AppLovinADLoadError);
        // Clearing the flag lets the next request issue a load even if the timed-out one has not
        // reported back.
        m_LoadAD = false;
    }

    private void OnLoadFailed(AdError? error, Action load)
    {
        m_LoadAD = false;
        if (error is null) return;
        var retried = CheckRetry(error.Code);
        if (!IsRelease) Debug.Log("Load Fail Error Mes : " + error.Message);
        // Retried failures with n from 0 to 8 wait 3, 6, up to 27 seconds before loading again;
        // the tenth in a row (n = 9) resets the count and schedules nothing. Codes not worth
        // retrying raise the count too. A successful load or the error popup sets it back to 0.
        var n = retryAttempt;
        retryAttempt = n + 1;
        if (n == MAX_RETRYCOUNT - 1)
        {
            retryAttempt = 0;
            return;
        }
        if (retried) StartRoutine(RunAfter(3 * (n + 1), load));
    }

    private void OnDisplayFailed(AdError? error)
    {
        ShowPopupCanShowAD();
        if (IsRelease) return;
        if (error is null)
        {
            Debug.Log("AppLovin ErrorInfo is Null");
            return;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "AppLovin Load Fail Error Code : {0}", error.Code));
        Debug.Log("AppLovin Load Fail Error Mes : " + error.Message);
    }

    private static void OnRewardReceived()
    {
        // The action is cleared before it runs, so a second reward event finds nothing to run, and
        // an action that asks for another advert can store a new one without it being wiped here.
        var reward = rewardAction;
        rewardAction = null;
        reward?.Invoke();
    }

    /// <summary>Whether a load failure with this code is worth another try.</summary>
    public static bool CheckRetry(int code)
    {
        var (reason, retried) = AdvertErrorCodes.Describe(code);
        if (!IsRelease)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "AppLovin Error, ErrorCode : {0}", code));
            Debug.Log("광고 불러오기 실패,\n사유 : " + reason);
        }
        return retried;
    }

    private static IEnumerator RunAfter(double seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static void EndWait() => UIGameWaitPacket.Instance?.EndWaitPacket();

    // The waits run on the master object so they stop with it; without one they run on their own.
    private static void StartRoutine(IEnumerator routine)
    {
        if (GameMaster.m_instance is { IsDestroyed: false } master && master.IsActiveAndEnabled) master.StartRoutine(routine);
        else MainLoop.Current.Routines.Start(null, routine);
    }
}
