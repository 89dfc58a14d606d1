using Zqc.UI;

namespace Zqc.Tables;

/// <summary>The steps of the bankruptcy grant that run away from a table: after leaving it, and at home.</summary>
public static class BankruptcyGrant
{
    /// <summary>After leaving an emptied seat: the move-timeout notice, saying where the player now is, whose every button offers the grant.</summary>
    public static void AfterEmptiedSeat() => TableLeaveNotice.Show(TableLeaveNotice.EmptiedSeatTextKey, Offer);

    /// <summary>Offers the bankruptcy grant to a player out of chips; nothing for one who still has some.</summary>
    public static void Offer(object[]? _) => GameMaster.Instance?.CheckNoChips(null);

    /// <summary>
    /// At home after the table: the grant offer again, its text formatted as at the table, and the rewarded
    /// advert for gold started at once. The server pays the advert's gold, once for each advert watched.
    /// </summary>
    public static void OfferWithAdvert()
    {
        if (GameMaster.Instance is not { } master || PopupManager.Instance is not { } popups) return;
        var grant = popups.ShowOnlyOnePopup(POPUP_TYPE.BankruptcyGrants);
        FormatOffer(grant, master);
        if (grant is PopupBankruptcyGrants offer) offer.DirectWatchAdGold();
        else Debug.LogError("[Table] the bankruptcy grant popup did not open; the advert for gold is not started");
    }

    /// <summary>The offer's text with the free charges left today and the day's limit.</summary>
    public static void FormatOffer(PopupBase? popup, GameMaster master)
    {
        if (popup is PopupMsgBase message) message.MsgText = GameMaster.FormatGrant(message.MsgText, master.masterCanvas?.profile?.GetWalletCountValue() ?? 0);
    }

    /// <summary>Told after leaving a table with no chips and no free charge left.</summary>
    public static void NoMoneyPopup() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ReturnIndoorNomoney);
}
