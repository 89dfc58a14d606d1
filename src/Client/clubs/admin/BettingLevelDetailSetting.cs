using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The editor of one table rule of the club: the level's blinds and least buy-in from the bet-rule table, the
/// rake and payback sliders in tenths, and whether the level's tables are active. It tracks what differs from
/// the saved rule, asks before a change is dropped, and saves through the server.
/// </summary>
public sealed class BettingLevelDetailSetting : ClubSlidePanel
{
    public const float SizeDuration = 0.2f;
    public const float FadeDuration = 0.4f;
    public const float MarkerDuration = 0.2f;

    /// <summary>The step of the minus and plus buttons, in percent.</summary>
    public const float RateStep = 0.1f;

    /// <summary>One betting level as the editor shows it: its number, blinds, least buy-in and chip mark.</summary>
    public sealed class ClubBettingLevel
    {
        public RectTransform? myRt;
        public Text? levelTxt;
        public Text? bigBlind;
        public Text? smallBlind;
        public Text? minBuyIn;
        public Button? selectBtn;

        /// <summary>Not set: the level of a rule is not chosen here, so pressing does nothing.</summary>
        public Action<ClubBettingLevel>? onClickSelected;

        public SceneObject?[] chips = [];
        public int level;

        public void SetLabelColor(Color color)
        {
            foreach (var label in new[] { levelTxt, bigBlind, smallBlind, minBuyIn })
                if (label is not null) label.Color = color;
        }
    }

    /// <summary>A percentage on a slider with minus and plus buttons; the label follows the slider.</summary>
    public sealed class ClubRakeSlider
    {
        public Slider? slider;
        public Button? minusBtn;
        public Button? plusBtn;
        public Text? rateTxt;
        public Action<float>? m_onChangedValue;

        /// <summary>Writing sets the slider to the value in tenths, halves to even; reading gives the slider's value.</summary>
        public double rateValue
        {
            get => slider?.Value ?? 0;
            set
            {
                if (slider is null) return;
                slider.SetValueWithoutNotify((float)ClubRuleLimits.Tenths(value));
                ShowRate(slider.Value);
            }
        }

        public void Init(Action<float> onChangedValue)
        {
            m_onChangedValue = onChangedValue;
            if (slider is not null)
            {
                slider.OnValueChanged.RemoveAllListeners();
                slider.OnValueChanged.AddListener(OnValueChanged);
            }
            Bind(minusBtn, () => Step(-RateStep));
            Bind(plusBtn, () => Step(RateStep));
        }

        private void Step(float delta)
        {
            if (slider is null) return;
            slider.Value = (float)ClubRuleLimits.Tenths(slider.Value + delta);
        }

        private void OnValueChanged(float value)
        {
            ShowRate(value);
            m_onChangedValue?.Invoke(value);
        }

        private void ShowRate(float value)
        {
            if (rateTxt is not null) rateTxt.Value = value.ToString("0.0", CultureInfo.InvariantCulture) + "%";
        }
    }

    public Text? m_tableNumber;

    /// <summary>Not filled: a club's tables are not timed in this client.</summary>
    public Text? m_leftDateTime;

    /// <summary>Not used: the level of a rule is fixed.</summary>
    public ClubBettingLevel?[] m_betLevels = [];

    public RectTransform? m_betLelvelSelected;
    public SceneObject? m_maxRakeSelected;

    /// <summary>A maximum-rake choice that no control selects and that is not saved.</summary>
    public Button?[] m_maxRakes = [];

    public ClubRakeSlider m_rakeSlider = new();
    public ClubRakeSlider m_rakeBackSlider = new();
    public Button? m_revertBtn;
    public SceneObject? m_revertBtnBlock;
    public Button? m_saveBtn;
    public SceneObject? m_saveBtnBlock;
    public Toggle? m_activeToggle;
    public ClubBettingLevel m_bettingLevel = new();
    public Button? m_closeBtn;
    public ClubBettingLevel? m_selectedLevel;
    public int m_selectedMaxRake;
    public RuleInfo? m_rule;
    public Action? m_onCloseAction;
    public bool m_isBetDirty;
    public bool m_isRakeDirty;
    public bool m_isPayBackDirty;
    public bool m_isActiveDirty;
    public Action? m_waitCloseAction;

