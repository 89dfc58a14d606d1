namespace Command.Client;

// A tournament's own requests; the rest of a tournament table speaks the common table commands.

/// <summary>Registers for a tournament and takes a seat at its table.</summary>
public sealed class TOURNAMENTADDCMD
{
    /// <summary>The tournament's club.</summary>
    public int houseSeq { get; set; }

    /// <summary>The area number of the current game.</summary>
    public int area { get; set; }

    public Model.UserInfo? userInfo { get; set; }

    /// <summary>The client's RSA public key; the server wraps the table's card key with it.</summary>
    public string? publicKey { get; set; }

    public int TournamentSeq { get; set; }

    /// <summary>The login token; left out of logged frames.</summary>
    public string? Token { get; set; }
}

/// <summary>Leaves a tournament the player has no seat in (a seated player leaves with <see cref="REMOVECMD"/>).</summary>
public sealed class TOURNAMENTREMOVECMD
{
    /// <summary>The club of the current wallet.</summary>
    public int houseSeq { get; set; }

    public int area { get; set; }
    public int TournamentSeq { get; set; }
    public string? uid { get; set; }
}

/// <summary>The client has taken its place at the next stage's table.</summary>
public sealed class LEVELUPCOMPLETECMD
{
}
