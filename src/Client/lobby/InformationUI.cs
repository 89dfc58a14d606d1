using System.Collections;
using System.Globalization;
using AA.FX;
using Engine;
using Zqc.DataModel;
using Zqc.UI;
using BlockState = global::UIStateTableScriptData.GAME_UI_STATE;

namespace Zqc.Lobby;

/// <summary>
/// The banner under the profile bar that announces what just happened: a level-up with its gold, or content
/// news (quests, lotto and wheel rounds, tournaments, rewards, club charges, new machines). One banner is up at
/// a time for <see cref="WAIT_TIME"/> or until tapped; content banners queue behind each other. The game master
/// owns two: the level-up banner and the content banner.
/// </summary>
public sealed partial class InformationUI : Behaviour, IGameUIAction
{
    public enum TYPE { LEVELUP = 0, CONTENTS = 1 }

    public enum VALUE_OBJECTIVE { NONE = 0, ROUND = 1, GET_GOLD = 2, GET_CLUB_POINT = 3 }

    public enum CONTENTS_TYPE
    {
        QUEST = 0, WHEEL_END = 1, WHEEL_WIN = 2, LOTTO_END = 3, LOTTO_WIN = 4, TOURNAMENT_OUT = 5, TOURNAMENT_END = 6,
        TOURNAMENT_WIN = 7, TIMEBONUS = 8, TEN_MINUTE_JACKPOT = 9, SEVENDAYS_REWARD = 10, DAILY_BONUS = 11,
        CHRISTMAS_EVENT_REWARD = 12, WHEEL_BUY = 13, LOTTO_BUY = 14, MAIL_REWARD = 15, LOTTO_TICKET_BUY = 16,
        TOURNAMENT_CANCEL_NOT_ENOUGH = 17, TOURNAMENT_CANCEL = 18, QUEST_REWARD = 19, NEW_SLOT_OPEN = 20,
        TWENTYONE_ATTENDANCE = 21, CLUB_WALLET_CHARGE = 22, NEWSLOT_EVENT = 23, CHANGE_RAKEBACK = 24,
        WATCHAD_BONUS = 25, BANKRUPTCY_GRANTS = 26,
    }

    /// <summary>One banner: the template of its kind plus what the caller and the texts give it.</summary>
    public sealed class Contents
    {
        public CONTENTS_TYPE type;
        public VALUE_OBJECTIVE objective;
        public string icon = "";
        public Color32 flagColor = new(255, 255, 255, 255);
        public Action? action;
        public string value = "";

        /// <summary>The amount a reward banner counts up to, as the caller had it; formatted only where shown.</summary>
        public long? amount;
        public string title = "";
        public string desc_1 = "";
        public string desc_2 = "";

        /// <summary>A new banner of this template: kind, objective, logo, flag, action and value copied; texts empty.</summary>
        public Contents Copy() => new() { type = type, objective = objective, icon = icon, flagColor = flagColor, action = action, value = value, amount = amount };
    }

    /// <summary>How long a banner stays up without a tap.</summary>
    public const double WAIT_TIME = 6;

    /// <summary>The close animation's length before the banner's action runs.</summary>
    public const double CloseSeconds = 0.5;

    /// <summary>The animator state played on close.</summary>
    public const string CloseState = "Contents Close";

    /// <summary>One template per kind, set on the object template.</summary>
    public List<Contents> m_contents = new();

    // Widgets set on the object template.
    public SceneObject? levelupPart;
    public SceneObject? contentsPart;
    public Engine.UI.Text? beforeLevelText;
    public Engine.UI.Text? afterLevelText;
    public WinResult? levelupRewardCounter;
    public Engine.UI.Image? flagImage;
    public Engine.UI.Image? logoImage;
    public Engine.UI.Text? logoText;
    public Engine.UI.Text? roundText;
    public Engine.UI.Text? titleText;
    public Engine.UI.Text? line1Text;
    public Engine.UI.Text? line2Text;
    public WinResult? contentsRewardCounter;
    public SceneObject? countdownBack;
    public Engine.UI.Text? countdownText;
    public SceneObject? levelupIcon;
    public Engine.UI.Text? contentsButtonText;
    public Engine.UI.CanvasGroup? animatorGroup;

