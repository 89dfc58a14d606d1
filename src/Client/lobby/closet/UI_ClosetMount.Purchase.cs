using System.Globalization;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.Util;


namespace Zqc.UI.MainMenus;

// The second tap on an unowned item: a check of the wallet the bar shows, a question, the item worn at once,
// and the purchase sent; the server prices it from its own catalogue and answers with the balance.
public sealed partial class UI_ClosetMount
{
    /// <summary>The purchase step of an unowned item's button.</summary>
    public void BuyItem_Check(int btnID, int price, int priceType)
    {
        if (!info_Dict.TryGetValue(btnID, out var info)) return;
        var popups = PopupManager.Instance;
        if (!WalletHolds(price, priceType))
        {
            info.state = ClosetMount_BtnState.NotOwn;
            popups?.ShowPopup(POPUP_TYPE.WalletEmpty);
            return;
        }
        var question = popups?.ShowPopup(POPUP_TYPE.ItemBuyQ, _ => OnBuyOk(info), _ => OnBuyRefused(info), _ => OnBuyRefused(info));
        if (question is PopupMsgBase message)
            message.MsgText = ItemBuyQuestion.Text(message.MsgText, price, priceType);
        else if (question is null) Debug.LogWarning("UI_ClosetMount: the purchase question could not be shown; nothing is bought");
    }

    // Silver for 1, gold for 2; the bar is switched to that wallet first. Any other wallet cannot pay.
    private static bool WalletHolds(int price, int priceType)
    {
        if (priceType is not ((int)WalletKind.Silver or (int)WalletKind.Gold)) return false;
        var kind = (WalletKind)priceType;
        if (GameMaster.Instance?.masterCanvas?.profile is not { } bar) return false;
        if (bar.walletKind != kind) bar.ChangeWalletKind(kind, 0, true);
        return bar.GetWalletCoin(kind) >= price;
    }

    private void OnBuyOk(ClosetMount_BtnInfo info)
    {
        UnmarkWorn(info.lineID);
        info.state = ClosetMount_BtnState.Select_Equip;
        selectLineItem_Dict[info.lineID] = info.btnID;
        ChangeState_Result(info.lineID, info.btnID, false);
        int item = infoOriID_Dict.GetValueOrDefault(info.btnID);
        if ((LineKind)info.lineID == LineKind.Board) BuyItem_MountItem(MountItemScriptData.Kind.WorldMove, item);
        else BuyItem_AvatarItem(AvatarKindEnumConverter((LineKind)info.lineID), item);
        SetCheck(info.lineID);
        itemBtn_OnClick_Update?.Invoke(info.btnID);
        currClickID = info.btnID;
    }

    private void OnBuyRefused(ClosetMount_BtnInfo info)
    {
        info.state = ClosetMount_BtnState.NotOwn;
        itemBtn_OnClick_Update?.Invoke(info.btnID);
        currClickID = info.btnID;
    }

    public void BuyItem_AvatarItem(AvatarItemScriptData.Kind kind, int itemId) =>
        GameMaster.Instance?.Send_AvatarItemsBuyResponse([new ItemBuyInfo { kind = kind, item_id = itemId }], null);

    public void BuyItem_MountItem(MountItemScriptData.Kind kind, int mountId) =>
        GameMaster.Instance?.Send_MountItemsBuyResponse([new MountBuyInfo { kind = kind, mount_id = mountId }], null);
}
