using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI.TableGame.Baccara;

namespace Zqc.Lobby;

/// <summary>
/// A development fixture, not part of the game: on its first frame it draws a fixed history of digits (1 player,
/// 2 banker, 3 tie) as a big road in which each tie takes a cell of its own and ties that open the shoe make a
/// column of their own, and, when <see cref="SelectType"/> is 1 to 3, that derived road of the same hands.
/// </summary>
public sealed class TestCode : Behaviour
{
    public const int MAX_LINE = 6;

    /// <summary>The five flags in the order player win, player pair, banker win, banker pair, tie; kept for reference.</summary>
    public struct RecordData
    {
        public bool IsPlayerWin, IsPlayerPair, IsBankerWin, IsBankerPair, IsTie;

        public static RecordData Read(string text) => text is { Length: 5 }
            ? new RecordData { IsPlayerWin = text[0] == '1', IsPlayerPair = text[1] == '1', IsBankerWin = text[2] == '1', IsBankerPair = text[3] == '1', IsTie = text[4] == '1' }
            : default;
    }

    public string result = "11211332221211211111111111122222222111121111111111121121211212121211";

    /// <summary>The cell of a hand by its digit: entries for 1, 2 and 3.</summary>
    public Func<Transform, ChartObject>?[] ResultIcon = new Func<Transform, ChartObject>?[3];

    /// <summary>The derived road's marks: entry 0 for red, 1 for blue.</summary>
    public Func<Transform, ChartObject>?[] TrueFalseIcon = new Func<Transform, ChartObject>?[2];

    public Vector2 Distance = new(20, 20);

    /// <summary>0 for none, or the derived road (1 to 3) drawn under the big road.</summary>
    public int SelectType;

    public RectTransform? BigRoadArea, ScoreArea;

    /// <summary>The columns as drawn: each hand's digit in order.</summary>
    public readonly List<List<int>> Columns = new();

    public readonly List<ChartObject> Cells = new(), Marks = new();

    protected override void Start()
    {
        var digits = result.Where(static c => c is '1' or '2' or '3').Select(static c => c - '0').ToList();
        foreach (var d in digits)
        {
            // A tie joins the column it follows, so ties before any winner stand in a column of their own.
            var last = Columns.Count > 0 ? Columns[^1] : null;
            if (last is not null && (d == 3 || d == last.FirstOrDefault(static x => x != 3))) last.Add(d);
            else Columns.Add([d]);
        }
        DrawBigRoad();
        if (SelectType is >= 1 and <= 3) DrawScoreRoad(digits);
    }

    private void DrawBigRoad()
    {
        if (BigRoadArea is null) return;
        for (var x = 0; x < Columns.Count; x++)
            for (var i = 0; i < Columns[x].Count; i++)
            {
                if (ResultIcon[Columns[x][i] - 1] is not { } make) continue;
                // A column longer than the rows runs on to the right along its last row.
                var (cx, cy) = i < MAX_LINE ? (x, i) : (x + i - MAX_LINE + 1, MAX_LINE - 1);
                var cell = make(BigRoadArea);
                cell.SceneObject.RectTransform!.AnchoredPosition = new Vector2(Distance.X * cx, -Distance.Y * cy);
                Cells.Add(cell);
            }
    }

    private void DrawScoreRoad(IEnumerable<int> digits)
    {
        if (ScoreArea is null) return;
        var roads = new BaccaraRoads();
        foreach (var d in digits) roads.Add(d == 1 ? "10000" : d == 2 ? "01000" : "00100");
        foreach (var mark in roads.DerivedMarks(SelectType))
        {
            if (TrueFalseIcon[mark.Value == 1 ? 0 : 1] is not { } make) continue;
            var cell = make(ScoreArea);
            cell.SceneObject.RectTransform!.AnchoredPosition = new Vector2(Distance.X * mark.X, -Distance.Y * mark.Y);
            Marks.Add(cell);
        }
    }
}
