/*
 * Turns the competing opinions of the layout elements on one object into a single size per axis.
 * The public getters pick a property and go through Get, which scans the object's components
 * afresh on each call and keeps no state. Nothing here runs the calculate methods, so a group's
 * sizes are those stored by its last calculation.
 */
namespace Engine.UI;

/// <summary>Reads an element's min, preferred and flexible sizes from its layout elements.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? Property.MinWidth : Property.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis) => axis == RectAxis.Horizontal
        ? Math.Max(Get(rect, Property.MinWidth, 0), Get(rect, Property.PreferredWidth, 0))
        : Math.Max(Get(rect, Property.MinHeight, 0), Get(rect, Property.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? Property.FlexibleWidth : Property.FlexibleHeight, 0);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, RectAxis.Horizontal);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, RectAxis.Horizontal);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, RectAxis.Vertical);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, RectAxis.Vertical);

    /// <summary>Whether the element takes itself out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static float Get(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        var best = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            var v = Read(e, property);
            // Skipped before priorities are compared, so a high-priority element without an
            // opinion cannot hide a lower one. NaN passes the negative test, hence the finite
            // check; zero counts as a value.
            if (v < 0 || !float.IsFinite(v)) continue;
            var priority = e.LayoutPriority;
            // With preferred widths 80 at priority 0 and 50 at priority 1, the result is 50; were
            // the second -1, 80 would stand.
            if (priority > best) { best = priority; value = v; }
            else if (priority == best && v > value) value = v;
        }
        return value;
    }

    /// <summary>
    /// The last arm catches everything unlisted, so a new Property member needs its own arm or it
    /// reads FlexibleHeight.
    /// </summary>
    private static float Read(ILayoutElement e, Property p) => p switch
    {
        Property.MinWidth => e.MinWidth,
        Property.PreferredWidth => e.PreferredWidth,
        Property.FlexibleWidth => e.FlexibleWidth,
        Property.MinHeight => e.MinHeight,
        Property.PreferredHeight => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
