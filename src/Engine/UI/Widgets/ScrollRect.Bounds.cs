/*
 * Works out where scrolled content lies against its view and how far it has to move. GetBounds
 * measures both in the view's space, and CalculateOffset, GetNormalized and SetNormalized build on
 * it to find the way back into bounds and to convert to and from the 0 to 1 scroll value.
 * SetNormalized is the one method here that moves the content; RubberDelta and SmoothDamp only
 * compute numbers for dragging and springing.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The geometry of a scroll view: where the content lies against the view, and the spring maths.</summary>
public partial class ScrollRect
{
    /// <summary>
    /// The view's and the content's bounds in the view's space. Content smaller than the view is treated as
    /// view-sized, placed by its pivot, so a top-pivoted list stays at the top.
    /// </summary>
    private void GetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = View;
        var vr = view.LocalRect;
        viewMin = vr.Min;
        viewMax = vr.Max;
        contentMin = contentMax = default;
        if (Content is not { } content) return;

        var cr = content.LocalRect;
        var m = content.LocalToScreenMatrix;
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        // All four corners go through screen space, so a scaled or rotated content still yields
        // its enclosing upright box.
        Span<Vector2> corners = [cr.Min, new(cr.XMax, cr.Y), new(cr.X, cr.YMax), cr.Max];
        foreach (var corner in corners)
        {
            if (!view.TryScreenToLocal(Vector2.Transform(corner, m), out var p)) p = corner;
            contentMin = Vector2.Min(contentMin, p);
            contentMax = Vector2.Max(contentMax, p);
        }

        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        var pivot = content.Pivot;
        if (excess.X > 0) { contentMin.X -= excess.X * pivot.X; contentMax.X += excess.X * (1 - pivot.X); }
        // For a view 300 high and content 100 high with pivot y 1, the excess is 200: the minimum
        // drops by 200 and the top stays.
        if (excess.Y > 0) { contentMin.Y -= excess.Y * pivot.Y; contentMax.Y += excess.Y * (1 - pivot.Y); }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content is null) return Vector2.Zero;
        GetBounds(out var viewMin, out var viewMax, out var min, out var max);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // GetBounds makes the content at least view-sized, so a gap can open on one side only.
            // A view from 0 to 100 with content from 20 to 220 gives -20.
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var contentSize = RectTransform.Get(contentMax - contentMin, axis);
        var viewSize = RectTransform.Get(viewMax - viewMin, axis);
        var vMin = RectTransform.Get(viewMin, axis);
        var cMin = RectTransform.Get(contentMin, axis);
        // With nothing hidden the division below would be by about zero, so the answer is just one
        // end or the other.
        if (contentSize <= viewSize + 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return (vMin - cMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || !float.IsFinite(value)) return;
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var hidden = RectTransform.Get(contentMax - contentMin, axis) - RectTransform.Get(viewMax - viewMin, axis);
        // Inverts GetNormalized: with 200 units hidden and a view starting at 0, a value of 0.25
        // wants the content to start at -50. The value is not clamped here.
        var wantedMin = RectTransform.Get(viewMin, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        var delta = wantedMin - RectTransform.Get(contentMin, axis);
        // Returning before the velocity is cleared lets a set that moves nothing leave a coast
        // running.
        if (Math.Abs(delta) < 0.001f) return;
        RectTransform.Set(ref position, axis, RectTransform.Get(position, axis) + delta);
        var v = Velocity;
        RectTransform.Set(ref v, axis, 0);
        Velocity = v;
        SetContentPosition(position);
    }

    /// <summary>
    /// Grows ever more slowly and stays below viewSize, with the sign of the pull: 100 units over
    /// in a view of 200 gives about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>; never overshoots.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // The two comparisons agree once the step has reached or crossed the target; it then lands
        // there at rest.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
