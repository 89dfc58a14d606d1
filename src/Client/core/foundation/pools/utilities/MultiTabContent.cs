/*
 * Pairs tabs with pages purely by child order, so the children of tabs and viewport must line up.
 * Start wires the clicks once, then clicks and direct callers alike go through Select, which
 * switches the pages before repainting the tabs.
 */
using Engine;
using Engine.UI;

namespace AA.UI;

/// <summary>
/// Tabs over pages: tab i shows page i (made the scroll area's content) and hides the others, and the tabs'
/// colours mark the active one. Tab 0 is selected at creation.
/// </summary>
public sealed class MultiTabContent : Behaviour
{
    public Transform? tabs;
    public ScrollRect? scrollRect;
    public Transform? viewport;
    public Color activeTabColor = Color.White;
    public Color activeTabTextColor = Color.White;
    public Color deactiveTabTextColor = Color.White;
    private int _activeIndex;

    public int ActiveIndex => _activeIndex;

    protected override void Start()
    {
        if (tabs is not null)
        {
            for (var i = 0; i < tabs.ChildCount; i++)
            {
                // A fresh copy for each pass, since the lambda captures the variable: with three
                // tabs, capturing i would make every click select 3.
                var index = i;
                tabs.GetChild(i).SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => Select(index));
            }
        }
        Select(0);
    }

    /// <summary>
    /// An index that matches no page hides them all and leaves the scroll area's content unchanged.
    /// </summary>
    public void Select(int index)
    {
        _activeIndex = index;
        if (viewport is not null)
        {
            for (var j = 0; j < viewport.ChildCount; j++)
            {
                var page = viewport.GetChild(j).SceneObject;
                page.SetActive(j == index);
                if (j == index && scrollRect is not null) scrollRect.Content = page.RectTransform;
            }
        }
        if (tabs is null) return;
        for (var j = 0; j < tabs.ChildCount; j++) PaintTab(tabs.GetChild(j).SceneObject, j == index);
    }

    private void PaintTab(SceneObject tab, bool active)
    {
        if (tab.Transform.ChildCount > 0 && tab.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } label)
            label.Color = active ? activeTabTextColor : deactiveTabTextColor;
        if (tab.GetComponent<Button>() is not { } button) return;
        var face = active ? activeTabColor : Color.White;
        // The four states share one colour so hovering or pressing does not disturb the active
        // mark; other fields keep their values.
        button.Colors = button.Colors with { Normal = face, Highlighted = face, Pressed = face, Selected = face };
    }
}
