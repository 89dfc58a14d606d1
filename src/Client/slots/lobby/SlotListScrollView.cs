using System.Numerics;
using Engine;
using Engine.UI;
using SlotEngine.UI;

namespace Zqc;

/// <summary>What the lobby's list items read: the click action and the grid's shape.</summary>
public sealed class SlotListContext
{
    public Action<UI_Slot.SlotData>? OnClickEvent;
    public int CellCount;
    public int AddTemplateCount;
    public int AddPrefabCount;
    public Func<Transform, SceneObject>? DefaultTemplate;
    public Func<Transform, SceneObject>? AddTemplate;

    public void SetTemplate(int cellCount, int addTemplateCount, int addPrefabCount, Func<Transform, SceneObject> defaultTemplate, Func<Transform, SceneObject> addTemplate,
        Action<UI_Slot.SlotData> onClick)
    {
        CellCount = cellCount;
        AddTemplateCount = addTemplateCount;
        AddPrefabCount = addPrefabCount;
        DefaultTemplate = defaultTemplate;
        AddTemplate = addTemplate;
        OnClickEvent = onClick;
    }
}

/// <summary>The lobby's grid of machines: a big-cell first row while a jackpot machine is featured.</summary>
public sealed class SlotListScrollView : SlotGridView<UI_Slot.SlotData, SlotListContext>
{
    /// <summary>Builds a normal cell under the given row; set by the screen's template.</summary>
    public Func<Transform, SceneObject>? _defaultPrefab;

    /// <summary>Builds a big cell under the given row; set by the screen's template.</summary>
    public Func<Transform, SceneObject>? _addPrefab;

    /// <summary>Tears the grid down and sets the big-cell count and the click action for the next list.</summary>
    public void SetData(int bigCount, Action<UI_Slot.SlotData> onClick)
    {
        Clear();
        AddTemplateCount = bigCount < 1 ? 0 : (int)Math.Ceiling(bigCount / 2.0);
        AddPrefabCount = bigCount;
        Context.SetTemplate(CellsPerRow, AddTemplateCount, AddPrefabCount, _defaultPrefab!, _addPrefab!, onClick);
        SceneObject.SetActive(true);
    }

    public void Clear() => ClearRows();

    protected override void SetTemplate(UI_Slot.SlotData item, bool isBig, int index) =>
        item.SetTemplateData(new UI_Slot.SlotData.ItemTemplateData(true, isBig, index, DefaultCellSize.X, DefaultCellSize.Y));

    protected override (SceneObject Row, List<SlotGridViewCell<UI_Slot.SlotData, SlotListContext>> Cells) CreateRow(RectTransform content, bool bigRow)
    {
        var row = new SceneObject(content.SceneObject.MainLoop, bigRow ? "AddCellGroup" : "CellGroup", content, rect: true);
        var rect = row.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(content.SizeDelta.X, DefaultCellSize.Y);
        var cells = new List<SlotGridViewCell<UI_Slot.SlotData, SlotListContext>>();
        var count = bigRow ? CellsPerRow * AddTemplateCount - AddPrefabCount : CellsPerRow;
        for (var i = 0; i < count; i++)
        {
            var big = bigRow && i < AddPrefabCount;
            var obj = (big ? _addPrefab : _defaultPrefab)!(row.Transform);
            if (obj.GetComponent<SlotListItem>() is { } item)
            {
                item.Initialize();
                cells.Add(item);
            }
        }
        return (row, cells);
    }
}
