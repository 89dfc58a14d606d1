namespace App.Tests;

/// <summary>
/// One run of a road that walks several parts, played once for the collection its test is in: one program
/// start, one sign-in and what the parts need done once (a club founded) serve them all, as they would a player.
/// The first case to ask plays it; each case then checks the stops of its part.
/// </summary>
public abstract class SharedRoad : IDisposable
{
    private readonly string _folder;
    private readonly Lazy<RoadWindowTests.RoadRun> _run;

    /// <param name="environment">Settings the program gets beside the test's own (a server setting a stop needs).</param>
    protected SharedRoad(string script, IReadOnlyDictionary<string, string?>? environment = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"app-{Path.GetFileNameWithoutExtension(script)}-road-{Guid.NewGuid():N}");
        _run = new(() => RoadWindowTests.Run(_folder, script, environment), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    internal RoadWindowTests.RoadRun Run => _run.Value;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>The clubs road (content/road/clubs.play): a club founded, its administration's tabs, its information and its vendor tab.</summary>
public sealed class ClubsRoad() : SharedRoad("clubs.play");

/// <summary>
/// The home's menus road (content/road/home-menus.play): friends, the mail box and the player's own money. Its
/// lotto ticket is bought in a day-long draw round, never in a round's last seconds.
/// </summary>
public sealed class HomeMenusRoad() : SharedRoad("home-menus.play", RoadWindowTests.DayLongDrawRounds);

/// <summary>The account road (content/road/account.play): support, the profile with a nickname change, and the settings.</summary>
public sealed class AccountRoad() : SharedRoad("account.play");
