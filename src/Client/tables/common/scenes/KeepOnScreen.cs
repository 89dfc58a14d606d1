using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.World.Places;

namespace Zqc.Tables;

/// <summary>
/// Keeps a world label that is shown wholly inside its canvas: a seat at the side of the table may stand just
/// past the screen's edge in a close view, and its name and chips should still be read. Runs after the label
/// placed the panel (it is added after the <see cref="WorldLabel"/>).
/// </summary>
public sealed class KeepOnScreen : Behaviour
{
    /// <summary>Space kept between the panel and the canvas's edge, in canvas units.</summary>
    public float Margin = 4;

    protected override void LateUpdate()
    {
        if (GetComponent<WorldLabel>() is not { IsShown: true, Canvas: { } canvas } || SceneObject.RectTransform is not { } rect) return;
        rect.AnchoredPosition = Clamp(rect.AnchoredPosition, rect.SizeDelta, rect.Pivot, canvas.Size, Margin);
    }

    /// <summary>The position (from the canvas's lower left corner) that keeps a panel of that size and pivot inside.</summary>
    public static Vector2 Clamp(Vector2 at, Vector2 size, Vector2 pivot, Vector2 canvas, float margin)
    {
        float minX = size.X * pivot.X + margin, maxX = canvas.X - size.X * (1 - pivot.X) - margin;
        float minY = size.Y * pivot.Y + margin, maxY = canvas.Y - size.Y * (1 - pivot.Y) - margin;
        return new Vector2(maxX < minX ? at.X : Math.Clamp(at.X, minX, maxX), maxY < minY ? at.Y : Math.Clamp(at.Y, minY, maxY));
    }
}
