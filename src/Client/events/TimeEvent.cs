using System.Collections;
using System.Globalization;
using System.Text;
using AA.Network.Http;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The side panel's time bonus: gold that gathers from the last claim by the server's count of seconds, shown
/// as a rolling amount on its own button, and claimed from the server with a tap. The server decides what is
/// paid; the counter only shows the way there.
/// </summary>
public sealed class TimeEvent : Behaviour
{
    public enum REWARD_LEVEL { Level_1 = 0, Level_2 = 1, Level_3 = 2 }

    public const float ADD_REWARD_PER_SECONDS = 3.5f;
    public const float MAX_REWARD_VALUE = 300000;
    public const float Level2From = 100000, Level3From = 200000;
    private const double FullSeconds = 86400;

    public SceneObject? _timeObj;
    public SceneObject? _getRewardObj;
    public SceneObject? _clickEffectObj;
    public Text? _currentRewardText;
    public SceneObject? _level2Obj, _level3Obj;
    public Button? _rewardButton;

    private DateTime _rewardMaxTime;
    private TimeSpan _rewardLeftTime;
    private Animator? _rewardAnim;
    private bool _isInit;
    private float _currentRewardValue;
    private float m_originValue;
    private int m_lastNum;
    private bool m_needCountEffect = true;
    private REWARD_LEVEL _rewardLevel;
    private Action<long>? onReward;
    private readonly StringBuilder rewardStr = new(32);
    private const int ShownTextsKept = 16;
    private readonly (long Amount, string? Text)[] m_shownTexts = new (long, string?)[ShownTextsKept];
    private bool isClickedReward;
    private bool _asked;

    /// <summary>The gold gathered so far, as the counter has it.</summary>
    public float CurrentRewardValue => _currentRewardValue;

    /// <summary>Whether the counter runs (the first answer came and the cap is not reached).</summary>
    public bool IsCounting => _isInit;

    /// <summary>Whether a claim waits for the server.</summary>
    public bool IsClaiming => isClickedReward;

    public REWARD_LEVEL RewardLevel
    {
        get => _rewardLevel;
        private set
        {
            if (_rewardLevel == value) return;
            _rewardLevel = value;
            _level2Obj?.SetActive(value >= REWARD_LEVEL.Level_2);
            _level3Obj?.SetActive(value == REWARD_LEVEL.Level_3);
        }
    }

    /// <summary>The time left until the counter is full; setting it moves the counter (at most once a second).</summary>
    public TimeSpan CurrentTime
    {
        get => _rewardLeftTime;
        set
        {
            if (value.Hours == _rewardLeftTime.Hours && value.Minutes == _rewardLeftTime.Minutes && value.Seconds == _rewardLeftTime.Seconds
                && value.Days == _rewardLeftTime.Days) return;
            _rewardLeftTime = value;
            if (value > TimeSpan.Zero && _currentRewardValue < MAX_REWARD_VALUE)
            {
                m_needCountEffect = true;
                var since = UtcTime.Now.AddDays(1) - _rewardMaxTime;
                _currentRewardValue = ADD_REWARD_PER_SECONDS * (float)Math.Floor(Math.Max(0, since.TotalSeconds));
                RewardLevel = CheckRewardLevel(_currentRewardValue);
                m_originValue = _currentRewardValue;
                m_lastNum = (int)(_currentRewardValue % 10);
                return;
            }
            Full();
        }
    }

    // No time left, or the cap reached: the counter stops at the full amount.
    private void Full()
    {
        m_needCountEffect = false;
        _currentRewardValue = MAX_REWARD_VALUE;
        RewardLevel = REWARD_LEVEL.Level_3;
        SetRewardText((long)_currentRewardValue);
        _isInit = false;
    }

    public static REWARD_LEVEL CheckRewardLevel(float amount) =>
        amount < Level2From ? REWARD_LEVEL.Level_1 : amount < Level3From ? REWARD_LEVEL.Level_2 : REWARD_LEVEL.Level_3;

    /// <summary>Adds (or removes) a listener of claimed rewards.</summary>
    public void OnRewardReact(Action<long> action, bool isAdd)
    {
        if (isAdd) onReward += action;
        else onReward -= action;
    }

    protected override void Awake()
    {
        _rewardButton ??= GetComponent<Button>();
        _rewardButton?.OnClick.AddListener(OnClickReward);
        _rewardAnim = _getRewardObj?.GetComponent<Animator>();
        _getRewardObj?.SetActive(true);
        _level2Obj?.SetActive(false);
        _level3Obj?.SetActive(false);
        _clickEffectObj?.SetActive(false);
        SetRewardText(0);
    }

    protected override void Start() => Init();

