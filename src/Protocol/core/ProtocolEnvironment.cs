namespace Zqc;

public enum ProtocolLogLevel { Info, Warning, Error }

/// <summary>
/// What the shared records and rules read of the side that runs them: where their reports go, the clock,
/// the joined table's chip scale and number, and the emotion table. The client supplies its own (which reads
/// the current loop's state); a server runs on <see cref="ProtocolEnvironment.Standalone"/>.
/// </summary>
public interface IProtocolEnvironment
{
    /// <summary>Whether informational reports (round dumps, stop indexes) are wanted; they cost a JSON write each.</summary>
    bool VerboseLog { get; }

    void Log(ProtocolLogLevel level, string message);

    DateTime UtcNow { get; }

    /// <summary>The joined table's first chip value; 1 when no table is joined.</summary>
    decimal JoinedBaseChip { get; }

    /// <summary>The joined table's number; -1 when no table is joined.</summary>
    int JoinedRoomNumber { get; }

    EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index);

    EmotionRow? GetEmotionById(int id);
}

/// <summary>One emotion of the emotion table: its id, kind and its animation index within the kind.</summary>
public sealed record EmotionRow(int id, EmotionScriptData.Kind kind, int index);

/// <summary>
/// The environment in use. It is chosen once per process, before the shared code runs (the client installs
/// its own when its assembly loads); the environment itself holds no state, it reads the running side's.
/// </summary>
public static class ProtocolEnvironment
{
    private static IProtocolEnvironment? s_installed;

    public static IProtocolEnvironment Standalone { get; } = new StandaloneEnvironment();

    public static IProtocolEnvironment Current => s_installed ?? Standalone;

    /// <summary>Installs the environment; installing the same one again is harmless, another one is refused.</summary>
    public static void Install(IProtocolEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var previous = Interlocked.CompareExchange(ref s_installed, environment, null);
        if (previous is not null && !ReferenceEquals(previous, environment))
            throw new InvalidOperationException($"The shared code already runs on {previous.GetType().Name}; {environment.GetType().Name} cannot replace it.");
    }

    /// <summary>No table, no emotion rows, the system clock; reports go to the console like the engine's default.</summary>
    private sealed class StandaloneEnvironment : IProtocolEnvironment
    {
        public bool VerboseLog => false;

        public void Log(ProtocolLogLevel level, string message)
        {
            if (level == ProtocolLogLevel.Info) Console.Out.WriteLine(message);
            else Console.Error.WriteLine($"[{level}] {message}");
        }

        public DateTime UtcNow => DateTime.UtcNow;
        public decimal JoinedBaseChip => 1m;
        public int JoinedRoomNumber => -1;
        public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) => null;
        public EmotionRow? GetEmotionById(int id) => null;
    }
}
