using Engine.RaylibTests;

namespace App.Tests;

/// <summary>
/// Tests that open Raylib's window in this process run one at a time (the window is process-wide), holding the
/// display, beside the headless tests: no other test of this process uses Raylib's window.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Raylib window";
}

/// <summary>
/// The window road, in a child process with its own loopback address and data folder: it runs beside the other
/// window tests, holding the display with them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The window road";
}

/// <summary>The road of the machines added last, in a window of its own beside the main road.</summary>
[CollectionDefinition(Name)]
public sealed class MachineRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road";
}

/// <summary>The second half of that road, in a window of its own beside the first.</summary>
[CollectionDefinition(Name)]
public sealed class MachineRoad2WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road, second half";
}

/// <summary>The single-player baccarat table's road, in a window of its own beside the others.</summary>
[CollectionDefinition(Name)]
public sealed class SingleBaccaratRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The single baccarat road";
}

/// <summary>Two programs' windows on one run of the servers, beside the other window tests.</summary>
[CollectionDefinition(Name)]
public sealed class TwoWindowsCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Two windows";
}
