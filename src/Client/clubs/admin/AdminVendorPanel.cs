/*
 * Manages a club's vendor status, secret key, country, match rule and links to other clubs. Awake
 * binds the controls and reply listeners; InitTabPanel then takes the club's record, resets the
 * view and lets VendorSetting show the request form or the vendor blocks. Successful replies are
 * written back into that same record, which later checks read. Actions on existing links are sent
 * by AdminVendorItem, which edits the link before this panel's listeners refresh the parent slot
 * and the cover shown when no links exist.
 */
using System.Globalization;
using System.Numerics;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The administration screen's vendor tab: the request that makes the club a vendor (initial and country),
/// and once the server made it one, the vendor's client id and country, its secret key, the match rule
/// switch, and the links to one parent club and to any number of child clubs and incoming requests.
/// </summary>
public sealed class AdminVendorPanel : UI_Admin.AdminPanel
{
    /// <summary>
    /// The values from 0 up index the link cell's backgrounds, so their order matters. None marks a
    /// link that has ended and is waiting to be removed.
    /// </summary>
    public enum VendorType { None = -1, Parent = 0, ParentReq = 1, Child = 2, ChildReq = 3 }

    /// <summary>One link: the other club and how it stands to this one.</summary>
    public sealed class VendorInfo
    {
        public VendorType vendorType;
        public Base_HouseInfo info = new();
    }

    /// <summary>
    /// The values 0 and 1 index m_generateTexts; None selects no label.
    /// </summary>
    public enum SecretKey { None = -1, Generate = 0, NotGenerate = 1 }

    public SceneObject? m_vendorTopUI;
    public Text? m_vendorId;
    public Text? m_vendorCountry;
    public Button? m_vendorCountryBtn;
    public CanvasGroup? m_vendorSet;
    public CanvasGroup? m_vendorAPI;
    public Button? m_vendorSetBtn;
    public Text? m_vendorSetTxt;
    public InputField? m_vendorInitialInput;
    public SceneObject? m_vendorSetBtnBlock;
    public CustomText? m_secretKey;
    public InputField? m_clubNameInput;
    public CustomButton? m_secretKeyCopyBtn;
    public CustomButton? m_secretKeyVisibleBtn;
    public SceneObject? m_clubSeretKeyBlock;
    public Button? m_secretKeyGenerateBtn;
    public Button? m_clubLinkBtn;
    public SceneObject? m_clubLinkBtnBlock;
    public Text?[] m_generateTexts = new Text?[2];
    public SceneObject? m_visibleIcon;
    public SceneObject? m_unvisibleIcon;
    public SceneObject? m_vendorLinkListBlock;
    public AdminVendorChildScrollView? m_vendorChildScrollView;
    public AdminVendorItem? m_vendorParentItem;
    public Button? m_selectCountryBtn;
    public Text? m_selectCountry;
    public TextHandler_TextUI? m_vendorCountryTxtHandler;
    public AdminCountryPanel? m_countryPanel;
    public SwitchToggle? m_matchRuleToggle;
    /// <summary>
    /// Holds -1 while no country is chosen, which keeps the request button covered. Change it
    /// through vendorCountryId so that the labels and the cover follow.
    /// </summary>
    public int m_vendorCountryId = -1;
    /// <summary>
    /// The child list's size before any widening. SetParentVendor computes from it each time, so
    /// repeated calls don't add up.
    /// </summary>
    public Vector2 m_initScrollSize;
    public SecretKey m_secretKeyState = SecretKey.None;
    public bool m_isShowKey = true;
    /// <summary>
    /// The object given to InitTabPanel, kept by reference. Replies update its state, initial,
    /// country, key and match kind.
    /// </summary>
    public UI_Admin.MyHouseInfo? m_myHouseInfo;

    /// <summary>
    /// Set once the reply listeners are registered, so OnDestroy skips the removal if there was no
    /// web executer at Awake.
    /// </summary>
    private bool _listening;

    private static string ErrorRoute => UI_Club.ErrorRoute;

    private bool IsRequest => m_myHouseInfo?.vendorState == House.State.Request;

