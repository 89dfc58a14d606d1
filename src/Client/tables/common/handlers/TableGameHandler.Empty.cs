using Command.Client;
using Command.Server;
using Zqc.UI;

namespace Zqc.Tables;

// A seat the server calls empty (its player ran out of chips) and the bankruptcy grant that sits it in again:
// one receiver, one offer and one request for every table game, each game showing the mark its own way.
public abstract partial class TableGameHandler<TDealer>
{
    protected void Receive_EMPTY(EMPTY empty)
    {
        var shown = ShownSeat(empty.index);
        if (shown < 0 || shown >= Layout.Seats.Length)
        {
            Debug.LogError($"[TableHandler] an empty mark for seat {empty.index} names no seat of a table of {Layout.Seats.Length}; ignored");
            return;
        }
        empty.index = shown;
        OnSeatEmpty(empty);
    }

    /// <summary>A seat (shown index) was marked out of chips or back in; a game without empty seats only redraws.</summary>
    protected virtual void OnSeatEmpty(EMPTY empty) => RaiseChanged();

    /// <summary>
    /// The own seat ran out of chips: a player with no free charge left goes back and is told why; one with a
    /// charge left is offered the bankruptcy grant here, and keeps the seat by taking it.
    /// </summary>
    protected void OnOwnSeatEmptied()
    {
        if (GameMaster.Instance?.masterCanvas?.profile is not { } profile || profile.IsChargeCoin())
        {
            LeaveStep = BankruptcyGrant.NoMoneyPopup;
            Leave();
            return;
        }
        LeaveStep = BankruptcyGrant.AfterEmptiedSeat;
        OfferGrantAtTable();
    }

    /// <summary>
    /// The grant offer at the table: OK asks the server for the grant (it pays it onto the seat and says the
    /// seat plays on), No goes home and offers it there again with the advert. Nothing for a player not out of chips.
    /// </summary>
    public void OfferGrantAtTable()
    {
        if (GameMaster.Instance is not { } master || !master.IsNoChips() || PopupManager.Instance is not { } popups) return;
        var grant = popups.ShowOnlyOnePopup(POPUP_TYPE.BankruptcyGrants, _ => SuccessBankruptcyGrants(), _ => DeclineGrant());
        BankruptcyGrant.FormatOffer(grant, master);
    }

    private void SuccessBankruptcyGrants()
    {
        if (!IsDestroyed) SendSitIn();
    }

    // The advert is watched at home: the table is left, and once there the offer opens again with the advert started.
    private void DeclineGrant()
    {
        if (IsDestroyed) return;
        moveSceneType = (int)SceneType.Home;
        LeaveStep = BankruptcyGrant.OfferWithAdvert;
        Leave();
    }

    /// <summary>Asks the server to pay the bankruptcy grant onto the own seat; the server decides whether the player may have it.</summary>
    public void SendSitIn() => Send(new EMPTYCMD { IsEmpty = false });
}