    /// <summary>The number of rule saves sent, for checks.</summary>
    public int SaveRequests { get; private set; }

    public bool isDirty => m_isBetDirty || m_isRakeDirty || m_isPayBackDirty || m_isActiveDirty;

    private bool BetDirty { set { m_isBetDirty = value; UpdateBlocks(); } }
    private bool RakeDirty { set { m_isRakeDirty = value; UpdateBlocks(); } }
    private bool PayBackDirty { set { m_isPayBackDirty = value; UpdateBlocks(); } }
    private bool ActiveDirty { set { m_isActiveDirty = value; UpdateBlocks(); } }

    // Revert and save can only be pressed while something differs from the saved rule.
    private void UpdateBlocks()
    {
        m_revertBtnBlock?.SetActive(!isDirty);
        m_saveBtnBlock?.SetActive(!isDirty);
    }

    public bool IsDetectedChanged() => isDirty;

    public void ResetDirty()
    {
        m_isBetDirty = m_isRakeDirty = m_isPayBackDirty = m_isActiveDirty = false;
        UpdateBlocks();
    }

    public void Init()
    {
        ReadSizes();
        Bind(m_closeBtn, ClosePanel);
        Bind(m_revertBtn, OnClickRevertBtn);
        Bind(m_saveBtn, OnClickSaveBtn);
        DirectClosePanel(null);
    }

    public void OpenTable(RuleInfo rule, Action? onCloseAction)
    {
        m_waitCloseAction = null;
        m_rule = rule ?? throw new ArgumentNullException(nameof(rule));
        var rect = Rect;
        rect.AnchoredPosition += new Vector2(-m_closeSize.X / 2, m_closeSize.Y / 2);
        InitTableInfo();
        m_closePos = rect.AnchoredPosition;
        m_onCloseAction = onCloseAction;
        ClubPanelSlide.Open(MyObject, rect, m_content, m_startPos, m_openSize, SizeDuration, FadeDuration);
        m_activeToggle?.SetIsOnWithoutNotify(rule.isActive);
    }

    /// <summary>Fills the level, the sliders and the toggle from the saved rule; nothing is then changed.</summary>
    public void InitTableInfo()
    {
        if (m_rule is not { } rule) return;
        var row = ScriptDataLoader.GetScript<BetRule2Script>()?.GET(rule.bettingLevel, BettingLevelSettingPanel.ClubRuleType);
        var level = m_bettingLevel;
        level.level = rule.bettingLevel;
        if (level.levelTxt is not null)
            level.levelTxt.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_CHIP_LEVEL"), rule.bettingLevel);
        SetNumber(level.bigBlind, row?.big_blind);
        SetNumber(level.smallBlind, row?.small_blind);
        SetNumber(level.minBuyIn, row?.min_buy_in);
        for (var i = 0; i < level.chips.Length; i++) level.chips[i]?.SetActive(rule.bettingLevel == i + 1);
        SelectLevel(level);
        m_isBetDirty = m_selectedLevel?.level != rule.bettingLevel;
        m_rakeBackSlider.rateValue = rule.payback;
        m_rakeSlider.rateValue = rule.rake;
        m_rakeSlider.Init(OnRakeChanged);
        m_rakeBackSlider.Init(OnPayBackChanged);
        if (m_activeToggle is not null)
        {
            m_activeToggle.OnValueChanged.RemoveAllListeners();
            m_activeToggle.OnValueChanged.AddListener(OnActiveChanged);
        }
        ResetDirty();
    }

    private static void SetNumber(Text? label, decimal? value)
    {
        if (label is not null) label.Value = value is { } number ? number.ToString("N0", CultureInfo.InvariantCulture) : "";
    }

