using Engine;

namespace Zqc.Slots;

/// <summary>The payline markers and the line-count selector of a machine's scene.</summary>
public class SlotUI_PaylineHighlight : UI_Base
{
    private List<SlotUI_PaylineHighlightItem> _items = new();
    private List<SlotUI_PaylineSelect> _selects = new();

    protected override void Init()
    {
        _items = SceneObject.GetComponentsInChildren<SlotUI_PaylineHighlightItem>(includeInactive: true).ToList();
        _selects = SceneObject.GetComponentsInChildren<SlotUI_PaylineSelect>(includeInactive: true).ToList();
    }

    /// <summary>Markers learn their line; the selector shows the count and, on a choice, shows the lines in play.</summary>
    public void Initialized(SlotMain? main, int lineCount, Func<eState> state, Action<int>? callback)
    {
        foreach (var item in _items) item.Initialized(main);
        GetSelect()?.Initialized(lineCount, state, count =>
        {
            foreach (var item in _items) item.SetActive(count);
            callback?.Invoke(count);
        });
    }

    public void OnCloseSelectPanel() => GetSelect()?.SetActiveSelectPanel(false);

    public SlotUI_PaylineHighlightItem? GetItem(int index) => SlotUIBinding.At(_items, index);

    public SlotUI_PaylineSelect? GetSelect() => SlotUIBinding.At(_selects, 0);
}
