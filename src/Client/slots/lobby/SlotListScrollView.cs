using System.Numerics;
using Engine;
using Engine.UI;
using SlotEngine.UI;
using Zqc.DataModel;

namespace Zqc;

/// <summary>What the lobby's list items read: the click action and the grid's shape.</summary>
public sealed class SlotListContext
{
    public Action<UI_Slot.SlotData>? OnClickEvent;
    public int CellCount;
    public int AddTemplateCount;
    public int AddPrefabCount;
    public SceneObject? DefaultTemplate;
    public SceneObject? AddTemplate;

    public void SetTemplate(int cellCount, int addTemplateCount, int addPrefabCount, SceneObject? defaultTemplate, SceneObject? addTemplate,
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
    private SlotListItem? _defaultPrefab;
    private SlotListItem? _addPrefab;

    /// <summary>The normal cell's template: loaded once under the view from its resource kind, kept inactive.</summary>
    public SlotListItem? DefaultPrefab => _defaultPrefab ??= LoadTemplate(ResourceType.SlotListDefaultItem);

    /// <summary>The big cell's template, loaded the same way.</summary>
    public SlotListItem? AddPrefab => _addPrefab ??= LoadTemplate(ResourceType.SlotListBigItem);

    private SlotListItem? LoadTemplate(ResourceType type)
    {
        var made = ResourceData_Table.Instance.LoadResources(type, Transform);
        if (made is null)
        {
            Debug.LogError($"slot list: no cell template for {type}");
            return null;
        }
        // A template only: it is never shown and never filled.
        made.SetActive(false);
        return made.GetComponent<SlotListItem>();
    }

    // Templates are code registered by address, so a copy of one is a new load of the same kind.
    private SceneObject? Instantiate(SceneObject? template, Transform parent)
    {
        if (template is null) return null;
        var type = template == _addPrefab?.SceneObject ? ResourceType.SlotListBigItem : ResourceType.SlotListDefaultItem;
        var made = ResourceData_Table.Instance.LoadResources(type, parent);
        made?.SetActive(true);
        return made;
    }

    /// <summary>Tears the grid down and sets the big-cell count and the click action for the next list.</summary>
    public void SetData(int bigCount, Action<UI_Slot.SlotData> onClick)
    {
        Clear();
        AddTemplateCount = bigCount < 1 ? 0 : (int)Math.Ceiling(bigCount / 2.0);
        AddPrefabCount = bigCount;
        Context.SetTemplate(CellsPerRow, AddTemplateCount, AddPrefabCount, DefaultPrefab?.SceneObject, AddPrefab?.SceneObject, onClick);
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
            var obj = Instantiate(big ? Context.AddTemplate : Context.DefaultTemplate, row.Transform);
            if (obj?.GetComponent<SlotListItem>() is { } item)
            {
                item.Initialize();
                cells.Add(item);
            }
        }
        return (row, cells);
    }
}
