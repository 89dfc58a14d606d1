namespace Command.Client;

// The table pace commands: the client tells the table server how far it has shown a game.

/// <summary>The client finished showing animation step <see cref="aniTurn"/> (hold'em and blackjack tables).</summary>
public sealed class ANITURNCMD
{
    public int aniTurn { get; set; }

    /// <summary>The client is replaying queued commands fast (time scale above 10).</summary>
    public bool IsFast { get; set; }

    /// <summary>The hand the step belongs to, where the table names one: a step of an earlier hand paces nothing.</summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? hand { get; set; }
}

/// <summary>A test build's request to advance the multi-player baccarat table.</summary>
public sealed class DEBUGNEXTCMD
{
}
