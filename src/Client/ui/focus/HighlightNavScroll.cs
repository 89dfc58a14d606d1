using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Section buttons over a vertically scrolling page: a button scrolls its section to the top, and while the
/// page scrolls the button of the section in view is highlighted (its child 1 shown).
/// </summary>
public sealed class HighlightNavScroll : CacheObject
{
    public const float MoveSeconds = 0.2f;

    /// <summary>Number of sections: the first children of <see cref="content"/>.</summary>
    public int count;
    public RectTransform? content;
    public Transform? buttonGroup;
    public ScrollRect? scrollRect;

    private RectTransform[] views = [];
    private Button[] buttons = [];
    private readonly List<float> viewPointList = new();

    /// <summary>The highlight boundaries: section i is lit while p(i) ≤ y &lt; p(i+1).</summary>
    public IReadOnlyList<float> Boundaries => viewPointList;

    protected override void Awake()
    {
        if (content is null || buttonGroup is null || scrollRect is null)
        {
            Debug.LogError($"[HighlightNavScroll] '{Name}' needs its content, button group and scroll view");
            return;
        }
        scrollRect.OnValueChanged.AddListener(_ => OnChange());
        views = content.Children.Take(count).OfType<RectTransform>().ToArray();
        buttons = buttonGroup.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Where(b => IsShownUnder(b.Transform, buttonGroup)).ToArray();
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].OnClick.AddListener(() => MoveContent(index));
        }

        viewPointList.Clear();
        var point = -ViewHeight(0) / 2;
        viewPointList.Add(point);
        for (var i = 0; i < views.Length; i++)
        {
            point += ViewHeight(i) / 2 + ViewHeight(i - 1) / 2;
            viewPointList.Add(point);
        }
        OnChange();
    }

    // Whether the object and every parent up to the group is switched on. The hierarchy's own active flag is
    // not used: while this object is being activated, the flags of the objects below it are not set yet.
    private static bool IsShownUnder(Transform t, Transform group)
    {
        for (var at = t; at is not null && at != group; at = at.Parent)
            if (!at.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The height of section <paramref name="i"/>; a negative index gives the first section's.</summary>
    public float ViewHeight(int i)
    {
        if (views.Length == 0) return 0;
        return views[Math.Clamp(i, 0, views.Length - 1)].LocalRect.Height;
    }

    /// <summary>Lights the button of the section whose band holds the content's y, and only that one.</summary>
    public void OnChange()
    {
        if (content is null) return;
        var y = content.AnchoredPosition.Y;
        for (var i = 0; i < views.Length && i + 1 < viewPointList.Count; i++)
            Highlight(i, viewPointList[i] <= y && y < viewPointList[i + 1]);
    }

    public void Highlight(int index, bool on)
    {
        if (index < 0 || index >= buttons.Length) return;
        var children = buttons[index].Transform.Children;
        if (children.Count > 1) children[1].SceneObject.SetActive(on);
    }

    /// <summary>Stops the page and slides it so the section's top is at the top.</summary>
    public void MoveContent(int index)
    {
        if (content is null || scrollRect is null) return;
        var target = 0f;
        for (var i = 0; i < index && i < views.Length; i++) target += ViewHeight(i);
        scrollRect.StopMovement();
        var page = content;
        MainLoop.Tweens.Kill(page);
        MainLoop.Tweens.To(() => page.AnchoredPosition.Y, y => page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, y), target, MoveSeconds)
            .SetTarget(page);
    }
}
