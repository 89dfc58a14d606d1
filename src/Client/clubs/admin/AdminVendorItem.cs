/*
 * Displays one link between this club and another, and carries out the action that link allows. A
 * tap picks a question by link type, the answer sends a web request, and a successful reply edits
 * the VendorInfo in place. That object is the same one the child list holds, so the list and the
 * panel see the new type when their own reply listeners run. A failed reply leaves the link as it
 * was and shows the error.
 */
using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// One linked club of the vendor tab (a cell of the child list, and alone the parent slot): its background by
/// link type, emblem and initial. A tap asks what the link allows (remove, cancel, accept or refuse), sends it,
/// and on success changes the link's type before the panel and the list hear the reply.
/// </summary>
public sealed class AdminVendorItem : TournamentListCell<AdminVendorPanel.VendorInfo>
{
    public RectTransform? m_myRt;
    /// <summary>
    /// Indexed by VendorType, from Parent at 0 to ChildReq at 3.
    /// </summary>
    public Image?[] m_vendorBgs = new Image?[4];
    public Image? m_vendorEmblem;
    public Text? m_vendorName;
    public Button? m_vendorBtn;
    public AdminVendorPanel.VendorInfo? m_data;

    /// <summary>
    /// A link that has ended counts as empty even while m_data still points at it; the panel relies
    /// on this to clear the parent slot.
    /// </summary>
    public bool isNull => m_data is null || m_data.vendorType == AdminVendorPanel.VendorType.None;

    public bool isParent => m_data?.vendorType == AdminVendorPanel.VendorType.Parent;

    public bool isParentReq => m_data?.vendorType == AdminVendorPanel.VendorType.ParentReq;

    protected override void Awake()
    {
        m_myRt ??= SceneObject.RectTransform;
        m_vendorBtn?.OnClick.AddListener(OnClickVendor);
    }

    public override void UpdateContent(AdminVendorPanel.VendorInfo? item, int index, object? context) => UpdateContent(item);

    /// <summary>
    /// Null empties the cell's data but leaves the drawn name and emblem, so the caller hides the
    /// object as well, as SetParentVendor does.
    /// </summary>
    public void UpdateContent(AdminVendorPanel.VendorInfo? info)
    {
        m_data = info;
        if (info is null) return;
        // Exactly the background of the link's type stays on: ParentReq is 1, so index 1 is shown
        // and the others are hidden. None is -1 and matches no index.
        for (var i = 0; i < m_vendorBgs.Length; i++) m_vendorBgs[i]?.SceneObject.SetActive(i == (int)info.vendorType);
        if (m_vendorName is not null) m_vendorName.Value = string.Format(CultureInfo.InvariantCulture, Base_HouseInfo.HOUSE_INITIAL_FORMAT, info.info.initial);
        if (m_vendorEmblem is not null) m_vendorEmblem.Sprite = EmblemSettingPanel.Sprite(info.info.emblem);
    }

    public void OnClickVendor()
    {
        if (m_data is not { } data || GameMaster.Instance is not { } master) return;
        // The club number and the link are captured before the question opens, so the answer acts
        // on the link that was tapped even if the cell is reused meanwhile.
        var house = master.myClubSeq;
        var other = data.info;
        switch (data.vendorType)
        {
            case AdminVendorPanel.VendorType.Parent:
                Ask(POPUP_TYPE.AdminVendorRemoveParentQ, other, _ => Send<RemoveParentResponse>(new RemoveParentRequest { houseSeq = house },
                    data, AdminVendorPanel.VendorType.None, POPUP_TYPE.AdminVendorRemoveParent));
                break;
            case AdminVendorPanel.VendorType.ParentReq:
                Ask(POPUP_TYPE.AdminVendorCancelParentQ, other, _ => Send<ParentRequestCancelResponse>(
                    new ParentRequestCancelRequest { myHouseSeq = house, houseSeq = other.houseSeq, houseName = other.houseName },
                    data, AdminVendorPanel.VendorType.None, POPUP_TYPE.AdminVendorCancelParent));
                break;
            case AdminVendorPanel.VendorType.Child:
                Ask(POPUP_TYPE.AdminVendorRemoveChildQ, other, _ => Send<RemoveChildResponse>(new RemoveChildRequest { houseSeq = house, removeHouseSeq = other.houseSeq },
                    data, AdminVendorPanel.VendorType.None, POPUP_TYPE.AdminVendorRemoveChild));
                break;
            // The one case with two outcomes: yes accepts and turns the request into a Child, no
            // refuses it and ends the link as None.
            case AdminVendorPanel.VendorType.ChildReq:
                Ask(POPUP_TYPE.AdminVendorChildRequestQ, other,
                    _ => Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = house, acceptHouseSeq = other.houseSeq },
                        data, AdminVendorPanel.VendorType.Child, POPUP_TYPE.AdminVendorAcceptParent),
                    _ => Send<RefuseParentRequestResponse>(new RefuseParentRequestRequest { houseSeq = house, refuseHouseSeq = other.houseSeq },
                        data, AdminVendorPanel.VendorType.None, POPUP_TYPE.AdminVendorRefuseParent));
                break;
        }
    }

    // The item's own callback runs before the type-keyed listeners: the new type is set when they look.
    private void Send<T>(RequestHeader request, AdminVendorPanel.VendorInfo data, AdminVendorPanel.VendorType next, POPUP_TYPE done) where T : ResponseHeader =>
        GameMaster.Instance?.SendWebPacket<T>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                return;
            }
            // Must be set before the reply's other listeners run: the list removes None entries
            // and sorts a new Child among the children by reading this value.
            data.vendorType = next;
            WithName(PopupManager.Instance?.ShowPopup(done), data.info);
        }, null, true);

    private static void Ask(POPUP_TYPE question, Base_HouseInfo other, PopupBase.PopupButtonDelegate ok, PopupBase.PopupButtonDelegate? no = null) =>
        WithName(PopupManager.Instance?.ShowPopup(question, ok, no), other);

    /// <summary>The popup's own text with the other club's name as {0}.</summary>
    public static void WithName(PopupBase? popup, Base_HouseInfo club)
    {
        if (popup is not PopupMsgBase message) return;
        // The popup's text is itself the format, so a stray brace in it throws; the text then
        // stays unformatted and the popup remains open.
        try { message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, club.houseName); }
        catch (FormatException) { Debug.LogError("AdminVendorItem: the popup text is not a format: " + message.MsgText); }
    }
}
