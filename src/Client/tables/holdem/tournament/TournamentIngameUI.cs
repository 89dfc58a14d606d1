using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// The tournament panel over a tournament table: the blind level, its blinds and the time to the next level,
/// all from the clock alone (time since the start over the level length); a banner on entering; the notice of
/// a move to another table; and the information box, which counts down to the start and then shows the time to
/// the next level.
/// </summary>
public sealed class TournamentIngameUI : Behaviour
{
    public const int MAX_BLIND_LEVEL = 100;

    public SceneObject? m_enterFadeInPanel;
    public Text? m_enterTournamentInfoText;
    public SceneObject? m_levelObj;
    public Text? m_blindLevel, m_blindValue, m_remainTime;
    public TournamentWaitPopup? m_info;
    public SceneObject? m_infoBackground;
    public SceneObject? m_tableMoveNotice;
    public bool isGameStart;
    public bool isDestory;
    private TimeSpan m_gamingTime = TimeSpan.MinValue;
    private int m_level;
    public TournamentData? m_tournamentData;

    protected override void Awake() => DeactiveTournamentUI();

    public void DeactiveTournamentUI()
    {
        m_tableMoveNotice?.SetActive(false);
        m_levelObj?.SetActive(false);
        m_info?.Deactive();
    }

    public void Init(TournamentData data, bool entering)
    {
        GameMaster.Instance?.registTournament?.EndTime();
        if (entering) StartRoutine(EnterBanner());
        m_levelObj?.SetActive(true);
        Set(m_blindLevel, LevelText(1));
        Set(m_remainTime, "00:00");
        m_tournamentData = data;
        Set(m_blindValue, TournamentTexts.Blinds(TournamentTexts.Blind(data.blindType, 1)));
        m_info?.Init(data);
    }

    public static string LevelText(int level) => TournamentTexts.Format("TOURNAMENT_INGAME_LEVEL", level);

    public int Level
    {
        get => m_level;
        set
        {
            m_level = value;
            if (m_tournamentData is { } data) Set(m_blindValue, TournamentTexts.Blinds(TournamentTexts.Blind(data.blindType, value)));
        }
    }

    public TimeSpan GamingTime
    {
        get => m_gamingTime;
        set
        {
            if (value < TimeSpan.Zero || m_tournamentData is not { } data) return;
            if ((int)value.TotalSeconds == (int)m_gamingTime.TotalSeconds) return;
            if (!isGameStart)
            {
                isGameStart = true;
                m_infoBackground?.SetActive(true);
                m_info?.ActiveTimeGroup(true, 0);
            }
            m_gamingTime = value;
            var interval = Math.Max(1, data.levelUpInterval);
            var left = TimeSpan.FromSeconds(interval - value.TotalSeconds % interval);
            Set(m_remainTime, left.ToString(@"mm\:ss", CultureInfo.InvariantCulture));
            m_info?.BetLevelUpTime(left);
            var level = Math.Min(MAX_BLIND_LEVEL, (int)(value.TotalSeconds / interval) + 1);
            if (level == m_level) return;
            Level = level;
            Set(m_blindLevel, LevelText(level));
        }
    }

    public void ActiveTableMoveNotice(bool active) => m_tableMoveNotice?.SetActive(active);

    public void SetActiveWaitPopup(bool active, int userCount, int joinCount)
    {
        if (isDestory) return;
        if (active)
        {
            m_info?.UpdateEnroll(userCount, joinCount);
            return;
        }
        if (GameData.Existing?.PlayTournament() == true && m_tournamentData is { } data && GameMaster.Instance is { } master)
            foreach (var joined in master.joinTournamentList.Where(t => t.seq == data.seq)) joined.state = TournamentData.State.DisableJoin;
        m_info?.Deactive();
    }

    public void OnClickBox()
    {
        if (!isGameStart || m_info is null) return;
        var box = m_info.SceneObject;
        box.SetActive(!box.ActiveSelf);
    }

    protected override void LateUpdate()
    {
        if (m_tournamentData is { } data) GamingTime = UtcTime.Now - TournamentTexts.Utc(data.startTime);
    }

    protected override void OnDestroy()
    {
        isDestory = true;
        if (m_info is not null && !m_info.IsDestroyed) m_info.SceneObject.Destroy();
    }

