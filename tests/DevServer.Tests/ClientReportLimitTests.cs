using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.Tests.Auth;

namespace DevServer.Tests;

/// <summary>The bounds of the client report log that a route test cannot reach in a shared host: the whole window's share and the kept rows.</summary>
public sealed class ClientReportLimitTests
{
    [Fact]
    public void The_gate_takes_a_share_per_client_and_in_all_per_window_and_starts_afresh_with_the_next()
    {
        var clock = new StepClock(DateTimeOffset.UnixEpoch);
        var gate = new ClientReportGate(clock, perClient: 2, overall: 5, TimeSpan.FromMinutes(5));

        var fromA = Enumerable.Range(0, 3).Select(_ => (gate.TryPass("a", out var first), first)).ToList();
        var rotating = Enumerable.Range(0, 4).Select(i => (gate.TryPass("new-" + i, out var first), first)).ToList();
        clock.Advance(5 * 60);
        bool nextWindow = gate.TryPass("a", out _);

        // The window's first refusal is marked, so it is logged once.
        Assert.Equal([(true, false), (true, false), (false, true)], fromA);
        Assert.Equal([(true, false), (true, false), (true, false), (false, false)], rotating);
        Assert.True(nextWindow);
    }

    [Fact]
    public void The_log_keeps_only_its_newest_reports()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(folder.Path);
        var log = new ClientErrorLog(database, keep: 3);

        for (int i = 0; i < 7; i++) log.Add("", 0, "report " + i, "device");

        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT message FROM client_error_log ORDER BY id";
        using var reader = command.ExecuteReader();
        var kept = new List<string>();
        while (reader.Read()) kept.Add(reader.GetString(0));
        Assert.Equal(["report 4", "report 5", "report 6"], kept);
    }
}
