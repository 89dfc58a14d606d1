/*
 * Checks how the ranking board fills its rows from a list and how it shortens large numbers. Board
 * builds a panel with paired name and points labels, and SetRanking writes to them row by row
 * before the board is merged again.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>The ranking board: rows filled from the list, empty beyond it, extra entries dropped, numbers shortened by tier.</summary>
public sealed class RankingPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shortening starts at a million, a billion and a trillion, and cuts instead of rounding:
    /// 12,345,678 / 1000 gives 12,345K. Negative numbers lie below the first tier and stay whole.
    /// </summary>
    [Theory]
    [InlineData(999_999L, "999999")]
    [InlineData(-5_000_000L, "-5000000")]
    [InlineData(1_000_000L, "1,000K")]
    [InlineData(12_345_678L, "12,345K")]
    [InlineData(999_999_999L, "999,999K")]
    [InlineData(1_000_000_000L, "1,000M")]
    [InlineData(1_234_567_890L, "1,234M")]
    [InlineData(1_000_000_000_000L, "1,000B")]
    [InlineData(5_000_000_000_000L, "5,000B")]
    public void Large_numbers_are_shortened_by_tier(long value, string shown) =>
        Assert.Equal(shown, RankingPanel.ConvertChipsToString(value, RankingPanel.PointsFormat));

    private RankingPanel Board(int rows)
    {
        var board = new SceneObject(_host.Loop, "Board");
        var panel = board.AddComponent<RankingPanel>();
        Text Label(string name) => new SceneObject(_host.Loop, name, board.Transform, rect: true).AddComponent<Text>();
        // Names and points must have the same length, as one index stands for one row in both.
        panel.player = Enumerable.Range(0, rows).Select(i => Label("Name" + i)).ToArray();
        panel.points = Enumerable.Range(0, rows).Select(i => Label("Points" + i)).ToArray();
        return panel;
    }

    /// <summary>
    /// The name travels in n64, and the tests expect it on the label as given here.
    /// </summary>
    private static RankingPlayer Entry(string name, long points) => new() { n64 = name, p = points };

    [Fact]
    public void Fewer_entries_than_rows_leave_the_rest_empty_and_more_are_not_shown()
    {
        var panel = Board(3);
        // Leftover text from an earlier fill, which a shorter list has to clear.
        panel.player[2].Value = "old";
        panel.SetRanking([Entry("Ann", 2_500_000), Entry("Bo", 10)]);
        Assert.Equal(["Ann", "Bo", ""], panel.player.Select(t => t.Value));
        Assert.Equal(["2,500K", "10", ""], panel.points.Select(t => t.Value));

        // Four entries on three rows: D is dropped without an error.
        panel.SetRanking([Entry("A", 1), Entry("B", 2), Entry("C", 3), Entry("D", 4)]);
        Assert.Equal(["A", "B", "C"], panel.player.Select(t => t.Value));
        // The board is merged again after each fill.
        Assert.NotNull(panel.SceneObject.GetComponent<CombinedMesh>());

        // A null list leaves the rows as the last fill wrote them.
        panel.SetRanking(null);
        Assert.Equal("A", panel.player[0].Value);
    }
}
