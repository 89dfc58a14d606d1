using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The placeholder jackpot panel sits on the reels' frame's top edge, inside its width, so a tall window at
/// 1280x720 keeps it on screen under the HUD's top bar and clear of the first symbol row.
/// </summary>
public sealed class JackpotPanelPlacementTests : ClientTest
{
    [Theory]
    [InlineData(736, 4)] // five reels of three rows
    [InlineData(736, 3)]
    [InlineData(456, 2)]
    [InlineData(2000, 2)] // a wide frame still keeps the tiers at their full width
    public void The_panel_straddles_the_frames_top_edge_within_its_width(float frameWidth, int tiers)
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true);
        var frame = new SceneObject(Host.Loop, "Frame", canvas.Transform, rect: true).RectTransform!;
        frame.SizeDelta = new Vector2(frameWidth, 456);

        var (width, root) = JackpotPanelTemplates.Place(frame, frame, tiers);

        Assert.True(root.SizeDelta.X <= frameWidth - 40 || width == 124, $"{root.SizeDelta.X} wide in a {frameWidth} frame");
        Assert.InRange(width, 124, 300);
        // Its top a little above the frame's edge, its bottom above the first symbol row's top.
        var top = root.AnchoredPosition.Y + root.SizeDelta.Y / 2;
        var bottom = root.AnchoredPosition.Y - root.SizeDelta.Y / 2;
        Assert.InRange(top, 0, 20);
        Assert.InRange(bottom, -SlotSceneBuilder.FrameMargin - 20, 0);
    }
}
