using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI.MainMenus;
using Zqc.UI.TableGame.Baccara;

namespace Zqc.Lobby;

/// <summary>
/// A 5 x 5 big road that draws each change at once and, when a sixth column is needed, scrolls one column to
/// the left (its cells drawn anew, so the over counts of the kept columns are no longer shown).
/// </summary>
public sealed class BaccaraMiniChart_5x5 : Behaviour
{
    public const int MAX_COUNT_X = 5;
    public const int MAX_COUNT_Y = 5;

    public Func<Transform, ChartObject>? m_chartObj;
    public RectTransform? m_chartRect;
    public readonly List<RecordData> m_baseChartList = new();
    public Vector2 m_objDistOffset = new(3, 3);
    public Vector2 m_objDistance = new(33, 35);
    public ClosetPool<ChartObject>? m_objectPool;

    /// <summary>The 25 drawn cells, column by column: cell (x, y) is entry y + 5x.</summary>
    public readonly List<ChartObject> m_objectList = new();

    /// <summary>The road the cells show, five drawn columns at most.</summary>
    public BaccaraMiniRoad Road { get; } = new(MAX_COUNT_Y, MAX_COUNT_X);

    public Dictionary<int, List<RecordData>> m_mainChartDic => Road.m_mainChartDic;

    public Dictionary<int, RecordData?[]> m_chartDic => Road.m_chartDic;

    public void ChartInit()
    {
        m_objectPool = BaccaraChartCells.Pool(m_chartObj, m_chartRect, 10000, true);
        DataInit();
    }

    public void DataInit()
    {
        m_baseChartList.Clear();
        Road.DataInit();
        ClearCells();
    }

    private void ClearCells()
    {
        if (m_chartRect is not null)
            foreach (var child in m_chartRect.Children.ToArray()) child.SceneObject.Destroy();
        m_objectList.Clear();
    }

    public void DrawingInit()
    {
        if (m_objectPool is null) return;
        for (var x = 0; x < MAX_COUNT_X; x++)
            for (var y = 0; y < MAX_COUNT_Y; y++)
            {
                var cell = m_objectPool.Get();
                cell.SceneObject.RectTransform!.AnchoredPosition = new Vector2(m_objDistance.X * x + m_objDistOffset.X, -(m_objDistance.Y * y) - m_objDistOffset.Y);
                m_objectList.Add(cell);
                if (Road.Cell(x, y) is { } record) cell.SetIcon_MiniChart(record, 1);
                else cell.Init(true);
            }
    }

    public void AddMainChartData(string? record) => AddRecordData(RecordData.Parse(record));

    public void AddRecordData(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        m_baseChartList.Add(record.Copy());
        var change = Road.AddRecordData(record);
        switch (change.Kind)
        {
            case BaccaraMiniRoad.ChangeKind.Scrolled:
                MoveLeftChart();
                SetChart(change.X, change.Y, 1);
                break;
            case BaccaraMiniRoad.ChangeKind.Placed or BaccaraMiniRoad.ChangeKind.Tie:
                SetChart(change.X, change.Y, 1);
                break;
            case BaccaraMiniRoad.ChangeKind.Over:
                SetChart(change.X, change.Y, Road.Cell(change.X, change.Y)?.OverCount ?? 1);
                break;
        }
    }

    /// <summary>Redraws the 25 cells after the road scrolled one column to the left.</summary>
    public void MoveLeftChart()
    {
        ClearCells();
        DrawingInit();
    }

    /// <summary>Shows drawn cell (x, y) with its stored record and the count.</summary>
    public void SetChart(int x, int y, int count)
    {
        int index = y + MAX_COUNT_Y * x;
        if (index < 0 || index >= m_objectList.Count) return;
        if (Road.Cell(x, y) is { } record) m_objectList[index].SetIcon_MiniChart(record, count);
        else m_objectList[index].Init(true);
    }
}
