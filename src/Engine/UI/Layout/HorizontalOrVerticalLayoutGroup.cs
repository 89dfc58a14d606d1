/*
 * Lays children out in a line, with one shared algorithm for rows and columns. CalcAlongAxis
 * gathers the children's sizes into totals for an axis, and SetChildrenAlongAxis later reads those
 * totals back to share out the actual size, so the calculation must come first for each axis. Both
 * go through GetChildSizes, which keeps their view of a child the same. The two sealed classes
 * only say which direction is the main axis; axis 0 is the width and 1 the height.
 */
namespace Engine.UI;

/// <summary>
/// Places children in a row or a column. Along the main axis each child gets between its min and preferred
/// size as space allows, and surplus space goes to flexible children; across it, each child is aligned (or
/// stretched) within the padding.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _forceExpandWidth = true, _forceExpandHeight = true;
    /// <summary>
    /// When off, a child keeps its own size on that axis and is only positioned. Force expand still
    /// applies then, and widens the cell around the child rather than the child.
    /// </summary>
    private bool _controlWidth = true, _controlHeight = true;
    private bool _reverse;

    public float Spacing { get => _spacing; set => SetLayoutProperty(ref _spacing, value); }

    /// <summary>Treat every child as flexible along the width (at least 1).</summary>
    public bool ChildForceExpandWidth { get => _forceExpandWidth; set => SetLayoutProperty(ref _forceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _forceExpandHeight; set => SetLayoutProperty(ref _forceExpandHeight, value); }

    /// <summary>Set the children's widths from their layout sizes; otherwise their own width is kept.</summary>
    public bool ChildControlWidth { get => _controlWidth; set => SetLayoutProperty(ref _controlWidth, value); }
    public bool ChildControlHeight { get => _controlHeight; set => SetLayoutProperty(ref _controlHeight, value); }

    /// <summary>Lay children out last to first.</summary>
    public bool ReverseArrangement { get => _reverse; set => SetLayoutProperty(ref _reverse, value); }

    /// <summary>
    /// Computes the group's own minimum, preferred and flexible size on one axis, padding included.
    /// Along the main axis children add up; across it the largest child decides.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _controlWidth : _controlHeight;
        var forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True when the axis runs across the line: the width of a column or the height of a row.
        var alongOtherAxis = isVertical ^ (axis == 1);

        for (var i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            // The loop adds a spacing after each child, so the last one is removed. Three children
            // of 50 with spacing 10 and padding 20 give 20 + 180 - 10 = 190.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below minimum, so the range used for interpolation when
        // placing children is not negative.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>
    /// Places the children using the totals stored by CalcAlongAxis for the same axis and
    /// direction; stale totals would share out the wrong amount of space.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(RectTransform.LocalRect.Size, axis);
        var controlSize = axis == 0 ? _controlWidth : _controlHeight;
        var forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var count = RectChildren.Count;

        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child that is not flexible stops at its preferred size, while a flexible one
                // may take the whole inner space. With 180 inside, a minimum of 50 and a preferred
                // size of 120, it gets 120, or 180 when flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // The child keeps its size and is shifted within its cell: a child of 100 in a
                    // cell of 180 at alignment 0.5 moves by 40.
                    var offsetInCell = (required - RectTransform.Get(child.LocalRect.Size, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // Space beyond the preferred total. If no child is flexible, the whole block is aligned
        // instead; otherwise each flexible unit gets an equal part: 100 left over and a flexible
        // total of 2 give 50 per unit.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // Padding is taken off because the start offset is asked for the children's extent
            // alone.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far children grow from minimum to preferred, the same fraction for all of them. A
        // size of 250 between totals of 200 and 300 gives 0.5; below 200 it stays 0 and the
        // children run past the rect. Equal totals are skipped to avoid dividing by zero.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (var n = 0; n < count; n++)
        {
            // Reversing changes only which child is taken next; positions still advance from the
            // left or top.
            var child = RectChildren[_reverse ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var offsetInCell = (childSize - RectTransform.Get(child.LocalRect.Size, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Advances by the cell's size, not the child's, so a child that keeps its own size
            // still takes up its full share.
            pos += childSize + _spacing;
        }
    }

    /// <summary>
    /// Gives the sizes the layout works with. An uncontrolled child has its current size as both
    /// minimum and preferred, so it neither shrinks nor grows.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        var a = (RectAxis)axis;
        if (!controlSize)
        {
            min = RectTransform.Get(child.LocalRect.Size, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }
        // Applied after both branches, so uncontrolled children take part in sharing surplus space
        // too. A larger flexible value of the child's own is kept.
        if (forceExpand) flexible = Math.Max(flexible, 1);
    }
}

/// <summary>Places its children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // The base call comes before the totals, which are summed over RectChildren. The vertical
        // calculation does not repeat it and works on the same list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Places its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    /// <summary>
    /// Height is the main axis here, so heights add up while widths take the largest child.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