    private readonly Queue<Contents> m_contentsInfoQueue = new();
    private TYPE m_currentType;
    private double m_currentLeftTime;
    private bool m_isWaitContentsClicked;
    private bool m_isWaitLevelupClicked;
    private bool m_isCloseLeftPanel;
    private int m_targetLevel;
    private int m_targetEXP;
    private long m_stackRewardValue;
    private Action? m_afterAction;
    private Routine? m_closing;
    private bool m_isPlayingAnimation;

    /// <summary>A banner is up (always false while the banner is disabled).</summary>
    public bool IsPlayingAnimation
    {
        get => m_isPlayingAnimation && IsActiveAndEnabled;
        private set => m_isPlayingAnimation = value;
    }

    /// <summary>The content banner shown now, none between banners.</summary>
    public Contents? m_currentContents { get; private set; }

    public TYPE CurrentType => m_currentType;
    public int TargetLevel => m_targetLevel;
    public int TargetEXP => m_targetEXP;
    public long StackRewardValue => m_stackRewardValue;

    /// <summary>The animator state played last; empty before the first close.</summary>
    public string LastAnimatorState { get; private set; } = "";

    /// <summary>Banners waiting behind the one shown.</summary>
    public int QueuedCount => m_contentsInfoQueue.Count;

    private bool m_isActiveOverride;

    /// <summary>Whether the content part is visible in the scene (the screen stack also sets it for its tests).</summary>
    public bool IsActive
    {
        get => m_isActiveOverride || (contentsPart is { ActiveInHierarchy: true } && SceneObject.ActiveInHierarchy);
        set => m_isActiveOverride = value;
    }

    public bool IsWaitLevelupClicked() => m_isWaitLevelupClicked;

    public bool IsWaitContentsClicked() => m_contentsInfoQueue.Count > 0;

    /// <summary>Forgets the action run after the level-up banner.</summary>
    public void Clear() => m_afterAction = null;

    /// <summary>An action to run once the level-up banner closes.</summary>
    public void SetAfterAction(Action? action) => m_afterAction = action;

    public BlockState GetBlockUIState()
    {
        var state = BlockState.None;
        if (GameMaster.isTableGameScene) state |= BlockState.GoButton;
        if (IsPlayingAnimation) state |= BlockState.LeftIcon;
        return state;
    }

    protected override void Start()
    {
        GameUIManager.Instance?.AddGameUIActionObject(this);
        if (!IsPlayingAnimation) SceneObject.SetActive(false);
    }

    protected override void OnDisable() => m_isPlayingAnimation = false;

    protected override void OnDestroy()
    {
        GameUIManager.Instance?.RemoveGameUIActionObject(this);
        RemoveResponse();
    }

