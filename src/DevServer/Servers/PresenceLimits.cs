namespace DevServer.Servers;

/// <summary>
/// What one world-presence session may send, and where its avatar may go. The client sends a move at most every
/// half second while it walks (two a second) and a look, join or symbol change only when the player acts, so the
/// rate leaves honest play far below it. Avatars walk at 4 units a second, and the fastest mount doubles that;
/// the top speed allows twice the fastest ride, and each step one half-second stride of that ride besides, for
/// the timing of sends (a client's clock and the server's never tick quite together).
/// </summary>
public sealed record PresenceLimits
{
    public static PresenceLimits Default { get; } = new();

    /// <summary>Commands a session may send: moves, looks, joins and symbol changes together.</summary>
    public FloodLimit Commands { get; init; } = new(PerSecond: 20, Burst: 40, CutOffAfter: 400, Window: TimeSpan.FromSeconds(10));

    /// <summary>
    /// Joins a session may make besides: a player joins when it enters a place or changes channel, so a handful
    /// passes at once and one a second after; each join is told to everyone in the channels it leaves and
    /// enters, and a session that hops between channels faster is flooding them.
    /// </summary>
    public FloodLimit Joins { get; init; } = new(PerSecond: 1, Burst: 10, CutOffAfter: 20, Window: TimeSpan.FromMinutes(1));

    /// <summary>
    /// Frames a second one reader is sent of the others' moves, looks and repeated joins, in all, shared equally
    /// among those who can send to it (<see cref="RelayShare"/>; one frame each where a full channel has more
    /// senders): 45 neighbours walking at two moves a second each pass whole, and a reader that reads 100 frames
    /// a second keeps up whatever a channel of <see cref="PresenceServer.DefaultCapacity"/> sends.
    /// </summary>
    public int RelayPerSecond { get; init; } = 90;

    /// <summary>World units a second an avatar may cover between two moves.</summary>
    public float TopSpeed { get; init; } = 16f;

    /// <summary>World units a move may go beyond what the top speed allows since the last one.</summary>
    public float StepAllowance { get; init; } = 4f;

    /// <summary>How far from the world's origin, across the ground, an avatar may stand.</summary>
    public float MapExtent { get; init; } = 1000f;

    /// <summary>How far above or below the ground's level an avatar may stand.</summary>
    public float MapHeight { get; init; } = 200f;

    public string? FindProblem() =>
        Commands.FindProblem() is { } problem ? "presence commands: " + problem
        : Joins.FindProblem() is { } joinProblem ? "presence joins: " + joinProblem
        : RelayPerSecond < 1 ? "the relay rate must be at least 1 frame a second"
        : !(TopSpeed > 0) || !float.IsFinite(TopSpeed) ? "the top speed must be a positive number"
        : !(StepAllowance >= 0) || !float.IsFinite(StepAllowance) ? "the step allowance must not be negative"
        : !(MapExtent > 0) || !float.IsFinite(MapExtent) || !(MapHeight > 0) || !float.IsFinite(MapHeight) ? "the map's bounds must be positive numbers"
        : null;

    /// <summary>Whether a place lies inside the map (a non-finite coordinate never does).</summary>
    public bool OnMap(float x, float y, float z) =>
        float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z)
        && MathF.Abs(x) <= MapExtent && MathF.Abs(z) <= MapExtent && MathF.Abs(y) <= MapHeight;

    /// <summary>Whether a step of <paramref name="distance"/> units in <paramref name="elapsed"/> is one an avatar can walk or ride.</summary>
    public bool Reachable(double distance, TimeSpan elapsed) =>
        double.IsFinite(distance) && distance <= TopSpeed * Math.Max(0, elapsed.TotalSeconds) + StepAllowance;
}
