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

    private readonly List<RecordData> _bead = new();
    private readonly List<List<RecordData>> _columns = new() { new List<RecordData>() };
    private readonly Dictionary<int, RecordData?[]> _bigRoad = new() { [0] = new RecordData?[MAX_LINE] };
    private readonly Dictionary<int, int[]>[] _boards = [new(), new(), new()];
    private readonly List<Mark>[] _marks = [new(), new(), new()];
    private int _currentValue = -1, _normalCurrentValue = -1, _normalCurrentKey, _normalDummyKey, _normalIndex;
    private readonly int[] _scoreKey = new int[3], _scoreDummyKey = new int[3], _scoreIndex = new int[3], _beforeCount = new int[3];
    private readonly bool[] _current = new bool[3], _next = new bool[3], _last = new bool[3];
    // The prediction per road for a next player win and a next banker win: 0 hidden, 1 red, 2 blue.
    private readonly int[] _playerPrediction = new int[3], _bankerPrediction = new int[3];

    /// <summary>Every hand in order.</summary>
    public IReadOnlyList<RecordData> BeadRoad => _bead;

    /// <summary>The big road's logical columns: a column holds its winning hands and the ties that followed them.</summary>
    public IReadOnlyList<IReadOnlyList<RecordData>> Columns => _columns;

    /// <summary>The big-road cell as drawn (a turned column's cells included), or none.</summary>
    public RecordData? BigRoadCell(int x, int y) => _bigRoad.TryGetValue(x, out var col) && y is >= 0 and < MAX_LINE ? col[y] : null;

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
            int n = _bead.Count;
            if (n == 0) return (0, 0, 0);
            int Share(int count) => (int)MathF.Round(count / (float)n * 100, MidpointRounding.AwayFromZero);
            return (Share(_bead.Count(r => r.IsPlayerWin)), Share(_bead.Count(r => r.IsBankerWin && !r.IsPlayerWin)),
                Share(_bead.Count(r => r.IsTie && !r.IsPlayerWin && !r.IsBankerWin)));
        }
    }

    /// <summary>A share in the language table's percent format.</summary>
    public static string Percent(int share) => string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("DEFINE_PERCENT"), share);

    public void Add(string? record)
    {
        var r = new RecordData();
        r.SetData(record);
        Add(r);
    }

    public void Add(BACCARA_RESULT result)
    {
        var r = new RecordData();
        r.SetData(result);
        Add(r);
    }

    public void Add(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var hand = record.Copy();
        _bead.Add(hand);
        int o = hand.GetIndex();
        // A record without a winner or a tie counts in the bead road and the shares only.
        if (o == 0) return;
        var last = _columns[^1];
        if (last.Count == 0 && o == 3) return; // ties before the first winner stay out of the big road
        if (last.Count > 0 && (o == 3 || o == _currentValue)) last.Add(hand);
        else if (last.Count > 0) _columns.Add(new List<RecordData> { hand });
        else last.Add(hand);
        if (o != 3) _currentValue = o;
        AddBigRoad(hand, o);
        if (o == 3) return;
        for (var k = 1; k <= 3; k++) AddDerived(k, o);
    }

    private bool Occupied(int x, int y) => BigRoadCell(x, y) is { } r && r.GetIndex() != 0;

    private RecordData?[] Column(int x)
    {
        if (!_bigRoad.TryGetValue(x, out var col)) _bigRoad[x] = col = new RecordData?[MAX_LINE];
        return col;
    }

    private void AddBigRoad(RecordData hand, int o)
    {
        if (_normalIndex == 0)
        {
            if (_normalCurrentKey == 0 && o == 0) return;
            Column(_normalCurrentKey)[0] = hand;
            _normalCurrentValue = o;
            _normalIndex = 1;
            return;
        }
        if (o == 3)
        {
            // The tie goes onto the last drawn cell, once.
            if (Column(_normalDummyKey)[_normalIndex - 1] is { IsAddTie: false } cell) cell.SetTie();
            return;
        }
        if (o == _normalCurrentValue)
        {
            if (_normalIndex >= MAX_LINE || Occupied(_normalCurrentKey, _normalIndex))
            {
                _normalDummyKey++;
                Column(_normalDummyKey)[_normalIndex - 1] = hand;
                return;
            }
            Column(_normalCurrentKey)[_normalIndex] = hand;
            _normalCurrentValue = o;
            _normalIndex++;
            return;
        }
        _normalIndex = 0;
        _normalCurrentKey++;
        Column(_normalCurrentKey)[0] = hand;
        _normalCurrentValue = o;
        _normalDummyKey = _normalCurrentKey;
        _normalIndex = 1;
    }

    private int Length(int column) => column >= 0 && column < _columns.Count ? _columns[column].Count(r => r.IsNonTie) : 0;

    private void AddDerived(int k, int o)
    {
        int p = k - 1, c = _columns.Count - 1;
        if (c < k) return;
        int lc = Length(c);
        bool first = lc == 1;
        _beforeCount[p] = Length(c - k);
        if (!first) _current[p] = _next[p];
        else if (c == k) _next[p] = Length(0) > 1;
        else _current[p] = !_next[p];

        int m = c == k ? Length(k) : c == k + 1 ? Length(k) + Length(k + 1) : 3;
        if (m >= 2)
        {
            // The road's first mark never starts a new run: it lands at (0, 0).
            if (m == 2) _last[p] = _current[p];
            Place(p);
            _last[p] = _current[p];
            _next[p] = lc != _beforeCount[p];
            _scoreDummyKey[p] = _scoreKey[p];
        }
        Predict(p, o);
    }

    private void Place(int p)
    {
        int value = _current[p] ? 1 : 2;
        int s = _scoreKey[p], h = _scoreIndex[p];
        int x, y;
        if (_current[p] == _last[p])
        {
            if (h < MAX_LINE && CanDraw(p, s, h, s))
            {
                (x, y) = (s, h);
                h++;
            }
            else
            {
                // The run turns right on its last row, to the first free column.
                int probe = s;
                do probe++;
                while (!CanDraw(p, probe, h - 1, s));
                _scoreDummyKey[p] = probe;
                (x, y) = (probe, h - 1);
            }
        }
        else
        {
            h = 0;
            s++;
            _scoreDummyKey[p] = s;
            (x, y) = (s, 0);
            h = 1;
        }
        Board(p, x)[y] = value;
        _marks[p].Add(new Mark(x, y, value));
        _scoreKey[p] = s;
        _scoreIndex[p] = h;
    }

    private int[] Board(int p, int x)
    {
        if (!_boards[p].TryGetValue(x, out var col)) _boards[p][x] = col = new int[MAX_LINE];
        return col;
    }

    // A row below the last reads as empty.
    private int Stored(int p, int x, int y) => y is >= 0 and < MAX_LINE && _boards[p].TryGetValue(x, out var col) ? col[y] : 0;

    private bool Empty(int p, int x, int y) => Stored(p, x, y) == 0;

    /// <summary>Whether a derived road's cell may take the run's next mark, as the road chart has always judged it.</summary>
    private bool CanDraw(int p, int x, int y, int start)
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

    private void Predict(int p, int o)
    {
        int cont = _next[p] ? 1 : 2, other = _next[p] ? 2 : 1;
        if (o == 1) (_playerPrediction[p], _bankerPrediction[p]) = (cont, other);
        else (_playerPrediction[p], _bankerPrediction[p]) = (other, cont);
    }
}
