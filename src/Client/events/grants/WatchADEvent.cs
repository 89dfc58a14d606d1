using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The advert reward button: a rewarded advert, and for it the server's gold, a few times a day. The server keeps
/// the count; the button shows the views left, and with none left the time to the next UTC midnight, when the
/// count is asked for again.
/// </summary>
public sealed class WatchADEvent : Behaviour
{
    public Text? _countText;
    public Text? _timeText;
    public Button? _rewardButton;
    public SceneObject? _countTextBackObj;
    public SceneObject? _timeTextBackObj;
    public LayoutGroup? _layoutGroup;
    private Routine? _rebuildingCo;
    public bool _isClickReward;
    public bool _setTimer;
    private int _count;
    public DateTime utcUpdateDateTime;
    private TimeSpan _resetTime;

    /// <summary>The views left; shown in the count text.</summary>
    public int count
    {
        get => _count;
        set
        {
            _count = value;
            if (_countText is not null) _countText.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("WATCHAD_EVENT_COUNT"), value);
        }
    }

    /// <summary>The time left to the reset; shown in the time text, never as zero hours and zero minutes.</summary>
    public TimeSpan resetTime
    {
        get => _resetTime;
        set
        {
            _resetTime = value;
            if (_timeText is not null) _timeText.Value = TimeText(value);
        }
    }

    /// <summary>The time text of a span to the reset: whole hours and minutes, at least one minute.</summary>
    public static string TimeText(TimeSpan left)
    {
        var minutes = left.TotalMinutes <= 1 ? 1 : left.Minutes;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m", Math.Max(0, (int)left.TotalHours), minutes);
    }

    private static WatchADData.WatchADInfo InfoRequest => new() { Kind = (int)WatchADData.KIND.MAIN };

    protected override void Start()
    {
        if (_rewardButton is not null)
        {
            _rewardButton.OnClick.RemoveAllListeners();
            _rewardButton.OnClick.AddListener(OnClickReward);
        }
        Init(0);
        TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Day_0Clock, Init);
    }

    protected override void OnDestroy()
    {
        if (!TimeManager.IsCreateInstance || TimeManager.Instance is not { } timers) return;
        timers.ActionRemove(TimeActionType.Every_Seconds, SetTime);
        timers.ActionRemove(TimeActionType.Every_Day_0Clock, Init);
    }

    /// <summary>A new UTC day (and the first run): the reset moves to the next midnight and the count is asked for.</summary>
    public void Init(int elapsedDays)
    {
        utcUpdateDateTime = UtcTime.Today.AddDays(1);
        _isClickReward = false;
        _setTimer = false;
        GameMaster.Instance?.webExecuter?.Request<WatchADData.WatchADInfoResponse>(InfoRequest, res =>
        {
            if (res.IsDone()) UpdateADCount(res.c);
            else
            {
                PopupManager.Instance?.ShowPopupError(WatchADData.WatchADInfo.Route, res.error);
                Debug.LogWarning("Can't Receive Response.");
            }
        });
    }

    public void OnClickReward()
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Can Watch Count : {0}", count));
        if (count >= 1) AdvertRewardSteps.PlayRewarded(RequestReward);
    }

    /// <summary>The advert granted its reward: the server is asked once for the gold.</summary>
    public void RequestReward()
    {
        if (_isClickReward) return;
        _isClickReward = true;
        if (!AdvertRewardSteps.AskReward(WatchADData.KIND.MAIN, Receive_Reward, () => _isClickReward = false)) _isClickReward = false;
    }

    private void Receive_Reward(WatchADData.WatchADRewardResponse res)
    {
        _isClickReward = false;
        if (res.IsDone())
        {
            UpdateADCount(res.c);
            GameMaster.Instance?.ContentsInformation?.ShowContents(InformationUI.CONTENTS_TYPE.WATCHAD_BONUS, decimal.ToInt64(decimal.Truncate(res.r_s)));
            if (QuestManager.IsCreateInstance) QuestManager.Instance?.IncreaseQuestCount(QuestScriptData.Game.AD, QuestScriptData.Objective.WatchAD, 1);
            return;
        }
        if (res.error is WatchADData.WatchADRewardResponse.ERROR_NOT_YET or WatchADData.WatchADRewardResponse.ERROR_OVER_COUNT)
            PopupManager.Instance?.ShowPopupError(WatchADData.WatchADReward.Route, res.error);
        // Not ready yet: the server's count stands.
        if (res.error == WatchADData.WatchADRewardResponse.ERROR_NOT_YET) UpdateADCount(res.c);
    }

    /// <summary>The server's count: the button while views remain, else the countdown to the reset.</summary>
    public void UpdateADCount(int c)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Can Watch Count : {0}", c));
        count = Math.Max(0, c);
        var left = c >= 1;
        if (_rewardButton is not null) _rewardButton.Interactable = left;
        _countTextBackObj?.SetActive(left);
        _timeTextBackObj?.SetActive(!left);
        var timers = TimeManager.Instance;
        if (left)
        {
            if (_setTimer) timers?.ActionRemove(TimeActionType.Every_Seconds, SetTime);
            _setTimer = false;
        }
        else if (!_setTimer)
        {
            resetTime = utcUpdateDateTime - UtcTime.Now;
            timers?.ActionSafeAdd(TimeActionType.Every_Seconds, SetTime);
            _setTimer = true;
        }
        if (_rebuildingCo is { } pending) StopRoutine(pending);
        _rebuildingCo = IsActiveAndEnabled ? StartRoutine(Rebuild()) : null;
    }

    /// <summary>The per-second countdown.</summary>
    public void SetTime(int _) => resetTime = utcUpdateDateTime - UtcTime.Now;

    private IEnumerator Rebuild()
    {
        if (_layoutGroup?.SceneObject.RectTransform is { } rect) yield return MasterCanvasLayout.RebuildingCo(rect);
        _rebuildingCo = null;
    }
}
