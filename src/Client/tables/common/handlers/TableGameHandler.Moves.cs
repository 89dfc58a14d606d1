using Engine;

namespace Zqc.Tables;

// A game whose server says a seat change as one message moves its player here: the user, the own seat and
// the seat views go from the old seat to the new one.
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>
    /// Moves the seated player of shown seat <paramref name="from"/> to <paramref name="to"/> with
    /// <paramref name="chips"/>; false (nothing changed) when either seat is outside the table or no one sits at
    /// <paramref name="from"/>. The player's own move gives up the reservation and tells <see cref="SeatMoved"/>.
    /// </summary>
    protected bool MoveSeatedUser(int from, int to, Model.Chips chips, bool sitDown)
    {
        ArgumentNullException.ThrowIfNull(chips);
        if (from < 0 || from >= Layout.Seats.Length || to < 0 || to >= Layout.Seats.Length || from == to || Layout.Seats[from].User is not { } user) return false;
        var own = from == m_posIndex;
        m_userList[to] = m_userList[from];
        m_userList[from] = null;
        Layout.Seats[from].Leave();
        Layout.Seats[to].Seat(user, chips, own, replay: !sitDown);
        if (own)
        {
            m_posIndex = to;
            ReservedSeat = -1;
            SeatMoved?.Invoke(to);
        }
        RaiseChanged();
        return true;
    }
}
