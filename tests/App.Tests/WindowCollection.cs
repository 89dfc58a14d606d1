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
[CollectionDefinition(Name), RunsFor(220)]
public sealed class RoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The window road";
}

/// <summary>The lobby's first machines, on a road of their own beside the main road.</summary>
[CollectionDefinition(Name), RunsFor(95)]
public sealed class LobbyMachinesRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The lobby machine road";
}

/// <summary>The second half of the lobby's first machines, in a window of its own.</summary>
[CollectionDefinition(Name), RunsFor(125)]
public sealed class LobbyMachinesRoad2WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The lobby machine road, second half";
}

/// <summary>The road of the machines added last, in a window of its own beside the main road.</summary>
[CollectionDefinition(Name), RunsFor(105)]
public sealed class MachineRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road";
}

/// <summary>The second half of that road, in a window of its own beside the first.</summary>
[CollectionDefinition(Name), RunsFor(100)]
public sealed class MachineRoad2WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road, second half";
}

/// <summary>The single-player baccarat table's road, in a window of its own beside the others.</summary>
[CollectionDefinition(Name), RunsFor(75)]
public sealed class SingleBaccaratRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The single baccarat road";
}

/// <summary>Two programs' windows on one run of the servers, beside the other window tests.</summary>
[CollectionDefinition(Name), RunsFor(100)]
public sealed class TwoWindowsCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Two windows";
}

/// <summary>More of the lobby's machines, on a road of their own.</summary>
[CollectionDefinition(Name), RunsFor(100)]
public sealed class MachineRoad3WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road machines-3.play";
}

/// <summary>More of the lobby's machines, on a road of their own.</summary>
[CollectionDefinition(Name), RunsFor(65)]
public sealed class MachineRoad4WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The machine road machines-4.play";
}

/// <summary>The lotto machine's betting screen and the dashboard, on a road of their own.</summary>
[CollectionDefinition(Name)]
public sealed class TicketMachineRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The ticket machine road ticket-machine.play";
}

/// <summary>The lobby's events road, in a window of its own beside the others.</summary>
[CollectionDefinition(Name)]
public sealed class EventsRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The events road";
}

/// <summary>The shop's road, in a window of its own beside the others.</summary>
[CollectionDefinition(Name)]
public sealed class ShopRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The shop road";
}

/// <summary>The street's lotto machine and big wheel, on a road of their own.</summary>
[CollectionDefinition(Name), RunsFor(95)]
public sealed class DrawMachinesRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The draw machines road";
}

/// <summary>The paid attendance, the quest screen, the notices and the inquiries, on a road of their own.</summary>
[CollectionDefinition(Name)]
public sealed class QuestRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The quest road quests.play";
}

/// <summary>The daily rewards after the attendance board, on a road of their own.</summary>
[CollectionDefinition(Name)]
public sealed class DayEventsRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The day events road";
}

/// <summary>The game history road (a lotto ticket, a baccarat round, the profile's history pages), in a window of its own.</summary>
[CollectionDefinition(Name), RunsFor(110)]
public sealed class HistoryRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The history road";
}

/// <summary>The club detail road (a club's detail from the list, asking to join, the club's board in the street), in a window of its own.</summary>
[CollectionDefinition(Name)]
public sealed class ClubDetailRoadWindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "The club detail road";
}

/// <summary>The clubs road, played once for the stops of its parts, in a window of its own.</summary>
[CollectionDefinition(Name), RunsFor(90)]
public sealed class ClubsRoadWindowCollection : ICollectionFixture<DisplayLock>, ICollectionFixture<ClubsRoad>
{
    public const string Name = "The clubs road";
}

/// <summary>The home's menus road, played once for the stops of its parts, in a window of its own.</summary>
[CollectionDefinition(Name), RunsFor(60)]
public sealed class HomeMenusRoadWindowCollection : ICollectionFixture<DisplayLock>, ICollectionFixture<HomeMenusRoad>
{
    public const string Name = "The home menus road";
}

/// <summary>The account road, played once for the stops of its parts, in a window of its own.</summary>
[CollectionDefinition(Name), RunsFor(90)]
public sealed class AccountRoadWindowCollection : ICollectionFixture<DisplayLock>, ICollectionFixture<AccountRoad>
{
    public const string Name = "The account road";
}
