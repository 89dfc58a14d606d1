namespace DevServer.Servers.Slots;

/// <summary>
/// The slot server's failure codes. The client leaves the machine after a code of 100 or less and stays, with
/// the answer's balance shown, after 101 or more.
/// </summary>
internal static class SlotServerErrors
{
    /// <summary>No machine with that slot index.</summary>
    public const int UnknownMachine = 50;

    /// <summary>The stake is more than the balance.</summary>
    public const int NotEnoughBalance = 150;

    /// <summary>A bet level outside the machine's bet list, or a line bet the machine does not offer.</summary>
    public const int BadBet = 151;

    /// <summary>The wallet refused the round for another reason (e.g. a request id reused for another round).</summary>
    public const int WalletRefused = 152;

    /// <summary>A ticket spin without a ticket of that kind left, or a kind the machine has no tickets of.</summary>
    public const int NoTicket = 153;

    /// <summary>A room seat outside 1 to 4, a stake that is not whole coins, or a wallet kind of the other room.</summary>
    public const int BadBay = 154;

    /// <summary>A self-exclusion or a loss, spending or play-time limit of the account refuses play now.</summary>
    public const int PlayLimit = 155;
}
