using Zqc.UI;
using System.Globalization;
using Zqc.DataModel;

namespace Zqc.Net.World;

// A friend's invitation to a table: shown only when the player could afford to sit there.
public sealed partial class NetExecuter
{
    private const int SilverWallet = 1;
    private const int GoldWallet = 2;
    private const int HoldemGameType = 0;

    private void OnFriendInvite(FriendInvite invite)
    {
        if (CanJoin(invite))
        {
            var popup = Host.ShowOnlyOnePopup(POPUP_TYPE.FriendInvite,
                ok: () => AcceptInvite(invite),
                no: () => Debug.Log("<color=orange><b>Friend Invite NO!!</b> Sender:" + invite.sender + "</color>"),
                cancel: null);
            FormatWithSender(popup, invite.sender);
            return;
        }
        FormatWithSender(Host.ShowPopup(POPUP_TYPE.FriendInvite_Refuse, null, null, null), invite.sender);
    }

    private void AcceptInvite(FriendInvite invite)
    {
        Host.SetSelectedGameType(invite.GameType);
        Host.ChangeWalletKind(invite.walletKind);
        Host.PlayTableGameDirectly(invite);
    }

    /// <summary>Silver and gold tables need the table's minimum in that wallet; other wallets always pass.</summary>
    private bool CanJoin(FriendInvite invite)
    {
        if (invite.walletKind is not (SilverWallet or GoldWallet)) return true;
        var betRule = invite.GameData.RoomBetRule;
        var known = invite.GameType == HoldemGameType
            ? Host.TryGetHoldemMinBuyIn(betRule, out var required)
            : Host.TryGetHoldingAmount(betRule, out required);
        if (!known)
        {
            // Without the table's rule the balance cannot be checked; refusing is the safe side.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "friend invite: no bet rule {0} for game type {1}", betRule, invite.GameType));
        }
        else if (Host.GetWalletCoin(invite.walletKind) >= required)
        {
            return true;
        }
        Host.ShowPopup(POPUP_TYPE.CanNotJoin, null, null, null);
        return false;
    }

    /// <summary>The popup's own text is a format whose {0} is the sender; a text that is no format stays as it is.</summary>
    private static void FormatWithSender(PopupMsg? popup, string sender)
    {
        if (popup is null) return;
        try { popup.MsgText = string.Format(CultureInfo.InvariantCulture, popup.MsgText, sender); }
        catch (FormatException) { Debug.LogError("popup text is not a format: " + popup.MsgText); }
    }
}
