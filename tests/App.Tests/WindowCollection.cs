using Engine.RaylibTests;

namespace App.Tests;

/// <summary>
/// Tests that open windows (the program's, in a child process, or Raylib's in this one) run one at a time,
/// holding the display, beside the headless tests: each window's program has its own loopback address and data
/// folder, and Raylib's window is used by no other test of this process.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Raylib window";
}
