namespace Command.Server;

// The small hold'em commands; the table state, betting, rejoin and result commands have files of their own.

/// <summary>The cards turned up at showdown.</summary>
public sealed class SHOWDOWNRESULT : IDelayCommand
{
    public List<CARD> cardList { get; set => field = value ?? new(); } = new();
    public bool IsEnd { get; set; }
}

/// <summary>The answer to <see cref="Command.Client.REPLAYCMD"/>: whether and where a running hand can be rejoined.</summary>
public sealed class REPLAY : ICommand
{
    /// <summary>The server's answer code; the client does not interpret it.</summary>
    public int Result { get; set; }

    /// <summary>The table of the running hand, −1 for none.</summary>
    public int RoomNumber { get; set; } = -1;
}
