using Zqc.Data.Observe;

namespace Zqc.Slots;

// A machine in a seat of a multi-machine room plays from the seat's coins, which the server keeps apart from
// the wallet; outside a room the wallet is the balance.
public abstract partial class SlotServerBase
{
    private readonly ReactiveProperty<decimal> _seatBalance = new(0);

    /// <summary>Whether this machine sits in a room seat.</summary>
    public bool IsInSeat => SlotBayNumber > 0;

    /// <summary>The balance this machine plays from: its seat's in a room, else its wallet's.</summary>
    public IReadOnlyReactive<decimal> BalanceCell => IsInSeat ? _seatBalance : Wallets.Balance(_walletKind);

    private protected decimal CurrentBalance => IsInSeat ? _seatBalance.Value : Wallets.Amount(_walletKind);

    private protected void SetBalance(decimal amount)
    {
        if (IsInSeat) _seatBalance.Value = amount;
        else Zqc.Net.WalletNews.Of(MainLoop).Balance(_walletKind, amount);
    }

    /// <summary>The seat's coins as the server gave them after a buy-in; nothing outside a seat.</summary>
    public void SetSeatBalance(decimal amount)
    {
        if (IsInSeat) _seatBalance.Value = amount;
    }
}
