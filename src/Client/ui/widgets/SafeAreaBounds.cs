using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Pushes a rectangle's anchors inside the device's safe area once, at creation; anchors already inside stay
/// as they are, so the rectangle keeps its own layout.
/// </summary>
public sealed class SafeAreaBounds : Behaviour
{
    public RectTransform? target;

    protected override void Awake()
    {
        target = SceneObject.RectTransform;
        Apply();
    }

    public void Apply()
    {
        var window = MainLoop.Window;
        if (target is null || window.Width <= 0 || window.Height <= 0) return;
        var safe = window.SafeArea;
        // The window's safe area is measured down from the top; anchors go up from the bottom.
        var min = new Vector2(safe.X / window.Width, (window.Height - safe.YMax) / window.Height);
        var max = new Vector2(safe.XMax / window.Width, (window.Height - safe.Y) / window.Height);
        target.AnchorMin = Vector2.Clamp(target.AnchorMin, min, max);
        target.AnchorMax = Vector2.Clamp(target.AnchorMax, min, max);
    }
}
