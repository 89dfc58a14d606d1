/*
 * Feeds small hand-made values to the SlotUtils helpers for board cells, strip printing, curves
 * and deep copies, and compares whole results. In a mask array the index is the reel (x) and a set
 * bit is a row (y). Cells come back as a set, so their order plays no part. xUnit builds the class
 * anew for each case, so each has its own _host, which Dispose ends.
 */
using System.Numerics;
using Zqc.Slots;

namespace Client.Tests.Slots.Util;

public sealed class SlotUtilsCellTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Vector2Int P(int x, int y) => new(x, y);

    [Fact]
    public void Masks_mark_cells_by_reel_and_row()
    {
        // Reel 1 holds 5, binary 101, so rows 0 and 2; reel 3 holds 8, so row 3. Reel 2 holds -1,
        // which has all its bits set and still gives no cell: a negative mask is skipped.
        Assert.Equal(new HashSet<Vector2Int> { P(1, 0), P(1, 2), P(3, 3) }, SlotUtils.BitToPosSymbol([0, 5, -1, 8]));
        Assert.Empty(SlotUtils.BitToPosSymbol((int[]?)null));
        Assert.Equal(new HashSet<Vector2Int> { P(0, 30) }, SlotUtils.BitToPosSymbol([1 << 30]));
    }

    [Fact]
    public void Lines_and_conversions_give_the_union_of_their_cells()
    {
        HitLines[] lines = [new() { hitPos = [1, 1, 0] }, new() { hitPos = [1, 2, 0] }, new() { hitPos = null }];
        ConvertInfo[] converts = [new("W", [0, 0, 4], eConvertType.Normal), new() { convertPos = null }];

        // The first line gives (0,0) and (1,0), the second (0,0) and (1,1); the shared cell counts
        // once, and null positions add nothing.
        Assert.Equal(new HashSet<Vector2Int> { P(0, 0), P(1, 0), P(1, 1) }, SlotUtils.BitToPosSymbol(lines));
        Assert.Equal(new HashSet<Vector2Int> { P(2, 2) }, SlotUtils.BitToPosSymbol(converts));
    }

    [Theory]
    [InlineData(false, "s r p|q|t")]
    [InlineData(true, "s r p|_ q|t")]
    public void Pretty_strips_turn_columns_into_reversed_rows(bool keepEmpty, string expected)
    {
        List<List<string>> columns = [["p", "q"], ["r"], ["s", "", "t"]];

        var rows = SlotUtils.PrettyStrips(columns, keepEmpty);

        // Row 1 meets "" in the last column, nothing in the one-entry middle column and q in the
        // first. keepEmpty keeps the "", printed here as _, but a column that has run out is left
        // out either way.
        Assert.Equal(expected, string.Join("|", rows.Select(r => string.Join(" ", r.Select(e => e.Length == 0 ? "_" : e)))));
    }

    /// <summary>
    /// At t = 0.5 the weights are 0.25, 0.5 and 0.25, so x = 0.5 + 0.5 = 1 and y = 0.5. Values
    /// outside 0 to 1 are held to the end points.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(0.5, 1, 0.5)]
    [InlineData(1, 2, 0)]
    [InlineData(3, 2, 0)]
    public void The_curve_runs_from_the_first_point_to_the_last(float t, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0), SlotUtils.BezierCurve(t, Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0)));

    [Fact]
    public void Deep_copies_are_independent_of_the_server_records()
    {
        var exp = new Exp { addExp = 4, newLevel = 3 };
        List<ConvertInfo> converts = [new("W", [1, 2], eConvertType.Reel) { seq = 2 }];
        List<List<string>> strips = [["A", "B"], ["C"]];

        var expCopy = SlotUtils.DeepCopy(exp);
        var convertCopy = SlotUtils.DeepCopy(converts);
        var stripCopy = SlotUtils.DeepCopy(strips);
        expCopy.Clear();
        // The change goes into the inner array, as a copy of the outer list alone would still
        // share it with the source.
        convertCopy[0].convertPos![0] = 9;
        stripCopy[0][0] = "Z";

        Assert.Equal((4, 3, false), (exp.addExp, exp.newLevel, exp.isUpdate));
        Assert.Equal((1, 2, eConvertType.Reel), (converts[0].convertPos![0], convertCopy[0].seq, convertCopy[0].type));
        Assert.Equal("A", strips[0][0]);
    }

    private sealed class NotMarked
    {
        public int value;
    }

    [Serializable]
    private sealed class Cyclic
    {
        public Cyclic? self;
    }

    [Fact]
    public void Deep_copy_returns_unmarked_values_as_they_are_and_a_default_when_copying_fails()
    {
        var plain = new NotMarked { value = 3 };
        var cyclic = new Cyclic();
        // A record that points to itself makes the copy fail. The result is then a new Cyclic with
        // self left null, where a true copy would point to itself.
        cyclic.self = cyclic;

        Assert.Same(plain, SlotUtils.DeepCopy(plain));
        var copy = SlotUtils.DeepCopy(cyclic);
        Assert.NotSame(cyclic, copy);
        Assert.Null(copy.self);
    }
}
