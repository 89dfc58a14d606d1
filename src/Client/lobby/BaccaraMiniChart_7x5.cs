using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.UI.TableGame.Baccara;

namespace Zqc.Lobby;

/// <summary>
/// The compact big road of a baccarat room cell and of the table's mini road: 7 columns of 5 cells that never
/// turn right (a longer run counts its extra hands on its fifth cell). Adding does not draw; drawing shows the
/// newest 7 columns.
/// </summary>
public sealed class BaccaraMiniChart_7x5 : Behaviour
{
    public const int MAX_COUNT_X = 7;
    public const int MAX_COUNT_Y = 5;
    public const int Columns = MAX_COUNT_X;
    public const int Rows = MAX_COUNT_Y;

    /// <summary>The 35 cells, column by column: display column d, row r is entry r + 5d.</summary>
    public List<ChartObject> m_chartObjArr = new();

    public Func<Transform, ChartObject>? m_chartObj;
    public RectTransform? m_content;
    public readonly Dictionary<int, List<ChartObject>> m_chartObjDict = new();

    private readonly List<string> _records = new();

    /// <summary>The road the cells show.</summary>
    public BaccaraMiniRoad Road { get; } = new(MAX_COUNT_Y);

    public Dictionary<int, List<RecordData>> m_mainChartDic => Road.m_mainChartDic;

    public Dictionary<int, RecordData?[]> m_chartDic => Road.m_chartDic;

    /// <summary>Every hand added since the last clearing, as its record string.</summary>
    public IReadOnlyList<string> Records => _records;

    public void DataInit()
    {
        Road.DataInit();
        _records.Clear();
        m_chartObjDict.Clear();
        for (var d = 0; d < MAX_COUNT_X; d++)
            m_chartObjDict[d] = [.. Enumerable.Range(0, MAX_COUNT_Y).Select(r => r + MAX_COUNT_Y * d).Where(i => i < m_chartObjArr.Count).Select(i => m_chartObjArr[i])];
        foreach (var cell in m_chartObjArr) cell.Init(true);
    }

    public void AddMainChartData(string? record) => AddRecordData(RecordData.Parse(record));

    public void AddMainChartData(RecordData record) => AddRecordData(record);

    public void AddRecordData(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _records.Add(BaccaraChart.ToRecordString(record));
        Road.AddRecordData(record);
    }

    /// <summary>Shows the newest columns: display column d holds drawn column first + d.</summary>
    public void DrawingChart()
    {
        int n = Road.ColumnCount;
        int first = n >= MAX_COUNT_X + 1 ? n - MAX_COUNT_X : 0;
        for (var d = 0; d < MAX_COUNT_X && first + d < n; d++)
        {
            if (!m_chartObjDict.TryGetValue(d, out var cells)) continue;
            for (var r = 0; r < cells.Count; r++)
            {
                if (Road.Cell(first + d, r) is { } record) cells[r].SetIcon_MiniChart(record, record.OverCount);
                else cells[r].Init(true);
            }
        }
    }

    /// <summary>Authoring step: makes the 35 cells from the template under the content area.</summary>
    public void CreateChartPoints()
    {
        if (m_chartObj is null || m_content is null) return;
        m_chartObjArr.Clear();
        for (var i = 1; i <= MAX_COUNT_X * MAX_COUNT_Y; i++)
        {
            var cell = m_chartObj(m_content);
            cell.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "ChartObject", i);
            cell.SceneObject.SetActive(true);
            m_chartObjArr.Add(cell);
        }
    }
}