    /// <summary>Asks the server how long the gold has gathered; the counter runs from its answer.</summary>
    public void Init()
    {
        if (_asked || GameMaster.Instance is not { } master) return;
        _asked = true;
        master.SendWebPacket<TimeEventInfo, TimeEventInfoResponse>(new TimeEventInfo(), reply =>
        {
            if (IsDestroyed) return;
            if (!reply.IsDone())
            {
                Debug.LogWarning("Can't Receive Response.");
                return;
            }
            var now = UtcTime.Now;
            _isInit = true;
            _rewardMaxTime = now.AddSeconds(FullSeconds - reply.seconds);
            _currentRewardValue = ADD_REWARD_PER_SECONDS * reply.seconds;
            _rewardLeftTime = _rewardMaxTime - now;
            RewardLevel = CheckRewardLevel(_currentRewardValue);
            m_originValue = Math.Min(_currentRewardValue, MAX_REWARD_VALUE);
            m_lastNum = (int)(m_originValue % 10);
            SetRewardText((long)m_originValue);
            if (_rewardLeftTime <= TimeSpan.Zero || _currentRewardValue >= MAX_REWARD_VALUE) Full();
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Next Max Reward Time: {0}", _rewardMaxTime));
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Current TimeEvent Reward: {0}", _currentRewardValue));
        }, () => _asked = false, false);
    }

    protected override void LateUpdate()
    {
        if (_isInit) CurrentTime = _rewardMaxTime - UtcTime.Now;
        if (!m_needCountEffect || !_isInit) return;
        // The last digit runs through 1 to 9 a frame at a time; each second starts it again from the true amount.
        if (m_lastNum == 9)
        {
            m_originValue -= 9;
            m_lastNum = 1;
        }
        else m_lastNum++;
        m_originValue++;
        SetRewardText((long)m_originValue);
    }

    /// <summary>The shown amount: never below 0 nor above the cap, with thousands separators.</summary>
    public void SetRewardText(long amount)
    {
        if (_currentRewardText is null) return;
        var shown = amount < 0 ? 0 : Math.Min(amount, (long)MAX_REWARD_VALUE);
        try
        {
            // The counting digit runs through the same nine amounts until the next second: each is formatted once.
            ref var known = ref m_shownTexts[shown & (ShownTextsKept - 1)];
            if (known.Text is null || known.Amount != shown)
            {
                rewardStr.Clear();
                rewardStr.AppendFormat(CultureInfo.InvariantCulture, "{0:#,##0}", shown);
                known = (shown, rewardStr.ToString());
            }
            _currentRewardText.Value = known.Text;
        }
        catch (FormatException)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[KTEST] ERROR CATCH! value = {0}", amount));
        }
    }

    /// <summary>The button's tap: claims the gathered gold from the server, once at a time.</summary>
    public void OnClickReward()
    {
        if (isClickedReward || GameMaster.Instance is not { } master) return;
        isClickedReward = true;
        _clickEffectObj?.SetActive(true);
        _ = AA.FX.SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_PresentButtonClick);
        var tapped = Clock.RealtimeSinceStartup;
        master.SendWebPacket<TimeEventReward, TimeEventRewardResponse>(new TimeEventReward(), reply =>
        {
            isClickedReward = false;
            if (IsDestroyed) return;
            if (reply.IsDone())
            {
                Claimed(reply.reward, Clock.RealtimeSinceStartup - tapped);
                return;
            }
            if (reply.error == TimeEventRewardResponse.ERROR_DB) Debug.LogWarning("No UserData In DB");
            // The server's word on a claim that paid nothing, in the one notice the app has.
            PopupManager.Instance?.ShowPopupError(TimeEventReward.Route, reply.error);
            StartRoutine(HideGetRewardIcon());
        }, () =>
        {
            isClickedReward = false;
            _clickEffectObj?.SetActive(false);
        }, false);
    }

    private void Claimed(long reward, double requestSeconds)
    {
        _rewardMaxTime = UtcTime.Now.AddDays(1).AddSeconds(requestSeconds);
        _currentRewardValue = 0;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Next Reward Time: {0}", _rewardMaxTime));
        StartRoutine(HideGetRewardIcon());
        _timeObj?.SetActive(false);
        if (_rewardButton is not null) _rewardButton.Interactable = false;
        _isInit = true;
        RewardLevel = REWARD_LEVEL.Level_1;
        m_originValue = 0;
        m_lastNum = 0;
        SetRewardText(0);
        // The wallet already holds the balance the reply carried (the net layer took it); the gain only floats.
        GameMaster.Instance?.masterCanvas?.profile?.FloatingCoin(reward, WalletKind.Gold);
        onReward?.Invoke(reward);
        GameMaster.Instance?.ShowInformation((int)InformationUI.CONTENTS_TYPE.TIMEBONUS, reward);
    }

    /// <summary>After a claim: the icon goes, and comes back with the counter and the button a moment later.</summary>
    public IEnumerator HideGetRewardIcon()
    {
        _rewardAnim?.SetTrigger("setHide");
        yield return new WaitForSeconds(0.25f);
        _clickEffectObj?.SetActive(false);
        _getRewardObj?.SetActive(false);
        yield return new WaitForSeconds(3f);
        _timeObj?.SetActive(true);
        _getRewardObj?.SetActive(true);
        if (_rewardButton is not null) _rewardButton.Interactable = true;
    }
}
