/*
 * Drives the operation tab: it shows a club's kind, link and point products, and changes the kind
 * on request. InitTabPanel must come first with the club's data, which it keeps in m_myHouseInfo
 * and shows. A click on another kind asks for confirmation, sends the request, and only a
 * successful answer updates the kept data, the marks and the products.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The administration screen's operation tab: the choice between the big and the small club kind, the club's
/// invitation link with its copy button, the point kinds' help, and the owner's club point products.
/// </summary>
public sealed class AdminOperationPanel : UI_Admin.AdminPanel
{
    public const string DEEP_LINK_FORMAT = "corvanta://link?id={0}";

    public SceneObject?[] m_clubKindCheckBoxs = new SceneObject?[2];
    public Button?[] m_clubKindCheckBtns = new Button?[2];
    public Button? m_pointkindQuestionOpenBtn;
    public Button? m_pointkindQuestionCloseBtn;
    public Text? m_deepLinkUrl;
    public Button? m_deepLinkCopyBtn;
    public SceneObject? m_questionPointKindPanel;
    public SceneObject? m_buyPointListBlock;
    public Text? m_buyPointListBlockGuide;
    public AdminPointProductScrollView? m_adminPointProductScrollView;
    /// <summary>
    /// The kind shown or last asked for. The confirmed kind stays in m_myHouseInfo until the server
    /// accepts a change.
    /// </summary>
    public House.HouseKind m_selectKind;
    public UI_Admin.MyHouseInfo? m_myHouseInfo;

    protected override void Awake()
    {
        // Must run after the template has set the copy button, as a null field is skipped
        // silently. Clearing first prevents a double copy.
        m_deepLinkCopyBtn?.OnClick.RemoveAllListeners();
        m_deepLinkCopyBtn?.OnClick.AddListener(OnClickDeepLinkCopyBtn);
    }

    public static string DeepLink(int houseSeq) => string.Format(CultureInfo.InvariantCulture, DEEP_LINK_FORMAT, houseSeq);

    public override void InitTabPanel(object[] datas)
    {
        // Null, an empty array or another first element leaves the tab as it was.
        if (datas is not [UI_Admin.MyHouseInfo info, ..]) return;
        m_myHouseInfo = info;
        m_selectKind = info.kind;
        ShowKindChecks(info.kind);
        if (m_deepLinkUrl is not null) m_deepLinkUrl.Value = DeepLink(info.houseSeq);
        UpdateClubKind(info.kind);
    }

    // Mark i stands for kind i + 1 (big, then small); the house kind has none.
    private void ShowKindChecks(House.HouseKind kind)
    {
        // Each call sets both marks, so the earlier choice goes off.
        for (var i = 0; i < m_clubKindCheckBoxs.Length; i++) m_clubKindCheckBoxs[i]?.SetActive((int)kind == i + 1);
    }

    /// <summary>
    /// Chooses guide and products for a kind. Store-only mode and the big kind give an empty list,
    /// as does a missing product script.
    /// </summary>
    public void UpdateClubKind(House.HouseKind kind)
    {
        var house = m_myHouseInfo?.houseSeq ?? GameMaster.Instance?.myClubSeq ?? 0;
        var context = new AdminPointProductScrollView.ClubPointProductContext { houseSeq = house, kind = kind, role = ClubMemberScrollView.MemberRole.Amdmin };
        List<ProductScriptData> products = [];
        if (AdminPointProductScrollView.IsStoreOnly) SetGuide("ADMIN_OPERATION_PRODUCT_STORE_GUIDE");
        else
        {
            SetGuide("ADMIN_OPERATION_PRODUCT_GUIDE");
            if (kind != House.HouseKind.Big) products = ScriptDataLoader.GetScript<ProductScript>()?.GET_LIST(ProductScriptData.ProductKind.SmallAdminPoint) ?? [];
        }
        // The cover with the guide appears exactly when there is nothing to sell. The list is
        // updated even then, so earlier products do not remain.
        m_buyPointListBlock?.SetActive(products.Count == 0);
        m_adminPointProductScrollView?.UpdateData(products, context);
    }

    private void SetGuide(string key)
    {
        if (m_buyPointListBlockGuide is not null) m_buyPointListBlockGuide.Value = Lang.GET_UI(key);
    }

    public void OnClickClubKind(House.HouseKind kind)
    {
        // Compares with the confirmed kind, not m_selectKind, so a refused change can be tried
        // again.
        if (m_myHouseInfo is not { } info || kind == info.kind) return;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminOperationChangeKindQ, _ =>
        {
            m_selectKind = kind;
            if (GameMaster.Instance is not { } master) return;
            master.SendWebPacket<ChangeHouseKindResponse>(new ChangeHouseKindRequest { houseSeq = master.myClubSeq, changeKind = m_selectKind }, Receive_ChangeKind, null, true);
        });
    }

    private void Receive_ChangeKind(ChangeHouseKindResponse response)
    {
        // The answer may arrive after the tab has been destroyed.
        if (IsDestroyed || response is null) return;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            return;
        }
        // This object is shared with whoever passed it to InitTabPanel, so the new kind is seen
        // there too.
        if (m_myHouseInfo is not null) m_myHouseInfo.kind = m_selectKind;
        ShowKindChecks(m_selectKind);
        UpdateClubKind(m_selectKind);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminOperationChangeKindComplete);
    }

    public void OnClickDeepLinkCopyBtn()
    {
        Clipboard.SetText(m_deepLinkUrl?.Value ?? "");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminOperationDeepLinkCopyComplete);
    }

    public void OnClickPointQuestionOpenBtn()
    {
        if (m_questionPointKindPanel is not { } help) return;
        // Brings the help in front of its siblings before it is shown.
        help.Transform.SetAsLastSibling();
        help.SetActive(true);
    }

    public void OnClickPointQuestionCloseBtn() => m_questionPointKindPanel?.SetActive(false);
}