    /// <summary>Shows or extends the level-up banner: before and after levels, the summed gold reward.</summary>
    public void StartLevelUPAnim(int levelBefore, int levelAfter, int expAfter, long reward)
    {
        m_currentType = TYPE.LEVELUP;
        SetUI();
        IsPlayingAnimation = true;
        StartRoutine(PlayLevelUpSound());
        GameMaster.Instance?.profile.UpdateLevel(levelAfter, expAfter, reward);
        m_targetLevel = levelAfter;
        m_targetEXP = expAfter;
        if (m_isWaitLevelupClicked) m_stackRewardValue += reward;
        else
        {
            SetText(beforeLevelText, levelBefore.ToString(CultureInfo.InvariantCulture));
            m_stackRewardValue = reward;
        }
        SetText(afterLevelText, levelAfter.ToString(CultureInfo.InvariantCulture));
        m_isWaitLevelupClicked = true;
        levelupRewardCounter?.ActiveInformationValueCounting(WinResult.CHIP_KIND.GOLD, m_stackRewardValue);
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.user_level).AddParameter(TrackingManager.ParameterKind.level, levelAfter).Done();
    }

    private static IEnumerator PlayLevelUpSound()
    {
        yield return new WaitForSeconds(0.5);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_LevelUp);
    }

    /// <summary>
    /// Queues a content banner and returns it; none when a quest banner is up and this is another quest (they
    /// would only repeat each other).
    /// </summary>
    public Contents? ShowContents(CONTENTS_TYPE kind, string? value = null, Action? closeAction = null) => Enqueue(kind, value, null, closeAction);

    /// <summary>Queues a reward banner that counts up to <paramref name="amount"/>, formatted for the screen when shown.</summary>
    public Contents? ShowContents(CONTENTS_TYPE kind, long amount, Action? closeAction = null) => Enqueue(kind, null, amount, closeAction);

    private Contents? Enqueue(CONTENTS_TYPE kind, string? value, long? amount, Action? closeAction)
    {
        if (m_currentContents is { type: CONTENTS_TYPE.QUEST } && kind == CONTENTS_TYPE.QUEST) return null;
        if (m_contents.FirstOrDefault(c => c.type == kind) is not { } template)
        {
            Debug.LogError("information banner: no template for the kind " + kind);
            return null;
        }
        var contents = template.Copy();
        SceneObject.SetActive(true);
        IsPlayingAnimation = true;
        contents.action = closeAction;
        if (!string.IsNullOrEmpty(value)) contents.value = value;
        if (amount is not null)
        {
            contents.amount = amount;
            contents.value = amount.Value.ToString(CultureInfo.InvariantCulture);
        }
        contents.title = Localised("INFORMATION_TITLE_" + kind);
        contents.desc_1 = Localised("INFORMATION_DESC_" + kind + "_1");
        contents.desc_2 = Localised("INFORMATION_DESC_" + kind + "_2");
        m_contentsInfoQueue.Enqueue(contents);
        if (m_currentContents is null) ShowNext();
        return contents;
    }

    /// <summary>Changes a banner's first line; the visible line follows when that banner is the one on screen.</summary>
    public void SetFirstLine(Contents contents, string line)
    {
        ArgumentNullException.ThrowIfNull(contents);
        contents.desc_1 = line ?? "";
        if (ReferenceEquals(contents, m_currentContents)) SetText(line1Text, contents.desc_1);
    }

    public void SetSecondLine(Contents contents, string line)
    {
        ArgumentNullException.ThrowIfNull(contents);
        contents.desc_2 = line ?? "";
        if (ReferenceEquals(contents, m_currentContents)) SetText(line2Text, contents.desc_2);
    }

    /// <summary>The banner's button: closes the banner shown.</summary>
    public void OnClickOK()
    {
        if (m_isWaitContentsClicked || m_isWaitLevelupClicked) Close();
    }

    protected override void LateUpdate()
    {
        if (!m_isWaitContentsClicked && !m_isWaitLevelupClicked) return;
        var left = m_currentLeftTime - Clock.UnscaledTime;
        if (left <= 0)
        {
            Close();
            return;
        }
        SetText(countdownText, ((int)Math.Truncate(left)).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowNext()
    {
        if (m_contentsInfoQueue.Count == 0) return;
        var contents = m_contentsInfoQueue.Dequeue();
        m_currentContents = contents;
        m_currentType = TYPE.CONTENTS;
        SetUI();
        m_isWaitContentsClicked = true;
        if (flagImage is not null) flagImage.Color = contents.flagColor;
        SetText(logoText, Localised("INFORMATION_LOGO_" + LogoFamily(contents.type)));
        SetText(roundText, "");
        SetText(titleText, "");
        SetText(line1Text, "");
        SetText(line2Text, "");
        switch (contents.objective)
        {
            case VALUE_OBJECTIVE.ROUND:
                SetText(roundText, Format(Localised("INFORMATION_ROUND"), contents.value));
                break;
            case VALUE_OBJECTIVE.GET_GOLD:
                CountReward(WinResult.CHIP_KIND.GOLD, contents);
                break;
            case VALUE_OBJECTIVE.GET_CLUB_POINT:
                CountReward(WinResult.CHIP_KIND.CLUB, contents);
                break;
        }
        SetText(titleText, contents.title);
        SetText(line1Text, contents.desc_1);
        SetText(line2Text, contents.desc_2);
    }

    // A text that does not read as a whole amount is the caller's fault: it is logged and the counter stays
    // hidden, for a 0 would tell the player the reward was nothing.
    private void CountReward(WinResult.CHIP_KIND kind, Contents contents)
    {
        if (contentsRewardCounter is null) return;
        if (contents.amount is not { } amount && !long.TryParse(contents.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out amount))
        {
            Debug.LogError($"information banner: the {contents.type} amount \"{contents.value}\" is not a whole number; no amount is shown");
            contentsRewardCounter.SceneObject.SetActive(false);
            return;
        }
        contentsRewardCounter.SceneObject.SetActive(true);
        contentsRewardCounter.ActiveInformationValueCounting(kind, amount);
    }

    private void SetUI()
    {
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel is { } side)
        {
            // A left-hand side window was open: it is closed for the banner and the chat comes back after.
            if (side.m_leftPanelRect?.SceneObject is { ActiveSelf: true })
            {
                side.HideLeftPanel();
                m_isCloseLeftPanel = true;
            }
            else side.HideLeftPanel();
        }
        SceneObject.SetActive(true);
        var levelup = m_currentType == TYPE.LEVELUP;
        levelupPart?.SetActive(levelup);
        levelupIcon?.SetActive(levelup);
        contentsPart?.SetActive(!levelup);
        contentsButtonText?.SceneObject.SetActive(!levelup);
        countdownBack?.SetActive(true);
        if (animatorGroup is not null) animatorGroup.Alpha = 1;
        m_currentLeftTime = Clock.UnscaledTime + WAIT_TIME;
        GameMaster.Instance?.profile.SetSlotGoldStatus(false, false);
    }

    private void Close()
    {
        if (m_closing is { IsRunning: true }) return;
        m_closing = StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        countdownBack?.SetActive(false);
        if (m_isWaitContentsClicked && m_currentType == TYPE.CONTENTS)
        {
            m_isWaitContentsClicked = false;
            SetText(countdownText, "");
            yield return PlayClose();
            contentsRewardCounter?.SceneObject.SetActive(false);
            var shown = m_currentContents;
            try { shown?.action?.Invoke(); }
            catch (Exception ex) { Debug.LogException(ex); }
            m_currentContents = null;
            if (m_contentsInfoQueue.Count > 0)
            {
                ShowNext();
            }
            else
            {
                var levelupWaits = m_isWaitLevelupClicked || LevelupBannerWaits();
                SceneObject.SetActive(m_isWaitLevelupClicked);
                if (!levelupWaits)
                {
                    ReopenChatIfClosed();
                    RestoreUIState();
                }
            }
        }
        else if (m_isWaitLevelupClicked)
        {
            m_isWaitLevelupClicked = false;
            m_stackRewardValue = 0;
            yield return PlayClose();
            try { m_afterAction?.Invoke(); }
            catch (Exception ex) { Debug.LogException(ex); }
            var contentsQueued = GameMaster.Instance?.ContentsInformation is { } other && !ReferenceEquals(other, this) && other.IsWaitContentsClicked();
            if (m_isCloseLeftPanel)
            {
                ReopenChatIfClosed();
                RestoreUIState();
            }
            else if (!contentsQueued) RestoreUIState();
            SceneObject.SetActive(false);
            if (!GameMaster.KOR && LevelupSlots(m_targetLevel).Count > 0) ShowContents(CONTENTS_TYPE.NEW_SLOT_OPEN);
        }
        GameMaster.Instance?.profile.SetSlotGoldStatus(true, false);
        m_closing = null;
    }

    private IEnumerator PlayClose()
    {
        LastAnimatorState = CloseState;
        double t = 0;
        while (t < CloseSeconds)
        {
            t += Clock.UnscaledDeltaTime;
            if (animatorGroup is not null) animatorGroup.Alpha = (float)Math.Max(0, 1 - t / CloseSeconds);
            yield return null;
        }
    }

    /// <summary>The logo's family word of a kind.</summary>
    public static string LogoFamily(CONTENTS_TYPE kind) => kind switch
    {
        CONTENTS_TYPE.QUEST or CONTENTS_TYPE.QUEST_REWARD => "QUEST",
        CONTENTS_TYPE.WHEEL_END or CONTENTS_TYPE.WHEEL_WIN or CONTENTS_TYPE.WHEEL_BUY => "WHEEL",
        CONTENTS_TYPE.LOTTO_END or CONTENTS_TYPE.LOTTO_WIN or CONTENTS_TYPE.LOTTO_BUY or CONTENTS_TYPE.LOTTO_TICKET_BUY => "LOTTO",
        CONTENTS_TYPE.TOURNAMENT_OUT or CONTENTS_TYPE.TOURNAMENT_END or CONTENTS_TYPE.TOURNAMENT_WIN
            or CONTENTS_TYPE.TOURNAMENT_CANCEL or CONTENTS_TYPE.TOURNAMENT_CANCEL_NOT_ENOUGH => "TOURNAMENT",
        CONTENTS_TYPE.MAIL_REWARD => "MAIL",
        CONTENTS_TYPE.CLUB_WALLET_CHARGE or CONTENTS_TYPE.CHANGE_RAKEBACK => "CLUB",
        CONTENTS_TYPE.NEW_SLOT_OPEN or CONTENTS_TYPE.NEWSLOT_EVENT => "SLOT",
        CONTENTS_TYPE.SEVENDAYS_REWARD or CONTENTS_TYPE.TWENTYONE_ATTENDANCE or CONTENTS_TYPE.CHRISTMAS_EVENT_REWARD => "EVENT",
        _ => "BONUS",
    };

    private bool LevelupBannerWaits() =>
        GameMaster.Instance?.LevelupInformation is { } levelup && !ReferenceEquals(levelup, this) && levelup.IsWaitLevelupClicked();

    private static List<int> LevelupSlots(int level) => ScriptDataLoader.GetScript<SlotListScript>()?.GetLevelupSlotList(level) ?? [];

    private void ReopenChatIfClosed()
    {
        if (!m_isCloseLeftPanel) return;
        m_isCloseLeftPanel = false;
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowLeftPanel();
    }

    /// <summary>How often a close gave the screen elements back to the screen stack.</summary>
    public int UIStateRestores { get; private set; }

    private void RestoreUIState()
    {
        IsPlayingAnimation = false;
        UIStateRestores++;
        if (SceneManager.Instance?.CurrentSceneType == SceneType.Game_Holdem_Tournament_WIN) return;
        if (GameMaster.isSlotScene && GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { isActiveMenu: false }) return;
        GameUIManager.Instance?.ExecuteActionForState(BlockState.AllState);
    }

    private static string Localised(string key) => Lang.TryGET_UI(key) is { } text ? text : "";

    private static string Format(string format, params object[] args)
    {
        if (string.IsNullOrEmpty(format)) return "";
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Debug.LogError("information banner: the text \"" + format + "\" is not a valid format");
            return format;
        }
    }

    private static void SetText(Engine.UI.Text? text, string value)
    {
        if (text is not null) text.Value = value ?? "";
    }
}
