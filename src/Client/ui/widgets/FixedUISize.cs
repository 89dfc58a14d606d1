using System.Numerics;
using Engine;

namespace Zqc.UI;

/// <summary>Scales a panel made for one aspect ratio (16:9 by default) to the screen's: smaller on wider screens, larger on narrower ones.</summary>
public sealed class FixedUISize : Behaviour
{
    public float widthRatio = 16;
    public float heightRatio = 9;

    protected override void Start()
    {
        var window = MainLoop.Window;
        if (window.Width <= 0 || window.Height <= 0 || heightRatio <= 0) return;
        var scale = widthRatio / (heightRatio * window.Width / window.Height);
        if (!float.IsFinite(scale) || scale <= 0) return;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
