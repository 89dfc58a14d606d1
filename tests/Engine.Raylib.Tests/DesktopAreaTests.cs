using Engine.Hosting;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class DesktopAreaTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);

    // what the window manager says (work area, frame) -> where a window's inside may go
    public static TheoryData<PixelRect?, DesktopArea.Frame?, PixelRect> Desktops => new()
    {
        { null, null, Screen },                                                    // no window manager (Xvfb): all of it, no frame
        { new PixelRect(0, 28, 1280, 692), new DesktopArea.Frame(2, 2, 30, 2), new PixelRect(2, 58, 1276, 660) }, // a top panel, a frame
        { new PixelRect(0, 0, 1280, 672), null, new PixelRect(8, 40, 1264, 624) },  // a bottom panel, frame not known yet: the usual one
        { new PixelRect(0, 0, 3200, 1000), new DesktopArea.Frame(0, 0, 0, 0), Screen }, // one work area over two monitors: this one's part
        { new PixelRect(1280, 0, 1920, 1080), new DesktopArea.Frame(0, 0, 0, 0), Screen }, // another monitor's area says nothing of this one
    };

    [Theory]
    [MemberData(nameof(Desktops))]
    public void The_work_area_is_the_display_less_the_panels_and_the_frame(PixelRect? workArea, DesktopArea.Frame? frame, PixelRect expected)
    {
        Assert.Equal(expected, DesktopArea.FromDesktop(Screen, workArea, frame));
    }
}
