using Command.Client;
using Command.Server;
using Engine;
using Zqc.UI;

namespace Zqc.Tables;

// Seats the server marks: a player who left during the reveal plays the round out as the dealer's dummy, and a
// player the round left without chips has an empty seat (the bankruptcy grant is offered at the table).
public sealed partial class BaccaraMultiHandler
{
    // The dummies by seat, with the user each stands for: a player who sits there since is not one.
    private readonly Dictionary<int, Model.User?> m_dummies = new();

    /// <summary>What runs once the player has left the table; the next betting forgets it.</summary>
    public Action? m_removeAction { get => LeaveStep; private set => LeaveStep = value; }

    /// <summary>Whether the seat is the dealer's dummy of a player who left during this round.</summary>
    public bool IsDummy(int seat) => m_dummies.TryGetValue(seat, out var user) && ReferenceEquals(user, UserList.ElementAtOrDefault(seat));

    /// <summary>Whether the seat's player has run out of chips at this table.</summary>
    public bool IsSeatEmpty(int seat) => UserList.ElementAtOrDefault(seat) is { IsEmpty: true };

    private bool SeatInRange(int seat, string what)
    {
        if (seat >= 0 && seat < Layout.Seats.Length) return true;
        Debug.LogError($"[Baccarat] {what} for seat {seat} names no seat of the table; ignored");
        return false;
    }

    /// <summary>The seat's player has gone mid-round: the seat stays as the dealer's dummy until the next betting clears it.</summary>
    public void Receive_ChangeDummy(CHANGEDUMMY cmd)
    {
        var seat = ShownSeat(cmd.index);
        if (!SeatInRange(seat, "a dummy")) return;
        var user = UserList.ElementAtOrDefault(seat);
        if (user?.userInfo is { } info) info.nickname = Lang.GET_UI("BACCARA_DUMMY_USER_NPC");
        m_dummies[seat] = user;
        if (SeatPlayer(seat) is { } player) player.IsRemoveUser = true;
        RaiseChanged();
    }

    // A dummy's seat stays with its bets until the next betting clears it.
    protected override bool KeepsLeavingSeat(int seat) => IsDummy(seat) && seat != GetPosIndex;

    private void ClearDummies()
    {
        foreach (var seat in m_dummies.Keys.Where(IsDummy).ToList()) ClearLeftSeat(seat);
        m_dummies.Clear();
        m_removeAction = null;
    }

    protected override void OnSeatEmpty(EMPTY empty)
    {
        if (UserList.ElementAtOrDefault(empty.index) is { } user) user.IsEmpty = empty.IsEmpty;
        RaiseChanged();
        if (!empty.IsEmpty)
        {
            m_removeAction = BankruptcyGrant.NoMoneyPopup;
            return;
        }
        if (empty.index == GetPosIndex) OnOwnSeatEmptied();
    }
}
