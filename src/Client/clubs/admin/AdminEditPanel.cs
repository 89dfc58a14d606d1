/*
 * Compares the club's description, promotion text and emblem with their last saved copies and lets
 * them be saved only when something differs. Init wires the buttons and registers the panel for
 * the save cool-down; OpenPanel then loads the saved copies and the fields and clears the change
 * flags. The flags and the cool-down state together decide whether save and revert are covered. A
 * save runs from OnclickSaveBtn through a question popup to UpdateInfo, whose reply renews the
 * saved copies and starts the cool-down. ClosePanel takes the same way when there are edits it can
 * save, leaving CloseStep in m_waitCloseAction to finish the close.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The owner's edit of the club's description, promotion text and emblem, saved together in one request.
/// After a save the save and revert buttons stay blocked for a minute while the save label counts down; a
/// close with unsaved changes asks to save first.
/// </summary>
public sealed class AdminEditPanel : ClubSlidePanel, ICoolDown
{
    /// <summary>
    /// In seconds: both the length registered with the cool-down UI and the base of the countdown
    /// on the save label.
    /// </summary>
    public const float REWRITE_INFO_COOL_TIME = 60.0f;
    public const float SizeDuration = 0.2f;
    public const float FadeDuration = 0.4f;

    public enum UPDATE_INFO { IMPOSSIBLE = 0, POSSIBLE = 1 }

    public Button? m_closeBtn;
    public EmblemSettingPanel? m_emblemSettingPanel;
    public Button? m_emblemBtn;
    public Image? m_emblemIcon;
    public Text? m_clubName;
    public Button? m_contentBtn;
    public Button? m_prBtn;
    public SceneObject? m_contentBg;
    public SceneObject? m_prBg;
    public InputField? m_clubDesc;
    public InputField? m_clubPR;
    public SceneObject? m_clubDescScrollView;
    public SceneObject? m_clubPRScrollView;
    public Button? m_saveBtn;
    public SceneObject? m_saveBtnBlock;
    public Text? m_saveTxt;
    public TextHandlerBase? m_saveTxtHandler;
    public Button? m_revertBtn;
    public SceneObject? m_revertBtnBlock;
    /// <summary>
    /// False while a cool-down runs. OpenPanel leaves it alone, so reopening the panel within the
    /// minute keeps save and revert covered.
    /// </summary>
    public bool m_isEndCoolTime = true;
    public bool m_isEmblemChange;
    public bool m_isDescChange;
    public bool m_isPRChange;
    /// <summary>
    /// The last saved texts and emblem are what edits are compared with, what revert restores and
    /// what a close reports. OpenPanel and a successful save renew them.
    /// </summary>
    public string m_oriDescText = "";
    public string m_oriPRText = "";
    public int m_oriEmblemIndex;
    public int m_emblemIndex;
    public Action<int, string, string>? m_onCloseAction;
    /// <summary>
    /// Set by ClosePanel while a close waits for the save question or the server's reply; CloseStep
    /// and OpenPanel clear it. Null means the save was not started by a close.
    /// </summary>
    public Action? m_waitCloseAction;

    private bool _registered;

    public bool isDescChange
    {
        set { m_isDescChange = value; UpdateBlocks(); }
    }

    public bool isEmblemChange
    {
        set { m_isEmblemChange = value; UpdateBlocks(); }
    }

    public bool isPRChange
    {
        set { m_isPRChange = value; UpdateBlocks(); }
    }

    private bool HasChange => m_isEmblemChange || m_isDescChange || m_isPRChange;

    public bool isDirty
    {
        // Reads false during the cool-down even when there are edits, since they cannot be saved
        // then, and ClosePanel closes without asking. HasChange alone tells whether anything was
        // edited.
        get => HasChange && m_isEndCoolTime;
        set
        {
            // Writes the fields rather than the properties, so the blocks are updated once and not
            // three times.
            m_isEmblemChange = m_isDescChange = m_isPRChange = value;
            UpdateBlocks();
        }
    }

    public bool isEndCoolTime
    {
        set
        {
            m_isEndCoolTime = value;
            // While the cool-down runs only the flag is stored here, because CoolTime itself
            // updates the blocks and writes the countdown. At the end the label gets its normal
            // text back.
            if (!value) return;
            if (m_saveTxt is not null && m_saveTxtHandler is not null) m_saveTxt.Value = Lang.GET_UI(m_saveTxtHandler.textKey);
            UpdateBlocks();
        }
    }

    public int emblemIndex
    {
        set
        {
            m_emblemIndex = value;
            if (m_emblemIcon is not null) m_emblemIcon.Sprite = EmblemSettingPanel.Sprite(value);
        }
    }

    public bool IsDetectedChanged() => isDirty;

    public void ResetDirty() => isDirty = false;

    // Save and revert are covered while there is nothing to save or the last save is too recent.
    private void UpdateBlocks()
    {
        var blocked = !HasChange || !m_isEndCoolTime;
        m_saveBtnBlock?.SetActive(blocked);
        m_revertBtnBlock?.SetActive(blocked);
    }

    public void Init()
    {
        Bind(m_saveBtn, OnclickSaveBtn);
        Bind(m_revertBtn, OnClickRevertBtn);
        Bind(m_closeBtn, ClosePanel);
        Bind(m_emblemBtn, OnClickEmblemChange);
        Bind(m_contentBtn, OnClickContentTab);
        Bind(m_prBtn, OnClickPRTab);
        ReadSizes();
        m_clubDescScrollView?.SetActive(false);
        m_clubPRScrollView?.SetActive(false);
        m_clubDesc?.OnValueChanged.AddListener(OnDescChanged);
        m_clubPR?.OnValueChanged.AddListener(OnPRChanged);
        m_emblemSettingPanel?.Init();
        DirectClosePanel();
        OnClickContentTab();
        if (GameMaster.Instance?.coolDownUI is { } coolDown)
        {
            coolDown.AddCoolDown(CoolDownUI.CoolDownKind.ClubInfo, this, REWRITE_INFO_COOL_TIME);
            // Remembered so that OnDestroy removes only a registration made here.
            _registered = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_registered) GameMaster.Instance?.coolDownUI?.RemoveCoolDown(CoolDownUI.CoolDownKind.ClubInfo, this);
    }

    public void OpenPanel(int emblemIndex, string? houseContent, string? housePR, Action<int, string, string>? onCloseAction)
    {
        // A close left waiting from an earlier opening must not run against this one.
        m_waitCloseAction = null;
        m_emblemSettingPanel?.DirectClosePanel();
        m_onCloseAction = onCloseAction;
        m_isEmblemChange = m_isDescChange = m_isPRChange = false;
        this.emblemIndex = m_oriEmblemIndex = emblemIndex;
        if (m_clubName is not null) m_clubName.Value = GameMaster.Instance?.myClubName ?? "";
        // Each saved copy is set before its field: if setting the field raises the change event,
        // the handler then compares equal texts and the flag stays false.
        m_oriDescText = houseContent ?? "";
        if (m_clubDesc is not null) m_clubDesc.Text = m_oriDescText;
        m_oriPRText = housePR ?? "";
        if (m_clubPR is not null) m_clubPR.Text = m_oriPRText;
        UpdateBlocks();
        ClubPanelSlide.Open(MyObject, Rect, m_content, m_startPos, m_openSize, SizeDuration, FadeDuration);
    }

    private void OnDescChanged(string text)
    {
        if (string.IsNullOrEmpty(m_oriDescText)) m_oriDescText = "";
        // The comparison is with the saved text, not the previous one, so typing a letter and
        // deleting it again leaves nothing to save.
        isDescChange = text != m_oriDescText;
        // Written back without notifying, so that this handler does not set itself off again.
        m_clubDesc?.SetTextWithoutNotify(text);
    }

    private void OnPRChanged(string text)
    {
        if (string.IsNullOrEmpty(m_oriPRText)) m_oriPRText = "";
        isPRChange = text != m_oriPRText;
        m_clubPR?.SetTextWithoutNotify(text);
    }

    public void OnClickContentTab() => OnClickContentsTab(false);

    public void OnClickPRTab() => OnClickContentsTab(true);

    public void OnClickContentsTab(bool isPR)
    {
        m_clubDescScrollView?.SetActive(!isPR);
        m_clubPRScrollView?.SetActive(isPR);
        // The background goes on the tab that is not chosen: with the description open, m_prBg
        // shows and m_contentBg is hidden.
        m_contentBg?.SetActive(isPR);
        m_prBg?.SetActive(!isPR);
    }

    private string DescText => m_clubDesc?.Text ?? "";

    private string PRText => m_clubPR?.Text ?? "";

    /// <summary>The texts fit the club rules; otherwise the error is shown and its OK leads back to the text at fault.</summary>
    public bool IsEditInfoCondition()
    {
        var length = DescText.Length;
        // Both limits are themselves allowed. Only the description has a lower limit here; the
        // promotion text may be empty.
        if (length < StringUtility.CLUB_DESC_MIN_LENGTH || length > StringUtility.CLUB_DESC_MAX_LENGTH)
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, HouseError.BAD_CONTENTS, new PopupBase.PopupButtonDelegate(_ => Focus(false)));
            return false;
        }
        if (PRText.Length > StringUtility.CLUB_PR_MAX_LENGTH)
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, HouseError.BAD_TABLE_CONTENTS, new PopupBase.PopupButtonDelegate(_ => Focus(true)));
            return false;
        }
        return true;
    }

    private void Focus(bool isPR)
    {
        // The error popup can be answered after the panel is gone.
        if (IsDestroyed) return;
        OnClickContentsTab(isPR);
        (isPR ? m_clubPR : m_clubDesc)?.ActivateInputField();
    }

    public void OnclickSaveBtn()
    {
        // The texts are checked first, so a bad length shows its error even when there is nothing
        // to save.
        if (!IsEditInfoCondition() || !HasChange || !m_isEndCoolTime) return;
        // The second and third answers send nothing; they finish a close that was waiting and
        // otherwise leave the panel open.
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubInfoSeveQ, _ => UpdateInfo(), _ => RunWaitClose(), _ => RunWaitClose());
    }

    private void RunWaitClose() => m_waitCloseAction?.Invoke();

    public void UpdateInfo()
    {
        // Checked again because the question may be answered some time after it was asked.
        if (!HasChange || !m_isEndCoolTime || GameMaster.Instance is not { } master) return;
        // Taken before sending, so that the reply records as saved exactly what the request
        // carried, even if the fields have changed meanwhile.
        var contents = DescText;
        var pr = PRText;
        var emblem = m_emblemIndex;
        master.SendWebPacket<UpdateContentsResponse>(new UpdateContentsRequest { houseSeq = master.myClubSeq, contents = contents, emblem = emblem, tableContents = pr }, reply =>
        {
            if (IsDestroyed) return;
            var waiting = m_waitCloseAction;
            // A waiting close goes ahead whether the save succeeded or failed, so in both cases
            // the edits stop counting as unsaved.
            if (waiting is not null) ResetDirty();
            if (reply.IsDone())
            {
                master.coolDownUI?.CoolTime(CoolDownUI.CoolDownKind.ClubInfo);
                m_oriDescText = contents;
                m_oriPRText = pr;
                m_oriEmblemIndex = emblem;
                PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubInfoSeveComplete, _ => ClosePanel(), _ => ClosePanel(), _ => ClosePanel());
                ResetDirty();
            }
            else PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
            waiting?.Invoke();
        }, null, true);
    }

    public bool CoolTime(float value)
    {
        // The value is the elapsed share of the cool-down, over at 1. At 0.25 the label shows 60 -
        // 0.25 * 60 = 45; at 1 the setter restores the label and the method returns true.
        var ended = 1 - value <= 0;
        isEndCoolTime = ended;
        if (!ended)
        {
            UpdateBlocks();
            if (m_saveTxt is not null)
                m_saveTxt.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_REWRITE_INFO_COOL_TIME"),
                    (REWRITE_INFO_COOL_TIME - value * REWRITE_INFO_COOL_TIME).ToString("N0", CultureInfo.InvariantCulture));
        }
        return ended;
    }

    public void ClosePanel()
    {
        if (isDirty)
        {
            // The save question takes over the close. If a text has a bad length, its error is
            // shown instead and the panel stays open.
            m_waitCloseAction = CloseStep;
            OnclickSaveBtn();
            return;
        }
        CloseStep();
    }

    // The information panel keeps the last saved values, whatever was edited since.
    private void CloseStep()
    {
        m_waitCloseAction = null;
        m_emblemSettingPanel?.DirectClosePanel();
        ClubPanelSlide.Close(MyObject, Rect, m_content, m_closePos, m_closeSize, SizeDuration, 0);
        m_onCloseAction?.Invoke(m_oriEmblemIndex, m_oriDescText, m_oriPRText);
    }

    /// <summary>
    /// Closes without the slide and without calling m_onCloseAction, so the opener's values are
    /// left alone.
    /// </summary>
    public void DirectClosePanel()
    {
        m_emblemSettingPanel?.DirectClosePanel();
        ClubPanelSlide.CloseAtOnce(MyObject, Rect, m_content, m_closePos, m_closeSize);
    }

    public void OnClickRevertBtn()
    {
        if (!HasChange || !m_isEndCoolTime) return;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubTableSettingRevertQ, _ =>
        {
            if (IsDestroyed) return;
            if (m_clubDesc is not null) m_clubDesc.Text = m_oriDescText;
            emblemIndex = m_oriEmblemIndex;
            if (m_clubPR is not null) m_clubPR.Text = m_oriPRText;
            // Setting emblemIndex does not touch its change flag, so the flags are cleared here
            // once all three values are back.
            ResetDirty();
        });
    }

    public void OnClickEmblemChange() => m_emblemSettingPanel?.OpenPanel(m_emblemIndex, index =>
    {
        // A negative index leaves the emblem and its flag as they are.
        if (index < 0) return;
        emblemIndex = index;
        // Choosing the saved emblem again clears the flag: with 3 saved, choosing 5 sets it and
        // choosing 3 afterwards clears it.
        isEmblemChange = index != m_oriEmblemIndex;
    }, false);
}
