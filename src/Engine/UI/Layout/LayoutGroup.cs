using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Base of the groups that place their children. Children are the active rect children that do not ignore
/// layout; positions are measured from the group's top-left corner inside its padding, as reading order goes.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private int _childrenSignature;

    protected readonly List<RectTransform> RectChildren = new();

    public RectOffset Padding { get => _padding; set => SetLayoutProperty(ref _padding, value); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => SetLayoutProperty(ref _childAlignment, value); }

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveInHierarchy) continue;
            if (LayoutUtility.IsIgnored(child)) continue;
            RectChildren.Add(child);
        }
        _childrenSignature = ComputeSignature();
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected override void OnEnable()
    {
        if (!TryGetRect(out _)) return;
        UI.RegisterLayoutGroup(this);
        SetLayoutDirty();
    }

    protected override void OnDisable()
    {
        UI.UnregisterLayoutGroup(this);
        SetLayoutDirty();
    }

    /// <summary>
    /// Nothing tells a group that a plain child was switched on or off, so the UI step compares a cheap
    /// fingerprint of the children once a frame.
    /// </summary>
    internal void CheckChildren()
    {
        if (ComputeSignature() != _childrenSignature) SetLayoutDirty();
    }

    private int ComputeSignature()
    {
        var rect = SceneObject.RectTransform;
        if (rect is null) return 0;
        var hash = new HashCode();
        for (var i = 0; i < rect.ChildCount; i++)
        {
            var child = rect.GetChild(i);
            if (child is not Engine.UI.RectTransform || !child.SceneObject.ActiveInHierarchy) continue;
            hash.Add(RuntimeHelpers.GetHashCode(child));
        }
        return hash.ToHashCode();
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        RectTransform.Set(ref _totalMin, axis, min);
        RectTransform.Set(ref _totalPreferred, axis, preferred);
        RectTransform.Set(ref _totalFlexible, axis, flexible);
    }

    protected float GetTotalMinSize(int axis) => RectTransform.Get(_totalMin, axis);
    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(_totalPreferred, axis);
    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(_totalFlexible, axis);

    /// <summary>0 at the start (left or top), 1 at the end, from the child alignment.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    /// <summary>Where content of the given size starts along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform.Get(RectTransform.LocalRect.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the group's left or top edge, sizing it when <paramref name="size"/> is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var edge = axis == 0 ? RectEdge.Left : RectEdge.Top;
        var s = size ?? RectTransform.Get(child.LocalRect.Size, axis);
        child.SetInsetAndSizeFromParentEdge(edge, pos, s);
    }
}