    protected override void Awake()
    {
        // Has to be read before the first SetParentVendor, which changes this width.
        if (m_vendorChildScrollView?.SceneObject.RectTransform is { } list) m_initScrollSize = list.SizeDelta;
        m_secretKeyCopyBtn?.OnClick.AddListener(OnClickCopySecretKey);
        m_secretKeyVisibleBtn?.OnClick.AddListener(OnClickVisibleSecretKey);
        m_vendorSetBtn?.OnClick.AddListener(OnClickVendorRequest);
        m_vendorCountryBtn?.OnClick.AddListener(OnClickChangeCountry);
        m_selectCountryBtn?.OnClick.AddListener(OnClickSelectCountry);
        m_secretKeyGenerateBtn?.OnClick.AddListener(OnClickGenerateSecretKey);
        m_clubLinkBtn?.OnClick.AddListener(OnClickParentRequest);
        // The switch moves only once the server took the change: its own slide is not bound.
        m_matchRuleToggle?.RemoveAllListeners();
        m_matchRuleToggle?.AddListener(OnChangeMatchRule);
        if (m_vendorInitialInput is { } initial)
        {
            initial.CharacterLimit = ClubTextRules.InitialLength;
            initial.OnValueChanged.AddListener(OnValueChangedInitial);
        }
        if (m_clubNameInput is { } name)
        {
            name.CharacterLimit = StringUtility.CLUB_NAME_MAX_LENGTH;
            name.OnValueChanged.AddListener(OnValueChangedClubName);
        }
        if (GameMaster.Instance?.webExecuter is { } web)
        {
            web.AddNetworkResponse<GetHouseParentChildInfoResponse>(Receive_VendorLinkInfo);
            // Replies about the parent and about children go to separate handlers, since just the
            // parent slot is cleared by this panel; the child list listens for its own replies.
            web.AddNetworkResponse<RemoveParentResponse>(Receive_UpdateParent);
            web.AddNetworkResponse<ParentRequestCancelResponse>(Receive_UpdateParent);
            web.AddNetworkResponse<RemoveChildResponse>(Receive_UpdateChild);
            web.AddNetworkResponse<RefuseParentRequestResponse>(Receive_UpdateChild);
            web.AddNetworkResponse<AcceptParentRequestResponse>(Receive_UpdateChild);
            _listening = true;
        }
    }

