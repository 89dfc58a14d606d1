using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The club screen's founding panel: name, description, emblem, the friendly (hidden) option and the terms.
/// Founding is the purchase of the club product with the new club as its payload; the server founds the club
/// when the purchase is granted, and the club screen learns of it from the purchase manager.
/// </summary>
public sealed class ClubCreatePanel : CacheObject
{
    public const float SizeDuration = 0.2f;
    public const float FadeDuration = 0.6f;

    /// <summary>The house number a founding purchase is made for: the default house, as the shop passes.</summary>
    public const int PurchaseHouse = 2;

    public RectTransform? m_myRt;
    public Vector2 m_openSize;
    public Vector2 m_closeSize;
    public CanvasGroup? m_content;
    public Button? m_closeBtn;
    public Vector2 m_startPos = new(-0.85f, 24);
    public Vector2 m_closePos = Vector2.Zero;
    public Button? m_createBtn;
    public Button? m_addEmblemBtn;
    public Button? m_friendlyBtn;
    public Button? m_termsBtn;
    public Button? m_friendlyHelpBtn;
    public Image? m_emblemIcon;
    public SceneObject? m_emblemEmpty;
    public SceneObject? m_friendlyCheck;
    public SceneObject? m_termsCheck;
    public InputField? m_clubNameInput;
    public InputField? m_clubInfoInput;
    public CustomText? m_clubNameText;
    public CustomText? m_clubInfoText;
    public EmblemSettingPanel? m_emblemSettingPanel;
    public SceneObject? m_questionFriendly;
    public bool m_isFriendly;
    public bool m_isTerms;
    public Action? m_onCloseAction;
    public int m_selectEmblemIndex = -1;

    public string clubName => m_clubNameInput?.Text ?? "";

    /// <summary>True between <see cref="OpenPanel"/> and the close.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    private bool _initialised;

    protected override void Awake() => EnsureInit();

    // The bindings and the closed state, once: the panel may be opened before its object first woke.
    private void EnsureInit()
    {
        if (_initialised) return;
        _initialised = true;
        m_closeBtn?.OnClick.AddListener(ClosePanel);
        m_addEmblemBtn?.OnClick.AddListener(OnClickEmblemSelectBtn);
        m_friendlyBtn?.OnClick.AddListener(OnClickFriendlyBtn);
        m_termsBtn?.OnClick.AddListener(OnClickClubTermsBtn);
        m_friendlyHelpBtn?.OnClick.AddListener(OnClickOpenQuestionPanel);
        m_friendlyCheck?.SetActive(m_isFriendly);
        m_termsCheck?.SetActive(m_isTerms);
        m_emblemSettingPanel?.Init();
        DirectClosePanel();
    }

    public void OpenPanel(Action? onCloseAction)
    {
        EnsureInit();
        m_emblemSettingPanel?.DirectClosePanel();
        m_onCloseAction = onCloseAction;
        m_createBtn?.OnClick.RemoveAllListeners();
        m_createBtn?.OnClick.AddListener(OnClickCreate_Btn);
        if (m_clubNameInput is { } name)
        {
            name.OnValueChanged.RemoveAllListeners();
            name.OnValueChanged.AddListener(value =>
            {
                var clean = StringUtility.CheckClubName(value);
                if (clean != value) name.SetTextWithoutNotify(clean);
            });
        }
        if (m_clubNameText is not null)
        {
            m_clubNameText.m_OnValueChanged.RemoveAllListeners();
            m_clubNameText.m_OnValueChanged.AddListener(value =>
            {
                var clean = StringUtility.CheckClubName(value);
                if (clean != value && m_clubNameInput is not null) m_clubNameInput.Text = clean;
            });
        }
        if (m_clubInfoInput is { } info)
        {
            info.OnValueChanged.RemoveAllListeners();
            info.OnValueChanged.AddListener(value => info.SetTextWithoutNotify(value));
        }
        if (m_clubInfoText is not null)
        {
            m_clubInfoText.m_OnValueChanged.RemoveAllListeners();
            m_clubInfoText.m_OnValueChanged.AddListener(value => { if (m_clubInfoInput is not null) m_clubInfoInput.Text = value; });
        }
        var rect = Rect;
        m_closePos = rect.AnchoredPosition;
        ClubPanelSlide.Open(MyObject, rect, m_content, m_startPos, m_openSize, SizeDuration, FadeDuration);
    }

    public void ClosePanel()
    {
        m_emblemSettingPanel?.DirectClosePanel();
        ResetInfo();
        m_onCloseAction?.Invoke();
        ClubPanelSlide.Close(MyObject, Rect, m_content, m_closePos, m_closeSize, SizeDuration, 0);
    }

    public void DirectClosePanel()
    {
        ResetInfo();
        ClubPanelSlide.CloseAtOnce(MyObject, Rect, m_content, m_closePos, m_closeSize);
    }

