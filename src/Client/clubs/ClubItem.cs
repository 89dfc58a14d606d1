using Engine;
using Zqc.Tables.Tournament;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// One club row: emblem, display name and description; in the memberships list also the withdraw button,
/// which leaves the club after a question (never the club whose wallet is in use while at a table).
/// </summary>
public sealed class ClubItem : TournamentListCell<Base_HouseInfo>
{
    public Image? m_emblem;
    public Text? m_clubName;
    public Text? m_clubInfo;
    public Button? m_itemButton;
    public Button? m_withdrawBtn;
    public Base_HouseInfo? m_data;

    private UI_Club.ClubContext? _context;

    private bool _bound;

    // A row made inside a shown list wakes before its buttons are set on it: they are bound at the first content.
    private void Bind()
    {
        if (_bound || m_itemButton is null) return;
        _bound = true;
        m_itemButton.OnClick.AddListener(OnClickItem);
        m_withdrawBtn?.OnClick.AddListener(OnClickClubWithdraw);
    }

    private void OnClickItem()
    {
        if (m_data is not null) _context?.onClickItem?.Invoke(m_data);
    }

    public override void UpdateContent(Base_HouseInfo? item, int index, object? context)
    {
        _context = context as UI_Club.ClubContext;
        if (item is not null) UpdateContent(item);
    }

    public void UpdateContent(Base_HouseInfo itemData)
    {
        m_data = itemData ?? throw new ArgumentNullException(nameof(itemData));
        Bind();
        if (m_clubName is not null) m_clubName.Value = UI_Club.DisplayName(itemData);
        if (m_clubInfo is not null) m_clubInfo.Value = itemData.contents ?? "";
        if (m_emblem is not null) m_emblem.Sprite = EmblemSettingPanel.Sprite(itemData.emblem);
        m_withdrawBtn?.SceneObject.SetActive(_context?.mode == UI_Club.ClubTab.MY_CLUB);
    }

    private bool IsWalletInUse => m_data is not null && GameMaster.Instance?.GetWalletKind() == m_data.houseSeq;

    public void OnClickClubWithdraw()
    {
        if (m_data is not { } club) return;
        if (IsWalletInUse && GameMaster.isTableGameScene)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubImpossibleWithdraw);
            return;
        }
        ClubPopupText.Format(PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubWithdraw, _ => SendExit(club)), club.houseName);
    }

    private void SendExit(Base_HouseInfo club)
    {
        var inUse = GameMaster.Instance?.GetWalletKind() == club.houseSeq;
        GameMaster.Instance?.SendWebPacket<ExitHouseRequestResponse>(new ExitHouseRequestRequest { houseSeq = club.houseSeq }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                return;
            }
            if (!inUse) _context?.onClickExit?.Invoke(club);
            void Check(object[] _) => CheckWithdrawPopup(club, inUse);
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubWithdrawComplete, Check, Check, Check);
        }, null, true);
    }

    /// <summary>Leaving the club whose wallet is in use moves the player out: home, or the pub street when it is wanted.</summary>
    public static void CheckWithdrawPopup(Base_HouseInfo club, bool walletInUse)
    {
        ArgumentNullException.ThrowIfNull(club);
        if (!walletInUse || GameMaster.Instance is not { } master) return;
        if (DeepLinkManager.Instance is { } link && link.houseSeq == club.houseSeq) link.ResetDeepLinkManager();
        if (GameMaster.GetMoveSceneFromSpawnOption(SceneType.Street_Holdem_Pub) == SceneType.Street_Holdem_Pub) master.SceneToPubStreet(null);
        else master.SceneToHome(outStreet: true);
    }
}
