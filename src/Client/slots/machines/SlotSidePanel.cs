using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// A machine's own panel right of its window, in the band before the side buttons: a tinted box of the size with
/// its title along the top, centred on the window's height.
/// </summary>
public static class SlotSidePanel
{
    public const float WidgetGap = 14f;

    public static RectTransform Build(SlotMain main, string name, float windowWidth, Vector2 size, Color color, string title)
    {
        ArgumentNullException.ThrowIfNull(main);
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        var rect = new SceneObject(main.MainLoop, name, parent, rect: true).RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(windowWidth / 2 + SlotSceneBuilder.FrameMargin + WidgetGap + size.X / 2, SlotSceneBuilder.MachineLift);
        UIBuild.Fill(rect, color, 16).RaycastTarget = false;
        var text = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(size.X - 12, 30)), title, 22, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 12;
        text.RaycastTarget = false;
        return rect;
    }
}
