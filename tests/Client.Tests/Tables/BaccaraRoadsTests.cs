using Engine;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>The road computations of a shoe: hand records, shares, the big road with its turns and ties, the derived roads and predictions.</summary>
public sealed class BaccaraRoadsTests : TableTest
{
    private const string P = "10000", B = "01000", T = "00100";

    private static BaccaraRoads Roads(params string[] hands)
    {
        var roads = new BaccaraRoads();
        foreach (var h in hands) roads.Add(h);
        return roads;
    }

    [Theory]
    [InlineData("10000", true, false, false, false, false)]
    [InlineData("01000", false, true, false, false, false)]
    [InlineData("00100", false, false, true, false, false)]
    [InlineData("00010", false, false, false, true, false)]
    [InlineData("00001", false, false, false, false, true)]
    public void Each_character_of_a_record_is_one_flag(string record, bool p, bool b, bool t, bool pp, bool bp)
    {
        var r = new RecordData();
        r.SetData(record);

        Assert.Equal((p, b, t, pp, bp), (r.IsPlayerWin, r.IsBankerWin, r.IsTie, r.IsPlayerPair, r.IsBankerPair));
    }

    [Fact]
    public void A_record_of_the_wrong_length_is_logged_and_counts_as_an_empty_hand()
    {
        using var log = EngineLog.Capture();

        var roads = Roads("1000", P);

        Assert.Contains(BaccaraRecord.ParseError, log.Errors);
        Assert.Equal(2, roads.BeadRoad.Count);
        Assert.True(roads.BeadRoad[0].IsNull);
        Assert.Equal((50, 0, 0), roads.Shares);
        Assert.True(roads.BigRoadCell(0, 0)!.IsPlayerWin);
    }

    [Theory]
    [InlineData(new[] { P, P, B, T }, 50, 25, 25)]
    [InlineData(new[] { T, T, B }, 0, 33, 67)]
    [InlineData(new string[0], 0, 0, 0)]
    public void The_shares_are_whole_per_cent_of_every_hand(string[] hands, int player, int banker, int tie) =>
        Assert.Equal((player, banker, tie), Roads(hands).Shares);

    [Fact]
    public void Ties_before_the_first_winner_stay_out_of_the_big_road()
    {
        var roads = Roads(T, T, B);

        Assert.Equal(3, roads.BeadRoad.Count);
        var first = roads.BigRoadCell(0, 0)!;
        Assert.True(first.IsBankerWin);
        Assert.False(first.IsAddTie);
        Assert.Single(roads.Columns);
    }

    [Fact]
    public void Ties_after_a_win_mark_its_cell_once_and_move_no_derived_road()
    {
        var roads = Roads(P, B, B);
        var before = (roads.DerivedMarks(1).Count, roads.Prediction(1));

        roads.Add(T);
        roads.Add(T);

        var cell = roads.BigRoadCell(1, 1)!;
        Assert.True(cell.IsAddTie);
        Assert.True(cell.IsTie);
        Assert.Null(roads.BigRoadCell(1, 2));
        Assert.Equal(before, (roads.DerivedMarks(1).Count, roads.Prediction(1)));
        // The banker's bead stays a plain banker win.
        Assert.False(roads.BeadRoad[2].IsTie || roads.BeadRoad[2].IsAddTie);
    }

    [Fact]
    public void A_long_run_turns_right_on_the_last_row_and_a_later_run_turns_where_the_turn_lies()
    {
        var roads = Roads(B, B, B, B, B, B, B);
        for (var y = 0; y < 6; y++) Assert.True(roads.BigRoadCell(0, y)!.IsBankerWin);
        Assert.True(roads.BigRoadCell(1, 5)!.IsBankerWin);

        foreach (var h in Enumerable.Repeat(P, 6)) roads.Add(h);

        Assert.True(roads.BigRoadCell(1, 0)!.IsPlayerWin);
        Assert.True(roads.BigRoadCell(1, 4)!.IsPlayerWin);
        Assert.True(roads.BigRoadCell(2, 4)!.IsPlayerWin);
        Assert.True(roads.BigRoadCell(1, 5)!.IsBankerWin);
    }

