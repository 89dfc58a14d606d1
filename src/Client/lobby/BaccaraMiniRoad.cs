using Zqc.UI.TableGame.Baccara;

namespace Zqc.Lobby;

/// <summary>
/// The big road of the small road charts: the logical columns of the road chart on a grid of fixed height that
/// never turns right. A run longer than the grid keeps its last cell and counts the extra hands on it. With a
/// column limit the grid keeps only that many drawn columns and scrolls one to the left before it would need
/// one more.
/// </summary>
public sealed class BaccaraMiniRoad(int rows, int? keptColumns = null)
{
    /// <summary>What one entered hand changed on the drawn grid.</summary>
    public enum ChangeKind
    {
        /// <summary>Nothing: a tie before the first winner, a second tie on one cell, an empty record.</summary>
        None,
        /// <summary>The hand took cell (X, Y).</summary>
        Placed,
        /// <summary>A tie was marked on cell (X, Y).</summary>
        Tie,
        /// <summary>The run was full: cell (X, Y) counts one more hand.</summary>
        Over,
        /// <summary>The grid scrolled one column to the left, then the hand took cell (X, Y).</summary>
        Scrolled,
    }

    public readonly record struct Change(ChangeKind Kind, int X, int Y);

    public readonly int MAX_COUNT_Y = rows;

    /// <summary>Logical columns, the ties of a run included.</summary>
    public Dictionary<int, List<RecordData>> m_mainChartDic { get; private set; } = new() { [0] = new List<RecordData>() };

    /// <summary>Drawn columns, each <see cref="MAX_COUNT_Y"/> cells.</summary>
    public Dictionary<int, RecordData?[]> m_chartDic { get; private set; } = new() { [0] = new RecordData?[rows] };

    public int m_currentValue = -1, m_chartCurrentValue = -1;
    public int m_currentIndex_X, m_currentIndex_Y;

    public void DataInit()
    {
        m_mainChartDic = new() { [0] = new List<RecordData>() };
        m_chartDic = new() { [0] = new RecordData?[MAX_COUNT_Y] };
        m_currentValue = m_chartCurrentValue = -1;
        m_currentIndex_X = m_currentIndex_Y = 0;
    }

    /// <summary>The stored record of drawn cell (x, y), or none.</summary>
    public RecordData? Cell(int x, int y) => m_chartDic.TryGetValue(x, out var col) && y >= 0 && y < MAX_COUNT_Y ? col[y] : null;

    /// <summary>Drawn columns, column 0 included.</summary>
    public int ColumnCount => m_chartDic.Count;

    public Change AddRecordData(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var hand = record.Copy();
        hand.OverCount = 0;
        if (!BaccaraRoads.EnterColumn(m_mainChartDic, ref m_currentValue, hand)) return default;
        return Place(hand, hand.GetIndex());
    }

    private Change Place(RecordData hand, int o)
    {
        int x = m_currentIndex_X, y = m_currentIndex_Y;
        if (y == 0)
        {
            if (x == 0 && o == 0) return default;
            Column(x)[0] = hand;
            m_chartCurrentValue = o;
            m_currentIndex_Y = 1;
            return new Change(ChangeKind.Placed, x, 0);
        }
        if (o == 3)
        {
            if (Column(x)[y - 1] is not { IsAddTie: false } cell) return default;
            cell.SetTie();
            return new Change(ChangeKind.Tie, x, y - 1);
        }
        if (o == m_chartCurrentValue)
        {
            if (y >= MAX_COUNT_Y || Column(x)[y] is not null)
            {
                // The run is full: its last cell stands for the extra hands.
                Column(x)[y - 1]!.OverCount++;
                return new Change(ChangeKind.Over, x, y - 1);
            }
            Column(x)[y] = hand;
            m_currentIndex_Y = y + 1;
            return new Change(ChangeKind.Placed, x, y);
        }
        var kind = ChangeKind.Placed;
        if (keptColumns is { } kept && x >= kept - 1)
        {
            MoveLeft();
            kind = ChangeKind.Scrolled;
        }
        m_currentIndex_X++;
        m_currentIndex_Y = 1;
        Column(m_currentIndex_X)[0] = hand;
        m_chartCurrentValue = o;
        return new Change(kind, m_currentIndex_X, 0);
    }

    // Drawn columns 1.. move one to the left; the last becomes empty.
    private void MoveLeft()
    {
        int last = m_currentIndex_X;
        for (var c = 0; c < last; c++) m_chartDic[c] = Column(c + 1);
        m_chartDic[last] = new RecordData?[MAX_COUNT_Y];
        m_currentIndex_X--;
    }

    private RecordData?[] Column(int x)
    {
        if (!m_chartDic.TryGetValue(x, out var col)) m_chartDic[x] = col = new RecordData?[MAX_COUNT_Y];
        return col;
    }
}
