using Engine.Hosting;

namespace Engine.Tests.Core;

public class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1280, 720, 1280, 720)]   // the default on a 1280x720 screen
    [InlineData(1920, 1080, 8, 68, 1264, 644, 1144, 644)]  // height decides, proportions kept
    [InlineData(2560, 1440, 0, 0, 1000, 1200, 1000, 562)]  // width decides
    [InlineData(1280, 720, 0, 0, 1920, 1080, 1280, 720)]   // fits already: as asked
    [InlineData(1600, 900, 0, 0, 0, 0, 1600, 900)]         // an unknown area fits nothing away
    [InlineData(0, -5, 0, 0, 800, 600, 1, 1)]              // nonsense sizes still make a window
    public void A_size_shrinks_with_its_proportions_until_it_fits_the_area(int width, int height, int x, int y, int areaWidth, int areaHeight, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowFit.Within(width, height, new PixelRect(x, y, areaWidth, areaHeight)));
    }
}
