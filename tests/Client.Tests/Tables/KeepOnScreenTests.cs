using System.Numerics;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A seat's label kept inside the canvas when its seat stands past the screen's edge.</summary>
public sealed class KeepOnScreenTests
{
    [Theory]
    [InlineData(640, 360, 640, 360)]   // inside: stays
    [InlineData(-30, 360, 79, 360)]    // past the left edge
    [InlineData(1300, 360, 1201, 360)] // past the right edge
    [InlineData(640, 5, 640, 26)]      // below the bottom
    [InlineData(640, 719, 640, 694)]   // above the top
    public void A_label_past_an_edge_is_moved_just_inside(float x, float y, float ex, float ey)
    {
        var at = KeepOnScreen.Clamp(new Vector2(x, y), new Vector2(150, 44), new Vector2(0.5f, 0.5f), new Vector2(1280, 720), 4);
        Assert.Equal(new Vector2(ex, ey), at);
    }

    [Fact]
    public void A_label_wider_than_the_canvas_keeps_its_place()
    {
        var at = KeepOnScreen.Clamp(new Vector2(-50, 300), new Vector2(2000, 44), new Vector2(0.5f, 0.5f), new Vector2(1280, 720), 4);
        Assert.Equal(-50, at.X);
    }
}
