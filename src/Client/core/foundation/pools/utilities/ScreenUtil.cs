using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>Shape of the screen: its ratio, its reduced aspect text and whether it is a tablet's.</summary>
public static class ScreenUtil
{
    public static float GetScreenRatio() => GetScreenRatio(Window.Width, Window.Height);

    public static float GetScreenRatio(int width, int height) => height == 0 ? 0 : width / (float)height;

    /// <summary>Width and height over their greatest common divisor, e.g. "16:9" for 1920 by 1080.</summary>
    public static string GetAspectRatio() => GetAspectRatio(Window.Width, Window.Height);

    public static string GetAspectRatio(int width, int height)
    {
        var divisor = Math.Abs(MathUtil.GetGreatestCommonDivisor(width, height));
        if (divisor == 0) return "0:0";
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", width / divisor, height / divisor);
    }

    /// <summary>4:3 or 6:5 screens, compared to three decimal places.</summary>
    public static bool IsTabletScreen() => IsTabletScreen(Window.Width, Window.Height);

    public static bool IsTabletScreen(int width, int height)
    {
        var ratio = GetScreenRatio(width, height);
        return MathUtil.Approximately(ratio, 1.3333334f, 3) || MathUtil.Approximately(ratio, 1.2f, 3);
    }

    private static Engine.Hosting.IWindow Window => MainLoop.Current.Window;

}
