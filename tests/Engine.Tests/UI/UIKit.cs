/*
 * Builds canvases, rects and common widgets in one call each, so that tests can state a UI tree by
 * names and numbers. Everything below a canvas goes through a parent transform, from which the new
 * object also takes its main loop; only the canvas needs the host. The widget helpers put their
 * components on such a rect and return the component that tests go on to use.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UIKit
{
    /// <summary>
    /// Makes a root object without a parent. Its name is the first part of lookup paths such as
    /// "Canvas/Scroll".
    /// </summary>
    public static Canvas Canvas(HeadlessHost host, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(host.Loop, name, null, rect: true).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The general form, for anchors other than the lower-left corner. Without a pivot the rect is
    /// placed by its centre. Where the two anchors differ on an axis, the size is added to the span
    /// between them, so 0 means as large as that span.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect placed by its lower-left corner from the parent's lower-left corner.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);

    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        return rect;
    }

    public static Image Image(RectTransform rect, Color? color = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// The image goes on the same object as the button, so the button has a graphic to show and to
    /// be hit.
    /// </summary>
    public static Button Button(Transform parent, string name, float x, float y, float width = 100, float height = 40)
    {
        var rect = Box(parent, name, x, y, width, height);
        Image(rect);
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Always placed at the parent's lower-left corner; tests that need it elsewhere move the rect
    /// afterwards. The default size of 10 is the one for which the headless letter widths are
    /// given.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float width, float height, float fontSize = 10)
    {
        var rect = Box(parent, name, 0, 0, width, height);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A window pixel from canvas coordinates (y up) on an unscaled canvas of the given height.</summary>
    public static Vector2 Screen(float x, float yUp, float windowHeight = 720) => new(x, windowHeight - yUp);

    /// <summary>
    /// Each of the four values may be off by up to the tolerance, the limit included. A NaN fails,
    /// since no comparison with it holds.
    /// </summary>
    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(Math.Abs(expected.X - actual.X) <= tolerance
                    && Math.Abs(expected.Y - actual.Y) <= tolerance
                    && Math.Abs(expected.Width - actual.Width) <= tolerance
                    && Math.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
