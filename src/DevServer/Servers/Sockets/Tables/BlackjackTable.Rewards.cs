using Engine;

namespace DevServer.Servers.Sockets.Tables;

// Gold the player received while seated (a purchase, a mailbox or piggy-bank reward) joins the seat's chips:
// the seat plays from the player's whole wallet, so the table moves the wallet onto the stake when asked to
// count the seat again. The amount is the server's wallet, never the client's figure.
internal sealed partial class BlackjackTable
{
    /// <summary>Moves the seat's wallet onto its chips; the seat's chips after.</summary>
    public long TakeWalletIntoSeat(TableSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var moved = Desk.Stakes.TopUpFromWallet(seat.AccountId, Table.Key);
        if (moved <= 0) return ChipsOf(seat.Index);
        long chips;
        // The stake took the gold; the chips in play (the stake less the running round's bets) take it too, read
        // and written under the table's gate so a settlement writing the seat's chips meanwhile is not undone.
        lock (Gate)
        {
            chips = ChipsOf(seat.Index) + moved;
            SetChips(seat.Index, chips);
        }
        EngineLog.Info($"[{ServerName}] seat {seat.Index} of {Table.Channel} took {moved} from its wallet onto the table");
        return chips;
    }
}
