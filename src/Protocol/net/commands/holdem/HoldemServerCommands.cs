namespace Command.Server;

// The small hold'em commands; the table state, betting, rejoin and result commands have files of their own.

/// <summary>The cards turned up at showdown.</summary>
public sealed class SHOWDOWNRESULT : IDelayCommand
{
    public List<CARD> cardList { get; set => field = value ?? new(); } = new();
    public bool IsEnd { get; set; }
}

/// <summary>
/// A seat's turn clock on the server, sent when the turn starts and again each second of it: the seat to act and
/// how long it has, from when the server sent this. The clients count from the server's figure, never from when a
/// late display reached the turn.
/// </summary>
public sealed class TURNCLOCK : ICommand
{
    public int index { get; set; } = -1;

    /// <summary>The turn's time left, in milliseconds, when the server sent it.</summary>
    public int milliseconds { get; set; }

    /// <summary>The hand the turn belongs to.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? hand { get; set; }
}

/// <summary>The answer to <see cref="Command.Client.REPLAYCMD"/>: whether and where a running hand can be rejoined.</summary>
public sealed class REPLAY : ICommand
{
    /// <summary>The server's answer code; the client does not interpret it.</summary>
    public int Result { get; set; }

    /// <summary>The table of the running hand, −1 for none.</summary>
    public int RoomNumber { get; set; } = -1;
}
