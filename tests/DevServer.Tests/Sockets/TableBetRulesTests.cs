/*
 * Loads the bet limits through TableBetRules.Load and checks what For gives back, by rule number
 * or by a table's key. Tests of good data read the content that RepositoryContent locates; tests
 * of bad or absent data point Load at a temporary folder, which stays empty unless Write puts a
 * table there. Load and For report trouble through EngineLog, so a test that checks messages
 * starts its capture before it loads.
 */
using DevServer.Servers.Sockets;
using Engine;

namespace DevServer.Tests.Sockets;

/// <summary>The baccarat and blackjack bet limits as the server reads them from the rule table.</summary>
public sealed class TableBetRulesTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    private void Write(string text)
    {
        var path = Path.Combine(_content.Path, TableBetRules.TablePath);
        // TablePath has folders of its own and WriteAllText creates none, so they must exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void The_shipped_table_gives_each_rule_its_least_and_most_and_a_tenth_of_the_most_to_side_bets()
    {
        var rules = TableBetRules.Load(RepositoryContent.Locate(AppContext.BaseDirectory));

        Assert.Equal(10, rules.Count);
        Assert.Equal((100L, 50_000L, 5_000L), (rules.For(1).Min, rules.For(1).Max, rules.For(1).SideMax));
        Assert.Equal((1_000_000L, 500_000_000L), (rules.For(10).Min, rules.For(10).Max));
    }

    [Fact]
    public void Rows_that_do_not_read_are_logged_and_left_out_and_their_tables_play_by_the_least_limits()
    {
        // Only the first row survives. The others have, in turn, a most that is no number, a least
        // above the most (10000 over 5000), a least of zero, a fractional least in a short row, a
        // second row for rule 1, and too few columns.
        Write("""
            1,1,1,100000,100,50000,100,500,1000,5000,10000
            2,1,2,1000000,many,500000,1000,5000,10000,50000,100000
            3,1,3,10000000,10000,5000,10000,50000,100000,500000,1000000
            4,1,4,100000000,0,50000000,100000,500000,1000000,5000000,10000000
            5,1,5,1000000000,1000.5,500000000
            1,2,1,100000,1,9000000,100,500,1000,5000,10000
            6,2
            """);
        using var log = EngineLog.Capture();

        var rules = TableBetRules.Load(_content.Path);

        Assert.Equal(1, rules.Count);
        Assert.Equal(6, log.Errors.Count(e => e.Contains("is no bet rule", StringComparison.Ordinal)));
        // The later row for rule 1 offered 1 to 9000000; the first row's limits stand.
        Assert.Equal((100L, 50_000L), (rules.For(1).Min, rules.For(1).Max));
        Assert.Equal((TableBetRules.Fallback.Min, TableBetRules.Fallback.Max), (rules.For(3).Min, rules.For(3).Max));
        Assert.Contains(log.Errors, e => e.Contains("bet rule 3 is not in", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_table_every_table_plays_by_the_least_limits_and_the_log_says_so()
    {
        using var log = EngineLog.Capture();

        var rules = TableBetRules.Load(_content.Path);

        Assert.Equal(0, rules.Count);
        Assert.Contains(log.Errors, e => e.Contains("no bet rule table", StringComparison.Ordinal));
        Assert.Equal((100L, 50_000L, 5_000L), (rules.For(7).Min, rules.For(7).Max, rules.For(7).SideMax));
    }

    [Theory]
    [InlineData("BLACKJACK_MULTI/2/1", 1000L)]
    [InlineData("BACCARA_MULTI/6/3", 100L)]
    [InlineData("BLACKJACK/42", 100L)]
    [InlineData("BLACKJACK_MULTI/x/1", 100L)]
    public void A_table_finds_its_rule_by_its_key(string key, long least)
    {
        var rules = TableBetRules.Load(RepositoryContent.Locate(AppContext.BaseDirectory));
        // The game type is the same in each case, so only the key can decide.
        // "BLACKJACK_MULTI/2/1" gives rule 2 with a least of 1000, while a rule part of 42 or x
        // ends at the least limits.
        using var table = new GameTable(key, "channel", 1, Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI, 5);

        Assert.Equal(least, rules.For(table).Min);
    }
}
