namespace App.Tests;

/// <summary>Tests that open windows (here, in a child process) run one at a time, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Raylib window";
}
