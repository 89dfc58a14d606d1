/*
 * Helpers for UI labels and rects, in two groups. The setters write anchors, offsets and scale
 * straight to the rect, and the edge setters take insets that grow inward, the same convention
 * GetTop and GetBottom read back. The pointer queries all go through PointerTest, which reads the
 * input of the rect's own main loop, so their answer holds for the current frame.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Zqc.Util;

public static partial class GameUtil
{
    public static void SafeText(Text? label, string text)
    {
        if (label.IsTolvaNull()) return;
        label!.Value = text;
    }

    /// <summary>Stretched over the whole parent, unscaled and unmoved: how new screens and popups start.</summary>
    public static void SetRectTransformReset(this RectTransform rect)
    {
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Sets pivot and both anchors to the parent's middle; SizeDelta is not assigned here.
    /// </summary>
    public static void SetRectCenter(this RectTransform rect)
    {
        var half = new Vector2(0.5f, 0.5f);
        rect.Pivot = half;
        rect.AnchorMin = half;
        rect.AnchorMax = half;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
    }

    public static void SetRectTopBottom(this RectTransform rect, float top, float bottom)
    {
        rect.OffsetMin = rect.OffsetMin with { Y = bottom };
        // The upper-right offset is negative when inset: a top of 10 stores -10, and GetTop
        // negates it back to 10.
        rect.OffsetMax = rect.OffsetMax with { Y = -top };
    }

    public static void SetRectLeftRight(this RectTransform rect, float left, float right)
    {
        rect.OffsetMin = rect.OffsetMin with { X = left };
        rect.OffsetMax = rect.OffsetMax with { X = -right };
    }

    /// <summary>
    /// Passes the current bottom back in, so only the top edge moves.
    /// </summary>
    public static void SetRectTop(this RectTransform rect, float top) => rect.SetRectTopBottom(top, rect.GetBottom());

    public static void SetRectBottom(this RectTransform rect, float bottom) => rect.SetRectTopBottom(rect.GetTop(), bottom);

    /// <summary>The primary button went down this frame inside (or, with <paramref name="isInBound"/> false, outside) the rect.</summary>
    public static bool IsClickRect(RectTransform? rect, bool isInBound) =>
        PointerTest(rect, isInBound, static input => input.WasPressed(PointerButton.Left));

    /// <summary>
    /// True on each frame the button is held, even if the press began on the other side of the
    /// rect's edge.
    /// </summary>
    public static bool IsDragRect(RectTransform? rect, bool isInBound) =>
        PointerTest(rect, isInBound, static input => input.IsHeld(PointerButton.Left));

    public static bool IsRollOverRect(RectTransform? rect, bool isInBound) =>
        PointerTest(rect, isInBound, static _ => true);

    private static bool PointerTest(RectTransform? rect, bool isInBound, Func<InputState, bool> condition)
    {
        // An absent, destroyed or inactive rect gives false even when isInBound is false, so a
        // hidden panel never reports an outside click.
        if (rect is null || rect.SceneObject.IsDestroyed || !rect.SceneObject.ActiveInHierarchy) return false;
        var input = rect.SceneObject.MainLoop.Input;
        if (!condition(input)) return false;
        // With isInBound false, a pointer outside gives false == false, hence true.
        return rect.ContainsScreenPoint(input.PointerPosition) == isInBound;
    }
}
