namespace Zqc;

/// <summary>
/// The hosts of one server set. Only host names are settings: each address's scheme, port and path are fixed
/// by the server kind (see <see cref="Config"/>). <see cref="CONTENT"/> is the content host's origin (scheme
/// and host, with a port where it has one), since content may sit on a separate delivery network.
/// </summary>
public sealed record ServerHosts
{
    /// <summary>Table-game servers (WebSocket).</summary>
    public string GAME { get; init; } = "";

    /// <summary>Room-list servers (WebSocket).</summary>
    public string ROOM { get; init; } = "";

    /// <summary>The REST server.</summary>
    public string WEB { get; init; } = "";

    /// <summary>The slot servers (gold and silver).</summary>
    public string SLOT { get; init; } = "";

    /// <summary>The world channel (publish and subscribe).</summary>
    public string WORLD { get; init; } = "";

    /// <summary>The world-presence server.</summary>
    public string META { get; init; } = "";

    /// <summary>The transaction explorer web site.</summary>
    public string EXPLORER { get; init; } = "";

    /// <summary>Origin of the downloadable content, e.g. "http://127.0.0.1:5080".</summary>
    public string CONTENT { get; init; } = "";

    public static ServerHosts AllOn(string host, string content) => new()
    {
        GAME = host, ROOM = host, WEB = host, SLOT = host, WORLD = host, META = host, EXPLORER = host, CONTENT = content,
    };

    /// <summary>The names of the members left empty, for the settings check.</summary>
    internal IEnumerable<string> EmptyMembers()
    {
        if (GAME.Length == 0) yield return nameof(GAME);
        if (ROOM.Length == 0) yield return nameof(ROOM);
        if (WEB.Length == 0) yield return nameof(WEB);
        if (SLOT.Length == 0) yield return nameof(SLOT);
        if (WORLD.Length == 0) yield return nameof(WORLD);
        if (META.Length == 0) yield return nameof(META);
        if (EXPLORER.Length == 0) yield return nameof(EXPLORER);
        if (CONTENT.Length == 0) yield return nameof(CONTENT);
    }
}
