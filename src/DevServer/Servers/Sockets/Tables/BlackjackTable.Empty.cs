using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets.Tables;

// A player whose chips no longer cover the least bet is marked empty; the free gold charge, paid by the server
// onto the seat, lets them sit in again.
internal sealed partial class BlackjackTable
{
    // Seat → the player marked empty there and that emptying's own id: a new player at the seat is not empty,
    // and one emptying is paid at most once.
    private readonly Dictionary<int, (string Uid, string Emptying)> _emptySeats = new();
    private int _emptyings;

    /// <summary>Whether the seat's present player has been marked out of chips.</summary>
    public bool IsMarkedEmpty(int index)
    {
        lock (Gate)
            return _emptySeats.TryGetValue(index, out var marked) && Humans.FirstOrDefault(h => h.Index == index) is { } human && (human.User.uid ?? "") == marked.Uid;
    }

    private async Task MarkEmptySeatsAsync(string roundId)
    {
        var marked = new List<int>();
        lock (Gate)
        {
            foreach (var human in Humans)
            {
                // A player back at the seat with chips enough is no longer empty.
                if (ChipsOf(human.Index) >= LeastBet)
                {
                    _emptySeats.Remove(human.Index);
                    continue;
                }
                if (IsMarkedEmpty(human.Index)) continue;
                _emptySeats[human.Index] = (human.User.uid ?? "", $"{roundId}:{++_emptyings}");
                marked.Add(human.Index);
            }
        }
        foreach (var index in marked) await BroadcastAsync(new EMPTY { index = index, IsEmpty = true }).ConfigureAwait(false);
    }

    /// <summary>
    /// The player of an empty seat takes the bankruptcy grant: the server pays its free gold charge onto the seat
    /// (its own rules of count and gold, one transaction, once for the emptying) and the table hears the seat is
    /// back; a refusal otherwise, and the seat stays empty.
    /// </summary>
    public override async Task<string?> GrantAsync(TableSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        (string Uid, string Emptying) marked;
        lock (Gate)
        {
            if (!IsMarkedEmpty(seat.Index)) return "the seat is not marked empty";
            // Taken off first: a second grant of the same emptying, arriving meanwhile, finds nothing to pay.
            _emptySeats.Remove(seat.Index, out marked);
        }
        var refusal = await PayGrantAsync(seat, marked.Emptying, emptyBelow: LeastBet).ConfigureAwait(false);
        if (refusal is not null) lock (Gate) _emptySeats.TryAdd(seat.Index, marked);
        return refusal;
    }
}
