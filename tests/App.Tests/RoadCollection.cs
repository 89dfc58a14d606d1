namespace App.Tests;

/// <summary>
/// Tests that run the program's road in this process share the client's process-wide state that is not yet
/// per loop (preferences, loaded tables, the version list), so they run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RoadCollection
{
    public const string Name = "The program's road in this process";
}