    private IEnumerator EnterBanner()
    {
        if (m_enterFadeInPanel is not { } banner) yield break;
        banner.SetActive(true);
        GameUIManager.Instance?.FadeOutMask(0.5f, 0);
        var group = banner.GetComponent<CanvasGroup>() ?? banner.AddComponent<CanvasGroup>();
        group.Alpha = 1;
        yield return new WaitForSeconds(5);
        TournamentFades.Fade(group, 0, 0.25f).OnComplete(() =>
        {
            if (!banner.IsDestroyed) banner.Destroy();
        });
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}

/// <summary>The tournament's information box: name, fee, pool, starting chips and blinds, enrolment and the countdown.</summary>
public sealed class TournamentWaitPopup : Behaviour
{
    public Text? m_tournamentType, m_joinCost, m_prizePool, m_startChips, m_startBlind, m_enrollment, m_gameStartTime;
    public Image? m_prizeCoinIcon;
    public SceneObject? m_timeGroup;
    public Text? m_timeTextH, m_timeTextM, m_timeTextS, m_timeDescText;
    public DateTime m_startTime;
    private TimeSpan m_leftTime = TimeSpan.MinValue;
    public bool isInit;
    public TournamentData? m_data;
    private float m_currentTime;

    public void Init(TournamentData data)
    {
        SceneObject.SetActive(true);
        m_data = data;
        m_startTime = TournamentTexts.Utc(data.startTime);
        Set(m_timeDescText, Lang.GET_UI("TOURNAMENT_INGAME_INFO_STARTTIME"));
        CurrentTime = (float)(m_startTime - UtcTime.Now).TotalSeconds;
        Set(m_tournamentType, data.name);
        Set(m_prizePool, "-");
        Set(m_startChips, data.buyin.ToString("N0", CultureInfo.InvariantCulture));
        Set(m_startBlind, TournamentTexts.Blinds(TournamentTexts.Blind(data.blindType, 1)));
        Set(m_joinCost, data.joinCost == 0 ? Lang.GET_UI("TOURNAMENT_DETAIL_INFO_FREE") : data.joinCost.ToString("n0", CultureInfo.InvariantCulture));
        Set(m_gameStartTime, m_startTime.ToLocalTime().ToString(@"HH\:mm", CultureInfo.InvariantCulture));
        if (m_prizeCoinIcon is not null) m_prizeCoinIcon.Color = TournamentTicket.WalletColour(data.houseSeq);
        isInit = true;
    }

    public void Deactive()
    {
        SceneObject.SetActive(false);
        isInit = false;
    }

    public void UpdateEnroll(int gameCount, int joinCount)
    {
        if (!isInit || m_data is not { } data) return;
        var prize = data.GetPrizePool(joinCount);
        if (m_prizePool is null || m_enrollment is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "TournamentWaitPopup | UpdateEnroll | m_prizePool is Null = {0} , m_enrollment is Null = {1} | Cause : User Forced App Down?", m_prizePool is null, m_enrollment is null));
            return;
        }
        m_prizePool.Value = prize.ToString("N0", CultureInfo.InvariantCulture);
        m_enrollment.Value = TournamentTexts.Format("TOURNAMENT_INFO_UI_MAX", gameCount, joinCount, data.maxPlayer);
    }

    /// <summary>The caption of the countdown once play runs; the arguments are not read.</summary>
    public void ActiveTimeGroup(bool active, float time) => Set(m_timeDescText, Lang.GET_UI("TOURNAMENT_INFO_UI_LEVELUP"));

    public void BetLevelUpTime(TimeSpan span)
    {
        Set(m_timeTextH, ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture));
        Set(m_timeTextM, TournamentTexts.D2(span.Minutes));
        Set(m_timeTextS, TournamentTexts.D2(span.Seconds));
    }

    public float CurrentTime
    {
        get => m_currentTime;
        set
        {
            m_currentTime = value;
            var span = TimeSpan.FromSeconds(Math.Max(0, value));
            if (span.Hours == m_leftTime.Hours && span.Minutes == m_leftTime.Minutes && span.Seconds == m_leftTime.Seconds && m_leftTime != TimeSpan.MinValue) return;
            m_leftTime = span;
            BetLevelUpTime(span);
        }
    }

    protected override void LateUpdate()
    {
        if (!isInit) return;
        var left = (float)(m_startTime - UtcTime.Now).TotalSeconds;
        if (left > 0) CurrentTime = left;
        else if (m_currentTime > 0) CurrentTime = 0;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}
