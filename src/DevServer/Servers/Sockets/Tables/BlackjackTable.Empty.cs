using Command.Client;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets.Tables;

// A player whose chips no longer cover the least bet is marked empty; the free gold charge, paid by the server
// onto the seat, lets them sit in again.
internal sealed partial class BlackjackTable
{
    // Seat → the uid of the player marked empty there: a new player at the seat is not empty.
    private readonly Dictionary<int, string> _emptySeats = new();

    /// <summary>Whether the seat's present player has been marked out of chips.</summary>
    public bool IsMarkedEmpty(int index)
    {
        lock (Gate)
            return _emptySeats.TryGetValue(index, out var uid) && Humans.FirstOrDefault(h => h.Index == index) is { } human && (human.User.uid ?? "") == uid;
    }

    private async Task MarkEmptySeatsAsync()
    {
        var marked = new List<int>();
        lock (Gate)
        {
            foreach (var human in Humans)
            {
                // A player back at the seat with chips enough is no longer empty.
                if (ChipsOf(human.Index) >= BaseChip)
                {
                    _emptySeats.Remove(human.Index);
                    continue;
                }
                if (IsMarkedEmpty(human.Index)) continue;
                _emptySeats[human.Index] = human.User.uid ?? "";
                marked.Add(human.Index);
            }
        }
        foreach (var index in marked) await BroadcastAsync(new EMPTY { index = index, IsEmpty = true }).ConfigureAwait(false);
    }

    /// <summary>
    /// The player of an empty seat asks to sit in again: the server pays its free gold charge onto the seat (its
    /// own rules of count and gold, one transaction) and the table hears the seat is back; a refusal otherwise.
    /// </summary>
    public async Task<string?> SitInAsync(int index, EMPTYCMD command)
    {
        if (command.IsEmpty) return "a player cannot mark their own seat empty";
        TableSeat? human;
        lock (Gate)
        {
            if (!IsMarkedEmpty(index)) return "the seat is not marked empty";
            human = Humans.FirstOrDefault(h => h.Index == index);
        }
        if (human is null) return "no player sits there";
        var result = Desk.Charges.TryChargeOntoSeat(human.AccountId, Table.Key, "table-grant:" + Guid.NewGuid().ToString("N"), Timings.Clock.GetUtcNow(), out var chips);
        if (result.Outcome != Storage.GoldCharges.Outcome.Charged) return "the free charge was refused: " + result.Outcome;
        lock (Gate)
        {
            SetChips(index, chips);
            _emptySeats.Remove(index);
        }
        EngineLog.Info($"[{ServerName}] seat {index} of {Table.Channel} took the free charge: {chips} chips, charge {result.CountToday} today");
        await BroadcastAsync(new EMPTY { index = index, IsEmpty = false }).ConfigureAwait(false);
        var coin = new Model.Chips(chips);
        await BroadcastAsync(new COIN { index = index, Coin = coin, ShowCoin = new Model.Chips(coin) }).ConfigureAwait(false);
        return null;
    }
}
