namespace Command.Server;

// The small baccarat commands; RECORD also comes on the lobby's room-list socket.

/// <summary>A table's bead history, packed one character a game.</summary>
public sealed class RECORD : ICommand
{
    public string? History { get; set; }

    /// <summary>The history as five-flag texts, one a game; empty when there is none.</summary>
    public string[] GetHistory() => Zqc.Simple64.GetHistory(History);
}

/// <summary>The seat whose player left and was replaced by a house player.</summary>
public sealed class CHANGEDUMMY : ICommand
{
    /// <summary>The localised name shown for the house player.</summary>
    public const string DUMMY_NAME_KEY = "BACCARA_DUMMY_USER_NPC";

    public int index { get; set; }
}
