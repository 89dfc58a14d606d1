using Command;
using Command.Server;
using Zqc.UI;

namespace Zqc.Tables;

// A seat the server calls empty: its player has no chips left for another hand.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Whether the seat's player has run out of chips at this table.</summary>
    public bool IsSeatEmpty(int seat) => info.userList.ElementAtOrDefault(seat) is { IsEmpty: true };

    /// <summary>What runs once the player has left the table and arrived; none until the table sets it.</summary>
    public Action? removeAction { get => LeaveStep; private set => LeaveStep = value; }

    /// <summary>After leaving an emptied seat: the move-timeout notice, whose every button offers the grant.</summary>
    public static void EmptyPlayerMoveSceneAction() => BankruptcyGrant.AfterEmptiedSeat();

    /// <summary>Offers the bankruptcy grant to a player out of chips; nothing for one who still has some.</summary>
    public static void BankruptcyGrants(object[]? _) => BankruptcyGrant.Offer(null);

    /// <summary>The popup that says why the server refused the join, told after the player has left.</summary>
    public static POPUP_TYPE RefusalPopup(ADD_ERROR error) => TableJoinRefusal.Popup(error);

    protected override void OnJoinRefused(ADD add) => CheckAddError(add.Error, add.message);

    /// <summary>Leaves the table; <paramref name="action"/> runs once the player has arrived where they go back to.</summary>
    public void FailHoldemJoin(Action action)
    {
        removeAction = action;
        Leave();
    }
}