    private RectTransform Rect => m_myRt ??= MyRT ?? throw new InvalidOperationException("the creation panel has no rectangle");

    /// <summary>Clears what was typed and chosen; the friendly option and the terms agreement stay.</summary>
    public void ResetInfo()
    {
        m_clubNameInput?.SetTextWithoutNotify("");
        m_clubInfoInput?.SetTextWithoutNotify("");
        m_selectEmblemIndex = -1;
        m_emblemIcon?.SceneObject.SetActive(false);
        m_emblemEmpty?.SetActive(true);
    }

    public void OnClickEmblemSelectBtn() => m_emblemSettingPanel?.OpenPanel(m_selectEmblemIndex, UpdateEmblem, true);

    /// <summary>The chooser's answer: a negative index only hides the picture and keeps the earlier choice.</summary>
    public void UpdateEmblem(int index)
    {
        if (index < 0)
        {
            m_emblemIcon?.SceneObject.SetActive(false);
            m_emblemEmpty?.SetActive(true);
            return;
        }
        m_selectEmblemIndex = index;
        if (m_emblemIcon is not null)
        {
            m_emblemIcon.Sprite = EmblemSettingPanel.Sprite(index);
            m_emblemIcon.SceneObject.SetActive(true);
        }
        m_emblemEmpty?.SetActive(false);
    }

    public void OnClickFriendlyBtn()
    {
        m_isFriendly = !m_isFriendly;
        m_friendlyCheck?.SetActive(m_isFriendly);
    }

    /// <summary>The terms show until agreed; once agreed there is no way back.</summary>
    public void OnClickClubTermsBtn()
    {
        if (m_isTerms) return;
        ShowPopupTerms();
    }

    public void ShowPopupTerms()
    {
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.TERMS, _ =>
        {
            m_isTerms = true;
            m_termsCheck?.SetActive(true);
        });
        (popup as PopupTerms)?.ShowWindow(PopupTerms.Window.TermsOfCreateClub);
    }

    public void OnClickOpenQuestionPanel() => m_questionFriendly?.SetActive(true);

    public void OnClickCloseQuestionPanel() => m_questionFriendly?.SetActive(false);

    /// <summary>Checks the entries, then buys the club product with the new club as the payload.</summary>
    public void OnClickCreate_Btn()
    {
        if (!IsCreateClubCondition()) return;
        if (!m_isTerms)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubCreateAgreeTerms);
            return;
        }
        var payload = new CreateSmallClubPayload
        {
            houseName = m_clubNameInput?.Text ?? "",
            contents = m_clubInfoInput?.Text ?? "",
            emblem = m_selectEmblemIndex,
            hidden = m_isFriendly,
        };
        var product = ScriptDataLoader.GetScript<ProductScript>()?.GET_KIND(ProductScriptData.ProductKind.CreateSmall);
        if (product is null || GameMaster.Instance?.purchaseManager is not { } manager)
        {
            Debug.LogError("ClubCreatePanel: no club product or no purchase manager; nothing bought");
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.FailLoadPurchase);
            return;
        }
        manager.Purchase(product, GeneralJson.Write(payload), PurchaseHouse);
    }

    /// <summary>Name 6 to 16 units, description 1 to 200, an emblem chosen; each refusal has its popup.</summary>
    public bool IsCreateClubCondition()
    {
        var name = m_clubNameInput?.Text ?? "";
        if (name.Length is < StringUtility.CLUB_NAME_MIN_LENGTH or > StringUtility.CLUB_NAME_MAX_LENGTH)
        {
            ShowLimits(POPUP_TYPE.ClubNameError, StringUtility.CLUB_NAME_MIN_LENGTH, StringUtility.CLUB_NAME_MAX_LENGTH, m_clubNameInput);
            return false;
        }
        var info = m_clubInfoInput?.Text ?? "";
        if (info.Length is < StringUtility.CLUB_DESC_MIN_LENGTH or > StringUtility.CLUB_DESC_MAX_LENGTH)
        {
            ShowLimits(POPUP_TYPE.ClubDescError, StringUtility.CLUB_DESC_MIN_LENGTH, StringUtility.CLUB_DESC_MAX_LENGTH, m_clubInfoInput);
            return false;
        }
        if (m_selectEmblemIndex < 0)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubInfoEmpty);
            return false;
        }
        return true;
    }

    // A limits popup whose every button puts the focus back into the field.
    private static void ShowLimits(POPUP_TYPE type, int min, int max, InputField? field)
    {
        void Focus(object[] _) => field?.ActivateInputField();
        var popup = PopupManager.Instance?.ShowPopup(type, Focus, Focus, Focus);
        if (popup is PopupMsgBase message)
        {
            try { message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, min, max); }
            catch (FormatException) { Debug.LogError($"ClubCreatePanel: the {type} text is not a format: {message.MsgText}"); }
        }
    }
}
