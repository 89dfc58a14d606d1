using System.Globalization;
using Command.Server;

namespace Zqc.UI.TableGame.Baccara;

/// <summary>
/// The roads of a shoe's history, computed hand by hand: the bead road (every hand), the big road (runs of one
/// winner in columns that turn right when they cannot go further down, ties marked on the last cell) and the
/// three derived roads that compare the big road's columns with the column one, two and three places back, with
/// the colour each derived road would add for a next player win and a next banker win. The road chart draws
/// from it; it draws nothing itself.
/// </summary>
public sealed class BaccaraRoads
{
    public const int MAX_LINE = 6;

    /// <summary>One mark of a derived road: its cell and its colour (1 red, 2 blue).</summary>
    public readonly record struct Mark(int X, int Y, int Value);

    private readonly List<RecordData> baseChart = new();
    private readonly Dictionary<int, List<RecordData>> mainChart = new() { [0] = new List<RecordData>() };
    private readonly Dictionary<int, RecordData?[]> chartDic = new() { [0] = new RecordData?[MAX_LINE] };
    private readonly Dictionary<Zqc.Lobby.BaccaraChart.GridType, Dictionary<int, int[]>> scoreBoardDic = new()
    {
        [Zqc.Lobby.BaccaraChart.GridType.First] = new(),
        [Zqc.Lobby.BaccaraChart.GridType.Second] = new(),
        [Zqc.Lobby.BaccaraChart.GridType.Third] = new(),
    };
    private readonly List<Mark>[] _marks = [new(), new(), new()];
    private int currentValue = -1, normalCurrentValue = -1, normalCurrentKey, normalChartCurrentDummyKey, normalChartCurrentIndex;
    private readonly int[] scoreCurrentKey = new int[3], scoreCurrentDummyKey = new int[3], scoreChartCurrentIndex = new int[3], beforeListCount = new int[3];
    private readonly bool[] currentLineStates = new bool[3], nextLineStates = new bool[3], lastStates = new bool[3];
    // The prediction per road for a next player win and a next banker win: 0 hidden, 1 red, 2 blue.
    private readonly int[] _playerPrediction = new int[3], _bankerPrediction = new int[3];

    /// <summary>Every hand in order.</summary>
    public IReadOnlyList<RecordData> BeadRoad => baseChart;

    /// <summary>The big road's logical columns: a column holds its winning hands and the ties that followed them.</summary>
    public IReadOnlyList<IReadOnlyList<RecordData>> Columns => [.. Enumerable.Range(0, mainChart.Count).Select(k => mainChart[k])];

    /// <summary>The big-road cell the last hand drew or marked with a tie, or none when it drew nothing.</summary>
    public (int X, int Y)? LastDrawnCell { get; private set; }

    /// <summary>The big-road cell as drawn (a turned column's cells included), or none.</summary>
    public RecordData? BigRoadCell(int x, int y) => chartDic.TryGetValue(x, out var col) && y is >= 0 and < MAX_LINE ? col[y] : null;

    /// <summary>The value stored at a derived road's cell (k 1 to 3): 0 empty, 1 red, 2 blue.</summary>
    public int DerivedCell(int k, int x, int y) => Stored(k - 1, x, y);

    /// <summary>The marks of a derived road (k 1 to 3), in the order they were placed.</summary>
    public IReadOnlyList<Mark> DerivedMarks(int k) => _marks[k - 1];

    /// <summary>The colour road k would add for a next player win and a next banker win: 0 not shown, 1 red, 2 blue.</summary>
    public (int Player, int Banker) Prediction(int k) => (_playerPrediction[k - 1], _bankerPrediction[k - 1]);

