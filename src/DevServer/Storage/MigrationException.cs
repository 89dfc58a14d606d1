namespace DevServer.Storage;

/// <summary>A schema step failed; it was rolled back, so the database stays at the step before it.</summary>
public sealed class MigrationException(int step, string name, Exception inner)
    : Exception($"Database migration {step} ({name}) failed and was rolled back: {inner.Message}", inner)
{
    public int Step { get; } = step;
}
