using Command.Server;

namespace DevServer.Servers.Sockets.Tables;

// A blackjack player walks to the seat they reserved: the table hears one seat change and the chips the seat
// now holds, and an empty mark goes with its player.
internal sealed partial class BlackjackTable
{
    protected override async Task AnnounceMoveAsync(TableSeat from, TableSeat to, long chips)
    {
        await BroadcastAsync(new CHANGEPOS { startPos = from.Index, endPos = to.Index }).ConfigureAwait(false);
        var coin = new Model.Chips(chips);
        await BroadcastAsync(new COIN { index = to.Index, Coin = coin, ShowCoin = new Model.Chips(coin) }).ConfigureAwait(false);
    }

    protected override void OnSeatMoved(int from, int to)
    {
        _emptySeats.Remove(to);
        if (_emptySeats.Remove(from, out var marked)) _emptySeats[to] = marked;
    }
}
