/*
 * Runs the shop row that pays free gold for watching adverts. Init asks the server for the rewards
 * left and the next reward time, and UpdateADCount writes them into the row and starts TimerRun
 * while a wait remains. A tap goes from OnClickReward to RequestReward, directly or through an
 * advert, and Receive passes the answer back to UpdateADCount. The button, the countdown and the
 * click check share utcNextRewardTime, resetNextTime and TimerCo. OnCloseAction ends the countdown
 * and the midnight subscription that Init made.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Events;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The shop's free-gold row: up to three rewards a day, each larger, with the server's waiting time between two.
/// The server counts the day's rewards and pays each once; the first of a fresh day goes without an advert, the
/// others after a rewarded advert. The counts are asked for again at each UTC midnight while the shop is open.
/// </summary>
public sealed class PurchaseWatchADItem : Behaviour
{
    public const string TIMER_FORMAT = "{0:D2}\n<color=#888888><size=24>{1:D2}</size></color>";
    /// <summary>
    /// Ordered from the day's first reward to its last; RewardShown indexes it by MAX_COUNT minus
    /// the rewards left, so the two must change together.
    /// </summary>
    public static readonly long[] WATCH_AD_PURCHASE_REWARD_VALUES = [30000, 50000, 100000];
    public const int MAX_COUNT = 3;

    public Text? _countText;
    public Text? _timeText0, _timeText1, _timeText2;
    public Text? _rewardGoldText;
    public Button? _rewardButton;
    public SceneObject? _timeTextBackObj;
    public SceneObject? _disableButtonImage;

    /// <summary>
    /// True from the sending of a reward request until its answer or failure, so that only one is
    /// under way.
    /// </summary>
    public bool _isClickReward;
    public bool _isFirst;
    private int _count;
    public DateTime utcNextRewardTime;
    private TimeSpan _resetNextTime;
    public Routine? TimerCo;
    /// <summary>
    /// Remembers the midnight subscription, so repeated Init calls add it once.
    /// </summary>
    private bool _dayListening;

    /// <summary>
    /// The rewards left today, not those already taken. The value is stored even when there is no
    /// text to show it.
    /// </summary>
    public int count
    {
        get => _count;
        set
        {
            _count = value;
            if (_countText is null) return;
            // 3 or more gives the full text, 0 or less the empty one, and 1 or 2 a text with the
            // number and the maximum.
            _countText.Value = value > 2 ? string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("PRUCHASE_WATCHAD_MAX"), MAX_COUNT)
                : value <= 0 ? Lang.GET_UI("PRUCHASE_WATCHAD_ZERO")
                : string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("PRUCHASE_ITEM_WATCHADCOUNT"), value, MAX_COUNT);
        }
    }

    public TimeSpan resetNextTime
    {
        get => _resetNextTime;
        set
        {
            _resetNextTime = value;
            // Uses the total hours, so a wait longer than a day stays in hours: 1 day 1 h 3 min
            // shows 25 H, 03 M, 00 S. Negative spans show as zero.
            Show(_timeText0, (int)Math.Max(0, value.TotalHours), "H");
            Show(_timeText1, Math.Max(0, value.Minutes), "M");
            Show(_timeText2, Math.Max(0, value.Seconds), "S");
        }
    }

    private static void Show(Text? text, int value, string unit)
    {
        if (text is not null) text.Value = string.Format(CultureInfo.InvariantCulture, TIMER_FORMAT, value, unit);
    }

    /// <summary>The gold the next reward pays as the row shows it: by rewards left, the last amount with none left.</summary>
    public static long RewardShown(int left) => WATCH_AD_PURCHASE_REWARD_VALUES[left is >= 1 and <= MAX_COUNT ? MAX_COUNT - left : 2];

    public void Init()
    {
        // No counts are asked for, and no midnight listener added, while a game table scene is
        // open.
        if (GameMaster.isTableGameScene) return;
        RequestWatchADInfo(0);
        if (!_dayListening && TimeManager.Instance is { } time)
        {
            _dayListening = true;
            time.ActionSafeAdd(TimeActionType.Every_Day_0Clock, RequestWatchADInfo);
        }
    }

    protected override void Start()
    {
        if (_rewardButton is null) return;
        _rewardButton.OnClick.RemoveAllListeners();
        _rewardButton.OnClick.AddListener(OnClickReward);
    }

    protected override void OnEnable()
    {
        // Picks the countdown up again when the row is shown before the next reward time,
        // including one that UpdateADCount could not start on an inactive row.
        if (utcNextRewardTime > UtcTime.Now && TimerCo is null) TimerCo = StartRoutine(TimerRun(utcNextRewardTime));
    }

    /// <summary>
    /// Forgets the handle, since OnEnable starts a new countdown only when it is null.
    /// </summary>
    protected override void OnDisable() => TimerCo = null;

    /// <summary>
    /// Init calls it directly and the day timer calls it at midnight; the day argument is there for
    /// the timer's callback and is not read.
    /// </summary>
    public void RequestWatchADInfo(int elapseDay)
    {
        GameMaster.Instance?.webExecuter?.Request<WatchADData.WatchADInfoResponse>(new WatchADData.WatchADInfo { Kind = (int)WatchADData.KIND.PURCHASE }, res =>
        {
            // The answer can arrive after the row was destroyed.
            if (IsDestroyed) return;
            if (!res.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(WatchADData.WatchADInfo.Route, res.error);
                Debug.LogWarning("Can't Receive Response.");
                return;
            }
            UpdateADCount(res.c, res.n_t, true);
            _isFirst = res.c == MAX_COUNT;
        });
    }

    public void UpdateADCount(int c, DateTime RewardTime, bool IsInit)
    {
        if (_disableButtonImage is null || _rewardGoldText is null) return;
        utcNextRewardTime = RewardTime;
        count = Math.Max(0, c);
        // The old countdown must end before a new one starts, or two would write the same button
        // and time fields.
        StopTimer();
        // Sets the button from the count alone; if a wait remains, TimerRun, started further down,
        // turns it off again.
        if (IsInit)
        {
            resetNextTime = TimeSpan.Zero;
            if (_rewardButton is not null) _rewardButton.Interactable = c > 0;
            _disableButtonImage.SetActive(c < 1);
        }
        // 3 left shows 30,000, 2 left 50,000 and 1 left 100,000; with none left the last amount
        // stays.
        _rewardGoldText.Value = "+" + RewardShown(count).ToString("N0", CultureInfo.CurrentCulture);
        // A full count ignores the reward time, so the day's first reward has no wait. On an
        // inactive row no countdown is started; OnEnable does that later.
        if (c == MAX_COUNT || RewardTime <= UtcTime.Now) resetNextTime = TimeSpan.Zero;
        else if (SceneObject.ActiveInHierarchy) TimerCo = StartRoutine(TimerRun(RewardTime));
    }

    private void StopTimer()
    {
        if (TimerCo is { } running) StopRoutine(running);
        TimerCo = null;
    }

    /// <summary>The waiting time: the button is off until the server's next reward time, counted down each frame.</summary>
    public IEnumerator TimerRun(DateTime RewardTime)
    {
        if (_rewardButton is null) yield break;
        _rewardButton.Interactable = false;
        _disableButtonImage?.SetActive(true);
        // Reads the field, not the argument, so a changed reward time also applies to a countdown
        // that is already running.
        while (utcNextRewardTime >= UtcTime.Now)
        {
            resetNextTime = utcNextRewardTime - UtcTime.Now;
            yield return null;
        }
        _rewardButton.Interactable = true;
        _disableButtonImage?.SetActive(false);
        // OnClickReward refuses taps while this is above zero, so it has to be cleared when the
        // wait ends.
        resetNextTime = TimeSpan.Zero;
        TimerCo = null;
    }

    public void OnClickReward()
    {
        if (count < 1 || resetNextTime > TimeSpan.Zero) return;
        // Opens the waiting screen, which each way out has to close: here when the advert cannot
        // be played, otherwise in RequestReward or Receive.
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        if (_isFirst) RequestReward();
        else if (!AdvertRewardSteps.PlayRewarded(RequestReward)) UIGameWaitPacket.Instance?.EndWaitPacket();
    }

    public void RequestReward()
    {
        if (_isClickReward) return;
        _isClickReward = true;
        // Kept from before the request, because Receive compares it with the new count to
        // recognise the day's first reward.
        var countBefore = count;
        // A request can fail in two ways, through the callback or by returning false. Both clear
        // the flag and the waiting screen; a flag left set would block every later request.
        if (!AdvertRewardSteps.AskReward(WatchADData.KIND.PURCHASE, res => Receive(res, countBefore), () =>
            {
                _isClickReward = false;
                UIGameWaitPacket.Instance?.EndWaitPacket();
            }))
        {
            _isClickReward = false;
            UIGameWaitPacket.Instance?.EndWaitPacket();
        }
    }

    public void Receive(WatchADData.WatchADRewardResponse res, int countBefore)
    {
        ArgumentNullException.ThrowIfNull(res);
        _isClickReward = false;
        if (res.IsDone())
        {
            ReddotManager.Instance.Read(ReddotCategory.FreeAdReward, 0);
            ReddotManager.Instance.ConvertRewardAD(true, res.n_t, ReddotCategory.FreeAdReward);
            // Going from 3 rewards left to 2 means the day's first was just paid, which has its
            // own popup.
            PopupManager.Instance?.ShowPopup(res.c == 2 && countBefore >= MAX_COUNT ? POPUP_TYPE.SuccessWatchAD_First : POPUP_TYPE.SuccessWatchAD);
            // The red dot and the popup do not depend on the row, so they run even if it is gone;
            // only the row's own update is skipped.
            if (!IsDestroyed) UpdateADCount(res.c, res.n_t, false);
        }
        else if (res.error == WatchADData.WatchADRewardResponse.ERROR_CANT_RECEIVE)
        {
            PopupManager.Instance?.ShowPopupError(WatchADData.WatchADReward.Route, res.error);
            // This refusal also carries the count and next time, so the row is brought in line
            // with the server.
            if (!IsDestroyed) UpdateADCount(res.c, res.n_t, false);
        }
        else if (res.error == WatchADData.WatchADRewardResponse.ERROR_DB)
            PopupManager.Instance?.ShowPopupError(WatchADData.WatchADReward.Route, res.error);
        // Reached for each outcome, including errors that show no popup.
        UIGameWaitPacket.Instance?.EndWaitPacket();
    }

    public void OnCloseAction()
    {
        StopTimer();
        // Checks that a TimeManager exists before asking for its Instance. Clearing the flag
        // afterwards lets a later Init subscribe again.
        if (_dayListening && TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Day_0Clock, RequestWatchADInfo);
        _dayListening = false;
    }
}
