using System.Globalization;

namespace Zqc.Network.Http;

/// <summary>The draw time of a lotto or big-wheel round: its day ("yyyyMMdd") and time ("HHmm") read as one.</summary>
internal static class RoundDrawTime
{
    private const string Pattern = "yyyyMMddHHmm";

    public static bool TryRead(string? day, string? time, out DateTime drawTime)
    {
        var text = (day ?? "") + (time ?? "");
        if (DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out drawTime)) return true;
        Debug.LogError($"[Round] the draw day \"{day}\" and time \"{time}\" do not read as {Pattern}");
        return false;
    }
}
