namespace Engine.RaylibTests;

/// <summary>
/// Raylib's window and audio device are process-wide: tests that use them run one at a time, alone, and hold
/// the display while they do.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Raylib window";
}
