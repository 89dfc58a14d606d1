using Command.Client;
using Command.Server;

namespace Zqc.Tables;

// A seat the server calls empty (its player ran out of chips) and the bankruptcy grant that sits it in again:
// one receiver and one request for every table game, each game showing the mark its own way.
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

    /// <summary>Asks the server to pay the bankruptcy grant onto the own seat; the server decides whether the player may have it.</summary>
    public void SendSitIn() => Send(new EMPTYCMD { IsEmpty = false });
}
