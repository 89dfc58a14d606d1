namespace Engine.RaylibTests;

/// <summary>Raylib's window and audio device are process-wide: tests that use them run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Raylib window";
}