    /// <summary>The shares of player wins, banker wins and ties over every hand, in whole per cent.</summary>
    public (int Player, int Banker, int Tie) Shares
    {
        get
        {
            int n = baseChart.Count;
            if (n == 0) return (0, 0, 0);
            int Share(int count) => (int)MathF.Round(count / (float)n * 100, MidpointRounding.AwayFromZero);
            return (Share(baseChart.Count(r => r.IsPlayerWin)), Share(baseChart.Count(r => r.IsBankerWin && !r.IsPlayerWin)),
                Share(baseChart.Count(r => r.IsTie && !r.IsPlayerWin && !r.IsBankerWin)));
        }
    }

    /// <summary>A share in the language table's percent format.</summary>
    public static string Percent(int share) => string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("DEFINE_PERCENT"), share);

    public void Add(string? record) => Add(RecordData.Parse(record));

    public void Add(BACCARA_RESULT result) => Add(RecordData.From(result));

    public void Add(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The bead keeps the hand as it came: a later tie marks the big road's copy only.
        baseChart.Add(record.Copy());
        var hand = record.Copy();
        LastDrawnCell = null;
        int o = hand.GetIndex();
        // A record without a winner or a tie counts in the bead road and the shares only.
        if (o == 0) return;
        if (!EnterColumn(mainChart, ref currentValue, hand)) return;
        addNormalChart(hand, o);
        if (o == 3) return;
        for (var k = 1; k <= 3; k++) addScoreBoard(k, o);
    }

    /// <summary>
    /// Enters a hand into a road's logical columns: a tie before the first winner is left out (false), a tie or a
    /// hand of the last column's winner joins that column, another winner opens the next column.
    /// </summary>
    public static bool EnterColumn(Dictionary<int, List<RecordData>> columns, ref int currentValue, RecordData hand)
    {
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(hand);
        if (!columns.TryGetValue(0, out var first)) columns[0] = first = new List<RecordData>();
        int o = hand.GetIndex();
        if (first.Count == 0 && o == 3) return false;
        var last = columns[columns.Count - 1];
        if (last.Count > 0 && (o == 3 || o == currentValue)) last.Add(hand);
        else if (last.Count > 0) columns[columns.Count] = new List<RecordData> { hand };
        else last.Add(hand);
        if (o != 3) currentValue = o;
        return true;
    }

    private bool Occupied(int x, int y) => BigRoadCell(x, y) is { } r && r.GetIndex() != 0;

    private RecordData?[] Column(int x)
    {
        if (!chartDic.TryGetValue(x, out var col)) chartDic[x] = col = new RecordData?[MAX_LINE];
        return col;
    }

    private void addNormalChart(RecordData hand, int o)
    {
        if (normalChartCurrentIndex == 0)
        {
            if (normalCurrentKey == 0 && o == 0) return;
            Store(normalCurrentKey, 0, hand);
            normalCurrentValue = o;
            normalChartCurrentIndex = 1;
            return;
        }
        if (o == 3)
        {
            // The tie goes onto the last drawn cell, once.
            if (Column(normalChartCurrentDummyKey)[normalChartCurrentIndex - 1] is { IsAddTie: false } cell)
            {
                cell.SetTie();
                LastDrawnCell = (normalChartCurrentDummyKey, normalChartCurrentIndex - 1);
            }
            return;
        }
        if (o == normalCurrentValue)
        {
            if (normalChartCurrentIndex >= MAX_LINE || Occupied(normalCurrentKey, normalChartCurrentIndex))
            {
                normalChartCurrentDummyKey++;
                Store(normalChartCurrentDummyKey, normalChartCurrentIndex - 1, hand);
                return;
            }
            Store(normalCurrentKey, normalChartCurrentIndex, hand);
            normalCurrentValue = o;
            normalChartCurrentIndex++;
            return;
        }
        normalChartCurrentIndex = 0;
        normalCurrentKey++;
        Store(normalCurrentKey, 0, hand);
        normalCurrentValue = o;
        normalChartCurrentDummyKey = normalCurrentKey;
        normalChartCurrentIndex = 1;
    }

    private void Store(int x, int y, RecordData hand)
    {
        Column(x)[y] = hand;
        LastDrawnCell = (x, y);
    }

    private int Length(int column) => mainChart.TryGetValue(column, out var list) ? list.Count(r => r.IsNonTie) : 0;

    private void addScoreBoard(int k, int o)
    {
        int p = k - 1, c = mainChart.Count - 1;
        if (c < k) return;
        int lc = Length(c);
        bool first = lc == 1;
        beforeListCount[p] = Length(c - k);
        if (!first) currentLineStates[p] = nextLineStates[p];
        else if (c == k) nextLineStates[p] = Length(0) > 1;
        else currentLineStates[p] = !nextLineStates[p];

        int m = c == k ? Length(k) : c == k + 1 ? Length(k) + Length(k + 1) : 3;
        if (m >= 2)
        {
            // The road's first mark never starts a new run: it lands at (0, 0).
            if (m == 2) lastStates[p] = currentLineStates[p];
            Place(p);
            lastStates[p] = currentLineStates[p];
            nextLineStates[p] = lc != beforeListCount[p];
            scoreCurrentDummyKey[p] = scoreCurrentKey[p];
        }
        setPredictionIcon(p, o);
    }

    private void Place(int p)
    {
        int value = currentLineStates[p] ? 1 : 2;
        int s = scoreCurrentKey[p], h = scoreChartCurrentIndex[p];
        int x, y;
        if (currentLineStates[p] == lastStates[p])
        {
            if (h < MAX_LINE && canDrawing(p, s, h, s))
            {
                (x, y) = (s, h);
                h++;
            }
            else
            {
                // The run turns right on its last row, to the first free column.
                int probe = s;
                do probe++;
                while (!canDrawing(p, probe, h - 1, s));
                scoreCurrentDummyKey[p] = probe;
                (x, y) = (probe, h - 1);
            }
        }
        else
        {
            h = 0;
            s++;
            scoreCurrentDummyKey[p] = s;
            (x, y) = (s, 0);
            h = 1;
        }
        Board(p, x)[y] = value;
        _marks[p].Add(new Mark(x, y, value));
        scoreCurrentKey[p] = s;
        scoreChartCurrentIndex[p] = h;
    }

    private int[] Board(int p, int x)
    {
        if (!scoreBoardDic[(Zqc.Lobby.BaccaraChart.GridType)(p + 1)].TryGetValue(x, out var col)) scoreBoardDic[(Zqc.Lobby.BaccaraChart.GridType)(p + 1)][x] = col = new int[MAX_LINE];
        return col;
    }

    // A row below the last reads as empty.
    private int Stored(int p, int x, int y) => y is >= 0 and < MAX_LINE && scoreBoardDic[(Zqc.Lobby.BaccaraChart.GridType)(p + 1)].TryGetValue(x, out var col) ? col[y] : 0;

    private bool Empty(int p, int x, int y) => Stored(p, x, y) == 0;

    /// <summary>Whether a derived road's cell may take the run's next mark, as the road chart has always judged it.</summary>
    private bool canDrawing(int p, int x, int y, int start)
    {
        if (x == 0) return true;
        if (x % 2 == 1)
        {
            if ((y == 0 || y % 2 == 1) && Empty(p, x, y)) return true;
            if (start < x) return Empty(p, x, y);
            if (Empty(p, x - 1, y)) return Empty(p, x - 1, y + 1);
            return Empty(p, x - 1, y + 1) || Empty(p, x, y + 1);
        }
        if (y % 2 == 1) return Empty(p, x, y);
        return Empty(p, x, y) && Empty(p, x, y + 1);
    }

    private void setPredictionIcon(int p, int o)
    {
        int cont = nextLineStates[p] ? 1 : 2, other = nextLineStates[p] ? 2 : 1;
        if (o == 1) (_playerPrediction[p], _bankerPrediction[p]) = (cont, other);
        else (_playerPrediction[p], _bankerPrediction[p]) = (other, cont);
    }
}
