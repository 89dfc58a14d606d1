using System.Numerics;

namespace Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's rect), a pivot and
/// offsets. UI space is y-up with the origin at the bottom-left of the parent's rect. The resolved rect and
/// the element-to-window matrix are computed lazily and cached until something they depend on changes.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Where the lower-left corner is anchored, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => SetLayoutField(ref _anchorMin, value); }

    /// <summary>Where the upper-right corner is anchored, as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => SetLayoutField(ref _anchorMax, value); }

    /// <summary>The point the element scales and rotates around, as a fraction of its own rect.</summary>
    public Vector2 Pivot { get => _pivot; set => SetLayoutField(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchor reference point (the anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetLayoutField(ref _anchoredPosition, value); }

    /// <summary>How much bigger the rect is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => SetLayoutField(ref _sizeDelta, value); }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetCorners(value, offsetMax);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetCorners(offsetMin, value);
        }
    }

    /// <summary>The parent in the UI tree, or null at a root.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Makes the rect fill its parent exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        MarkRectDirty();
    }

    /// <summary>Sets the size along an axis, keeping the anchors: the rect's size becomes exactly <paramref name="size"/>.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        Set(ref delta, i, size - Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        SetLayoutField(ref _sizeDelta, delta);
    }

    /// <summary>Anchors to one edge of the parent and places the rect <paramref name="inset"/> from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var fromEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchor = fromEnd ? 1f : 0f;
        var aMin = _anchorMin; Set(ref aMin, axis, anchor);
        var aMax = _anchorMax; Set(ref aMax, axis, anchor);
        var size2 = _sizeDelta; Set(ref size2, axis, size);
        var pos = _anchoredPosition;
        var p = Get(_pivot, axis);
        Set(ref pos, axis, fromEnd ? -inset - size * (1 - p) : inset + size * p);
        if (!IsFiniteOrReported(new Vector2(inset, size))) return;
        if (aMin == _anchorMin && aMax == _anchorMax && size2 == _sizeDelta && pos == _anchoredPosition) return;
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = size2;
        _anchoredPosition = pos;
        MarkRectDirty();
    }

    private void SetCorners(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SetLayoutField(ref _sizeDelta, size);
        SetLayoutField(ref _anchoredPosition, offsetMin + _sizeDelta * _pivot);
    }

    private void SetLayoutField(ref Vector2 field, Vector2 value)
    {
        if (field == value || !IsFiniteOrReported(value)) return;
        field = value;
        MarkRectDirty();
    }

    private bool IsFiniteOrReported(Vector2 value)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return true;
        // A NaN would spread to every rect below and make them unclickable; the last good value stays.
        EngineLog.Error($"'{SceneObject.Name}': ignored a non-finite rect value {value}");
        return false;
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent is null) return LocalRect.Size;
        return parent.LocalRect.Size;
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    public override string ToString() => $"RectTransform({SceneObject.Name})";
}
