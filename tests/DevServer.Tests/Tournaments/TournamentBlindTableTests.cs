/*
 * Checks where the tournament blinds come from. One test writes a two-level table into a content
 * folder, starts a whole host on it and reads the blinds from its REST server; the other calls
 * TournamentBlinds.Load directly with inputs that give no usable table and expects the built-in
 * structure plus a log entry.
 */
using DevServer.Servers;
using DevServer.Servers.Tournaments;
using Engine;

namespace DevServer.Tests.Tournaments;

/// <summary>
/// The tournaments play the blind table of the server's own content folder; without a readable one they play
/// the built-in structure and the log says why.
/// </summary>
public sealed class TournamentBlindTableTests
{
    [Fact]
    public async Task The_server_plays_the_blind_table_of_its_content_folder()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        var csv = Path.Combine(content.Path, "Table", "Csv", TournamentBlinds.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(csv)!);
        // The third to sixth cells are level, big blind, small blind and ante, so the second row
        // becomes Level(2, 1540, 770, 70).
        await File.WriteAllLinesAsync(csv, ["1,1,1,770,385,0,1,25", "2,1,2,1540,770,70,2,25"]);

        var host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data.Path, ContentRoot = content.Path });
        try
        {
            var blinds = host.RunningServers.OfType<RestServer>().Single().Tournaments!.Blinds;
            Assert.Equal(new TournamentBlinds.Level(1, 770, 385, 0), blinds.Of(1, 1));
            // Level 9 is past the end of the table, so the last row, level 2, goes on being
            // played.
            Assert.Equal(new TournamentBlinds.Level(2, 1540, 770, 70), blinds.Of(1, 9));
        }
        finally
        {
            // Stopping in finally means the host is down before the two temporary folders are
            // removed at the end of the method, even when an assertion fails.
            await host.StopAsync();
        }
    }

    /// <summary>
    /// Null lines mean no content folder, an empty array means a folder without the file, and
    /// otherwise the lines are written to it. The last value tells whether the message is expected
    /// among the errors (true) or the warnings (false).
    /// </summary>
    public static TheoryData<string, string[]?, bool> Unreadable => new()
    {
        { "no content folder at all", null, false },
        { "a content folder without the table", [], true },
        { "a table without one blind level", ["id,type,level,big,small,ante", "1,1,x,50,25,0"], true },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Without_a_readable_blind_table_the_built_in_structure_is_played_and_the_log_says_why(string because, string[]? lines, bool error)
    {
        using var content = new TempFolder();
        if (lines is { Length: > 0 })
        {
            var csv = Path.Combine(content.Path, "Table", "Csv", TournamentBlinds.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(csv)!);
            File.WriteAllLines(csv, lines);
        }
        using var log = EngineLog.Capture();

        var blinds = TournamentBlinds.Load(lines is null ? null : content.Path);

        Assert.Equal(TournamentBlinds.Fallback().Of(1, 5), blinds.Of(1, 5));
        var said = error ? log.Errors : log.Warnings;
        Assert.True(said.Any(m => m.Contains("built-in structure", StringComparison.Ordinal)), because);
    }
}
