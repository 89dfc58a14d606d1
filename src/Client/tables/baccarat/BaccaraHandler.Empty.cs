using Command.Server;

namespace Zqc.Tables;

// The player's seat run out of chips: without a free charge left the player goes back and is told why; with one
// the bankruptcy grant is offered here, and the seat plays on once the server has paid it.
public sealed partial class BaccaraHandler
{
    protected override void OnSeatEmpty(EMPTY empty)
    {
        if (empty.index >= 0 && empty.index < UserList.Count && UserList[empty.index] is { } user) user.IsEmpty = empty.IsEmpty;
        RaiseChanged();
        if (empty.index != PosIndex) return;
        if (empty.IsEmpty) OnOwnSeatEmptied();
        else m_removeAction = BankruptcyGrant.NoMoneyPopup;
    }

    /// <summary>The grant offer at the table, for a player out of chips with a free charge left.</summary>
    public void BankruptcyGrants() => OfferGrantAtTable();

    /// <summary>After a move away from an emptied seat: the notice whose every button offers the grant.</summary>
    public static void EmptyPlayerMoveSceneAction() => BankruptcyGrant.AfterEmptiedSeat();
}