    [Theory]
    [InlineData(new[] { P, B, B }, 2, 2)] // column 0 is one hand long, as long as the new row: blue
    [InlineData(new[] { P, P, B, B }, 3, 1)] // red
    [InlineData(new[] { P, B, P }, 2, 1)] // three one-hand columns: the first mark comes with the third hand, red
    public void The_first_derived_roads_first_mark_lands_at_the_corner_in_its_colour(string[] hands, int markedAt, int colour)
    {
        var roads = new BaccaraRoads();
        for (var i = 0; i < hands.Length; i++)
        {
            roads.Add(hands[i]);
            Assert.Equal(i >= markedAt ? 1 : 0, roads.DerivedMarks(1).Count);
        }

        Assert.Equal(new BaccaraRoads.Mark(0, 0, colour), Assert.Single(roads.DerivedMarks(1)));
    }

    [Theory]
    [InlineData(2, 2)] // the second road shows no prediction before the first hand of the third column
    [InlineData(3, 3)] // the third road before the fourth column
    public void A_derived_road_predicts_from_the_first_hand_of_its_own_column(int road, int firstColumn)
    {
        var roads = new BaccaraRoads();
        string[] hands = [P, B, P, B, P];
        for (var i = 0; i < hands.Length; i++)
        {
            roads.Add(hands[i]);
            bool shown = roads.Prediction(road) != (0, 0);
            Assert.Equal(i >= firstColumn, shown);
        }
    }

    [Fact]
    public void The_two_predictions_of_a_road_are_opposite_colours()
    {
        var roads = Roads(P, P, B, B, B, P);

        var (player, banker) = roads.Prediction(1);

        Assert.NotEqual(0, player);
        Assert.Equal(3 - player, banker);
        // The last hand started column 3 (one hand); a next player win would make it two long, as long as column 2 is not: red.
        Assert.Equal(1, player);
    }

    [Fact]
    public void A_run_of_one_colour_goes_down_the_derived_road_and_a_colour_change_starts_a_new_column()
    {
        // Columns of lengths 2, 2, 2, 1: the first road reads repeat, repeat... as red marks going down.
        var roads = Roads(P, P, B, B, P, P, B);

        var marks = roads.DerivedMarks(1);
        Assert.Equal([new(0, 0, 1), new(0, 1, 1), new(0, 2, 1), new(0, 3, 1)], marks);

        roads.Add(B); // column 3 grows to 2, like column 2: red again
        roads.Add(B); // column 3 at 3, column 2 was 2: blue, a new run
        Assert.Equal(new BaccaraRoads.Mark(1, 0, 2), roads.DerivedMarks(1)[^1]);
    }

    [Fact]
    public void A_derived_run_longer_than_six_turns_right()
    {
        // Equal one-hand columns all the way: every mark red, one run.
        var roads = new BaccaraRoads();
        for (var i = 0; i < 10; i++) roads.Add(i % 2 == 0 ? P : B);

        var marks = roads.DerivedMarks(1);
        Assert.All(marks, m => Assert.Equal(1, m.Value));
        Assert.Equal(Enumerable.Range(0, 6).Select(y => (0, y)), marks.Take(6).Select(m => (m.X, m.Y)));
        Assert.Equal((1, 5), (marks[6].X, marks[6].Y));
        Assert.Equal((2, 5), (marks[7].X, marks[7].Y));
    }

    [Fact]
    public void A_round_result_enters_the_roads_like_its_record()
    {
        var roads = new BaccaraRoads();

        roads.Add(new Command.Server.BACCARA_RESULT { IsBankerWin = true, IsPlayerPair = true });

        var cell = roads.BigRoadCell(0, 0)!;
        Assert.Equal((2, 1), (cell.GetIndex(), cell.GetPairIndex()));
        Assert.Equal("100%", BaccaraRoads.Percent(roads.Shares.Banker));
    }
}