    // The selection marker goes to the level's height: slid when another level was selected before, at once otherwise.
    private void SelectLevel(ClubBettingLevel level)
    {
        var before = m_selectedLevel;
        if (before is not null && before != level) before.SetLabelColor(Color.White);
        if (m_betLelvelSelected is { } marker && level.myRt is { } target)
        {
            var goal = new Vector2(marker.AnchoredPosition.X, target.AnchoredPosition.Y);
            MainLoop.Tweens.Kill(marker);
            if (before is not null && before != level)
                MainLoop.Tweens.To(() => marker.AnchoredPosition, v => marker.AnchoredPosition = v, goal, MarkerDuration).SetTarget(marker);
            else marker.AnchoredPosition = goal;
        }
        level.SetLabelColor(Color.White);
        m_selectedLevel = level;
    }

    private void OnRakeChanged(float value)
    {
        if (m_rule is { } rule) RakeDirty = rule.rake != (double)value;
    }

    private void OnPayBackChanged(float value)
    {
        if (m_rule is { } rule) PayBackDirty = rule.payback != (double)value;
    }

    private void OnActiveChanged(bool on)
    {
        if (m_rule is { } rule) ActiveDirty = on != rule.isActive;
    }

    public void OnClickRevertBtn()
    {
        if (!isDirty) return;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubTableSettingRevertQ, _ =>
        {
            if (IsDestroyed) return;
            InitTableInfo();
            if (m_rule is { } rule) m_activeToggle?.SetIsOnWithoutNotify(rule.isActive);
        });
    }

    public void OnClickSaveBtn() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubTableSettingSaveQ, _ => SendUpdate());

    private void SendUpdate()
    {
        if (GameMaster.Instance is not { } master || m_rule is null) return;
        var request = new UpdateRuleRequest
        {
            houseSeq = master.myClubSeq,
            bettingLevel = m_selectedLevel?.level ?? m_rule.bettingLevel,
            rake = m_rakeSlider.rateValue,
            payback = m_rakeBackSlider.rateValue,
            active = m_activeToggle?.IsOn ?? m_rule.isActive,
        };
        SaveRequests++;
        master.SendWebPacket<UpdateRuleResponse>(request, reply => Receive_UpdateTableInfo(request, reply), null, true);
    }

    public void Receive_UpdateTableInfo(UpdateRuleRequest sent, UpdateRuleResponse reply)
    {
        ArgumentNullException.ThrowIfNull(sent);
        ArgumentNullException.ThrowIfNull(reply);
        if (IsDestroyed) return;
        var waiting = m_waitCloseAction;
        if (waiting is not null) ResetDirty();
        if (reply.IsDone())
        {
            if (m_rule is { } rule)
            {
                rule.rake = sent.rake;
                rule.payback = sent.payback;
                rule.bettingLevel = sent.bettingLevel;
                rule.isActive = sent.active;
            }
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubTableSettingSaveComplete);
            ResetDirty();
        }
        else PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
        if (waiting is not null)
        {
            m_waitCloseAction = null;
            waiting();
        }
    }

    public void ClosePanel()
    {
        if (!isDirty)
        {
            m_onCloseAction?.Invoke();
            ClubPanelSlide.Close(MyObject, Rect, m_content, m_closePos, m_closeSize, SizeDuration, 0);
            m_activeToggle?.OnValueChanged.RemoveAllListeners();
            return;
        }
        m_waitCloseAction = ClosePanel;
        AskBeforeClosing(ClosePanel);
    }

    /// <summary>Closes at once and answers true; with changes it asks first, answers false, and runs <paramref name="callback"/> once answered.</summary>
    public bool DirectClosePanel(Action? callback)
    {
        if (!isDirty)
        {
            m_onCloseAction?.Invoke();
            ClubPanelSlide.CloseAtOnce(MyObject, Rect, m_content, Rect.AnchoredPosition, m_closeSize);
            m_activeToggle?.OnValueChanged.RemoveAllListeners();
            return true;
        }
        m_waitCloseAction = callback;
        AskBeforeClosing(callback);
        return false;
    }

    // OK saves and the close follows the answer; No and Cancel drop the changes and close.
    private void AskBeforeClosing(Action? close)
    {
        void Drop(object[] _)
        {
            if (IsDestroyed) return;
            m_waitCloseAction = null;
            ResetDirty();
            close?.Invoke();
        }
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubTableSettingSaveQ, _ => SendUpdate(), Drop, Drop);
    }
}