    /// <summary>
    /// A country chooser left open when the tab was hidden doesn't come back with it.
    /// </summary>
    protected override void OnEnable() => m_countryPanel?.DirectClosePanel();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_listening || GameMaster.Instance?.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<GetHouseParentChildInfoResponse>(Receive_VendorLinkInfo);
        web.RemoveNetworkResponse<RemoveParentResponse>(Receive_UpdateParent);
        web.RemoveNetworkResponse<ParentRequestCancelResponse>(Receive_UpdateParent);
        web.RemoveNetworkResponse<RemoveChildResponse>(Receive_UpdateChild);
        web.RemoveNetworkResponse<RefuseParentRequestResponse>(Receive_UpdateChild);
        web.RemoveNetworkResponse<AcceptParentRequestResponse>(Receive_UpdateChild);
    }

    public override void InitTabPanel(object[] datas)
    {
        // Without the club's record as the first element the panel keeps its present content.
        if (datas is not { Length: > 0 } || datas[0] is not UI_Admin.MyHouseInfo info) return;
        foreach (var label in m_generateTexts) label?.SceneObject.SetActive(false);
        // Resets the field directly because the property ignores an unchanged value. If the last
        // state was Generate and the new one is too, the setter would return early and leave the
        // label hidden by the loop above.
        m_secretKeyState = SecretKey.None;
        m_myHouseInfo = info;
        if (string.IsNullOrEmpty(info.secretKey))
        {
            secretKeyState = SecretKey.NotGenerate;
            m_clubSeretKeyBlock?.SetActive(true);
        }
        else
        {
            secretKeyState = SecretKey.Generate;
            m_clubSeretKeyBlock?.SetActive(false);
            if (m_secretKey is not null) m_secretKey.text = info.secretKey;
            InitSecretKeyVisible();
        }
        // Everything is hidden first. VendorSetting shows the blocks that fit the club's state,
        // while the parent slot and child list wait for the link reply.
        m_vendorParentItem?.SceneObject.SetActive(false);
        m_vendorChildScrollView?.SceneObject.SetActive(false);
        m_vendorAPI?.SceneObject.SetActive(false);
        m_vendorSet?.SceneObject.SetActive(false);
        if (m_matchRuleToggle is { } match)
        {
            // The value comes from the record, so it is set without notifying; it isn't a change
            // by the player and needs no question or request.
            match.SetIsOnWithoutNotify(info.matchKind);
            // A shown switch slides to the record's value; a hidden one is placed by its own start.
            if (match.SceneObject.ActiveInHierarchy) match.OnSwitch(info.matchKind);
            else match.UpdateColor();
        }
        // The country goes in before VendorSetting, which works out the button's cover again once
        // the initial is in its field.
        vendorCountryId = info.country;
        VendorSetting(info.vendorState == House.State.Request);
        if (m_vendorId is not null && GameMaster.Instance is { } master)
            m_vendorId.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_VENDOR_CLIENT_ID"), master.myClubSeq);
    }

    /// <summary>The key's state; a change hides the old state's label and shows the new one's.</summary>
    public SecretKey secretKeyState
    {
        get => m_secretKeyState;
        set
        {
            if (value == m_secretKeyState) return;
            if (m_secretKeyState != SecretKey.None) Label(m_secretKeyState)?.SceneObject.SetActive(false);
            if (value != SecretKey.None) Label(value)?.SceneObject.SetActive(true);
            m_secretKeyState = value;
        }
    }

    /// <summary>
    /// The range check turns None, which is -1, into no label instead of an index error.
    /// </summary>
    private Text? Label(SecretKey state) => (int)state is var i && i >= 0 && i < m_generateTexts.Length ? m_generateTexts[i] : null;

    /// <summary>The country row chosen for the request or the vendor; both country labels follow it.</summary>
    public int vendorCountryId
    {
        get => m_vendorCountryId;
        set
        {
            m_vendorCountryId = value;
            // An id below 1, or one with no row in the country table, shows the default
            // description; otherwise the row's code is formatted.
            var text = value < 1 || CountryOf(value) is not { } row
                ? Lang.GET_UI("ADMIN_VENDOR_COUNTRY_DEFAULT_DESC")
                : string.Format(CultureInfo.InvariantCulture, Base_HouseInfo.HOUSE_INITIAL_FORMAT, row.code);
            if (m_vendorCountry is not null) m_vendorCountry.Value = text;
            if (m_selectCountry is not null) m_selectCountry.Value = text;
            UpdateVendorSettingBtn();
        }
    }

    private static CountryScriptData? CountryOf(int id) => ScriptDataLoader.GetScript<CountryScript>()?.GET(id);

    /// <summary>
    /// With isCreate true the form shows the initial already sent and locks it; with false it
    /// starts empty and editable. Which block appears depends on the record's vendorState instead,
    /// so callers must update the record first.
    /// </summary>
    public void VendorSetting(bool isCreate)
    {
        if (m_vendorInitialInput is { } initial)
        {
            initial.SetTextWithoutNotify(isCreate ? m_myHouseInfo?.initial ?? "" : "");
            initial.ReadOnly = isCreate;
        }
        if (isCreate) secretKeyState = SecretKey.NotGenerate;
        if (m_vendorSetTxt is not null) m_vendorSetTxt.Value = Lang.GET_UI(isCreate ? "ADMIN_VENDOR_SETTING_REQUEST" : "ADMIN_VENDOR_SETTING");
        UpdateVendorSettingBtn();
        var isVendor = m_myHouseInfo?.vendorState == House.State.Vendor;
        m_vendorTopUI?.SetActive(isVendor);
        if (isVendor)
        {
            m_vendorAPI?.SceneObject.SetActive(true);
            m_clubNameInput?.SetTextWithoutNotify("");
            // The name field was just emptied, so linking stays covered until
            // OnValueChangedClubName accepts a length.
            m_clubLinkBtnBlock?.SetActive(true);
        }
        else m_vendorSet?.SceneObject.SetActive(true);
    }

    public void UpdateVendorSettingBtn()
    {
        // The button is free only with an initial of the exact length, no request waiting and a
        // country other than -1. Typing, choosing a country and VendorSetting each lead here.
        var covered = (m_vendorInitialInput?.Text.Length ?? 0) != ClubTextRules.InitialLength || IsRequest || m_vendorCountryId == -1;
        m_vendorSetBtnBlock?.SetActive(covered);
    }

    public void OnValueChangedInitial(string typed)
    {
        // The cleaned, upper-case text is written back without notifying, so this handler doesn't
        // call itself. The cover is updated afterwards because it reads the field's text, not the
        // typed argument.
        var clean = StringUtility.CheckClubInitial(typed).ToUpperInvariant();
        if (clean != typed) m_vendorInitialInput?.SetTextWithoutNotify(clean);
        UpdateVendorSettingBtn();
    }

    public void OnClickSelectCountry()
    {
        if (IsRequest) return;
        // Closing the chooser without a row stores -1, which covers the request button again.
        OpenCountry(row => vendorCountryId = row?.id ?? -1);
    }

    private void OpenCountry(Action<CountryScriptData?> closeAction)
    {
        if (m_countryPanel is not { } panel) return;
        // Puts the chooser last among its siblings so that it is drawn over the rest of the tab.
        panel.Transform.SetAsLastSibling();
        panel.OpenPanel(m_vendorCountryId, closeAction);
    }

    public void OnClickVendorRequest()
    {
        if (m_vendorInitialInput is not { Text.Length: ClubTextRules.InitialLength } input) return;
        // Both values are copied before the question opens, so the request and the later record
        // update use what was entered when the button was pressed.
        var initial = input.Text;
        var countryId = m_vendorCountryId;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubVendorCheck, _ =>
        {
            if (GameMaster.Instance is not { } master) return;
            var request = new RequestVendorRequest { houseSeq = master.myClubSeq, initial = initial, country = CountryOf(countryId)?.code ?? "" };
            master.SendWebPacket<RequestVendorResponse>(request, reply =>
            {
                // The reply can arrive after the screen is gone, and nothing here may touch its
                // controls then.
                if (IsDestroyed) return;
                if (!reply.IsDone())
                {
                    PopupManager.Instance?.ShowPopupError(ErrorRoute, reply.error);
                    return;
                }
                if (m_myHouseInfo is { } info)
                {
                    // The record changes before VendorSetting runs, because that reads its initial
                    // and state; IsRequest also turns true from here, which blocks the country
                    // choosers.
                    info.vendorState = House.State.Request;
                    info.initial = initial;
                    info.country = countryId;
                }
                m_vendorSetBtnBlock?.SetActive(true);
                VendorSetting(true);
            }, null, true);
        });
    }

    /// <summary>
    /// Covers the key and sets both icons to match, so the next press of the visibility button
    /// reveals it.
    /// </summary>
    public void InitSecretKeyVisible()
    {
        m_isShowKey = false;
        if (m_secretKey is not null) m_secretKey.type = CustomText.TextType.Hidden;
        m_unvisibleIcon?.SetActive(true);
        m_visibleIcon?.SetActive(false);
    }

    public void OnClickVisibleSecretKey()
    {
        m_isShowKey = !m_isShowKey;
        if (m_secretKey is not null) m_secretKey.type = m_isShowKey ? CustomText.TextType.Text : CustomText.TextType.Hidden;
        m_visibleIcon?.SetActive(m_isShowKey);
        m_unvisibleIcon?.SetActive(!m_isShowKey);
    }

    public void OnClickGenerateSecretKey()
    {
        // The first key is made at once, while replacing an existing one needs a yes. In state
        // None the press does nothing.
        switch (m_secretKeyState)
        {
            case SecretKey.NotGenerate: SendGenerateSecretKey(); break;
            case SecretKey.Generate: PopupManager.Instance?.ShowPopup(POPUP_TYPE.VendorKeyRegenerateQ, _ => SendGenerateSecretKey()); break;
        }
    }

    private void SendGenerateSecretKey()
    {
        GameMaster.Instance?.SendWebPacket<GenerateSecretKeyResponse>(new GenerateSecretKeyRequest(), reply =>
        {
            if (IsDestroyed) return;
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(ErrorRoute, reply.error);
                return;
            }
            // An active block means no key was shown before, so the first key starts hidden. On a
            // regeneration the block is already off and the player's visibility choice is kept.
            // The test must come before the block is switched off.
            if (m_clubSeretKeyBlock is { ActiveSelf: true }) InitSecretKeyVisible();
            m_clubSeretKeyBlock?.SetActive(false);
            secretKeyState = SecretKey.Generate;
            if (m_secretKey is not null) m_secretKey.text = reply.key;
            if (m_myHouseInfo is { } info) info.secretKey = reply.key;
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.VendorKeyGenerateComplete);
        }, null, true);
    }

    /// <summary>Copies the real key, even while it shows as dots; before any key exists it says to make one.</summary>
    public void OnClickCopySecretKey()
    {
        if (m_secretKeyState != SecretKey.Generate || m_secretKey is null)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.VendorKeyGenerate);
            return;
        }
        Clipboard.SetText(m_secretKey.hiddenText);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.VendorKeyCopyComplete);
    }

    public void OnChangeMatchRule(bool isOn)
    {
        // A value equal to the record's is no change, so neither a question nor a request follows.
        if (m_myHouseInfo is not { } info || isOn == info.matchKind) return;
        // Passed for the popup's two other callbacks, so leaving the question without a yes
        // returns the toggle to the recorded value.
        PopupBase.PopupButtonDelegate revert = _ => m_matchRuleToggle?.SetIsOnWithoutNotify(info.matchKind);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminVendorChangeMatchRuleQ, _ =>
        {
            if (GameMaster.Instance is not { } master) return;
            var kind = isOn ? House.MatchKind.Vendor : House.MatchKind.House;
            master.SendWebPacket<UpdateMatchKindResponse>(new UpdateMatchKindRequest { houseSeq = master.myClubSeq, matchKind = kind }, reply =>
            {
                if (IsDestroyed) return;
                if (!reply.IsDone())
                {
                    PopupManager.Instance?.ShowPopupError(ErrorRoute, reply.error);
                    return;
                }
                // The switch and the record move together, after the server accepted. With isOn
                // true the request carried the Vendor kind, otherwise House.
                m_matchRuleToggle?.OnSwitch(isOn);
                info.matchKind = isOn;
            }, null, true);
        }, revert, revert);
    }

    public void OnClickChangeCountry()
    {
        if (IsRequest) return;
        OpenCountry(row =>
        {
            // Closing without a choice, or choosing the current country, ends here without a
            // question.
            if (row is null || row.id == m_vendorCountryId) return;
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminVendorCountryQ, _ =>
            {
                if (GameMaster.Instance is not { } master) return;
                master.SendWebPacket<ChangeCountryResponse>(new ChangeCountryRequest { houseSeq = master.myClubSeq, country = row.code }, reply =>
                {
                    if (IsDestroyed) return;
                    if (!reply.IsDone())
                    {
                        PopupManager.Instance?.ShowPopupError(ErrorRoute, reply.error);
                        return;
                    }
                    PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminVendorCountry);
                    // The property refreshes both country labels. A failed reply returns earlier,
                    // so the labels and the record keep the old country.
                    vendorCountryId = row.id;
                    if (m_myHouseInfo is { } info) info.country = row.id;
                }, null, true);
            });
        });
    }

    public void OnValueChangedClubName(string typed)
    {
        var clean = StringUtility.CheckClubName(typed);
        // The cleaned name is measured, not the typed one, so characters that were stripped don't
        // count towards the minimum.
        m_clubLinkBtnBlock?.SetActive(clean.Length is < StringUtility.CLUB_NAME_MIN_LENGTH or > StringUtility.CLUB_NAME_MAX_LENGTH);
        if (clean != typed) m_clubNameInput?.SetTextWithoutNotify(clean);
    }

    public void OnClickParentRequest()
    {
        // One parent link is allowed at a time: a waiting request and an existing parent each stop
        // with their own error. A slot whose link has ended counts as null and lets a new request
        // through.
        if (m_vendorParentItem is { isNull: false } slot)
        {
            if (slot.isParentReq) { PopupManager.Instance?.ShowPopupError(ErrorRoute, HouseError.MAX_PARENT_REQUEST); return; }
            if (slot.isParent) { PopupManager.Instance?.ShowPopupError(ErrorRoute, HouseError.ALREADY_HAS_PARENT); return; }
        }
        var name = m_clubNameInput?.Text ?? "";
        // A club already listed as a child, or as an incoming request, can't also be asked to be
        // the parent. With no list view the comparison is with null and the check passes.
        if (m_vendorChildScrollView?.m_list.Any(v => v.info.houseName == name) == true)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminVendorInvalidRequest);
            return;
        }
        if (GameMaster.Instance is not { } master) return;
        // The other club is identified by its name here, with its number sent as 0; the reply
        // brings back its details for the parent slot.
        master.SendWebPacket<ParentRequestResponse>(new ParentRequestRequest { myHouseSeq = master.myClubSeq, houseSeq = 0, houseName = name }, reply =>
        {
            if (IsDestroyed) return;
            // The field is emptied after a failure as well, so the name has to be typed again
            // before another try.
            m_clubNameInput?.SetTextWithoutNotify("");
            m_clubLinkBtnBlock?.SetActive(true);
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(ErrorRoute, reply.error);
                return;
            }
            SetParentVendor(new VendorInfo { vendorType = VendorType.ParentReq, info = reply.parentHouse });
        }, null, true);
    }

    public void Receive_VendorLinkInfo(GetHouseParentChildInfoResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (IsDestroyed || !reply.IsDone()) return;
        VendorInfo? parent = null;
        // An accepted parent wins over a request still waiting. A houseSeq below 1 counts as no
        // club, so an empty object in the reply fills no slot.
        if (reply.parentHouse is { houseSeq: >= 1 } p) parent = new VendorInfo { vendorType = VendorType.Parent, info = p };
        else if (reply.sendParentRequest is { houseSeq: >= 1 } s) parent = new VendorInfo { vendorType = VendorType.ParentReq, info = s };
        var list = new List<VendorInfo>();
        list.AddRange((reply.childHouseList ?? []).Select(c => new VendorInfo { vendorType = VendorType.Child, info = c }));
        list.AddRange((reply.receiveParentRequestList ?? []).Select(r => new VendorInfo { vendorType = VendorType.ChildReq, info = r }));
        m_vendorChildScrollView?.SceneObject.SetActive(true);
        // The list is filled before SetParentVendor, because the cover there depends on whether
        // the list is empty.
        m_vendorChildScrollView?.UpdateData(list);
        SetParentVendor(parent);
        UpdateLinkListBlock();
    }

    public void Receive_UpdateParent(ResponseHeader reply)
    {
        if (IsDestroyed || m_vendorParentItem is not { } slot) return;
        // After a removal or a cancel the item has already set the link to None, so this hides the
        // slot and gives its width to the list. If the reply was a failure the link is unchanged
        // and the slot stays.
        if (slot.isNull) SetParentVendor(null);
        UpdateLinkListBlock();
    }

    /// <summary>
    /// The list drops ended links in its own listener. Its isEmpty treats None entries as absent,
    /// so the cover comes out right whichever listener runs first.
    /// </summary>
    public void Receive_UpdateChild(ResponseHeader reply)
    {
        if (IsDestroyed) return;
        UpdateLinkListBlock();
    }

    /// <summary>
    /// A missing list or slot counts as empty, so the cover shows when neither side has a live
    /// link.
    /// </summary>
    private void UpdateLinkListBlock() =>
        m_vendorLinkListBlock?.SetActive((m_vendorChildScrollView?.isEmpty ?? true) && (m_vendorParentItem?.isNull ?? true));

    public void SetParentVendor(VendorInfo? parent)
    {
        var hasParent = parent is { vendorType: not VendorType.None };
        // Uses hasParent rather than the slot's isNull, since the slot still holds its previous
        // content at this point.
        m_vendorLinkListBlock?.SetActive((m_vendorChildScrollView?.isEmpty ?? true) && !hasParent);
        var slotWidth = m_vendorParentItem?.SceneObject.RectTransform?.SizeDelta.X ?? 0;
        if (hasParent)
        {
            m_vendorParentItem?.SceneObject.SetActive(true);
            m_vendorParentItem?.UpdateContent(parent);
        }
        else
        {
            m_vendorParentItem?.SceneObject.SetActive(false);
            m_vendorParentItem?.UpdateContent(null);
        }
        // Without a parent the list takes over the slot's width: a starting width of 600 and a
        // slot of 200 give 800, and 600 again once a parent is set. The height is left alone.
        if (m_vendorChildScrollView?.SceneObject.RectTransform is { } list)
            list.SizeDelta = new Vector2(m_initScrollSize.X + (hasParent ? 0 : slotWidth), list.SizeDelta.Y);
        // Redraws the rows after the width change.
        m_vendorChildScrollView?.RefreshData();
    }

    /// <summary>For a control whose content is not built yet.</summary>
    public void DevelopmentContent() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
}
