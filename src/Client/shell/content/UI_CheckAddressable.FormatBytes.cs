using System.Globalization;

namespace Zqc;

public partial class UI_CheckAddressable
{
    private static readonly (long Size, string Name)[] s_byteUnits = [(1048576, "MB"), (1024, "KB"), (1, "Bytes")];

    /// <summary>
    /// A byte count for every screen that shows a size: in the largest unit strictly smaller than the count,
    /// with two decimals ("1.50 KB"; exactly 1024 bytes is "1024.00 Bytes"); "0 Bytes" for 1 or less. There is
    /// no unit above MB.
    /// </summary>
    public static string FormatBytes(long bytes)
    {
        foreach (var (size, name) in s_byteUnits)
        {
            if (size >= bytes) continue;
            var value = decimal.Round((decimal)bytes / size, 2);
            return string.Format(CultureInfo.InvariantCulture, "{0:##.00} {1}", value, name);
        }
        return "0 Bytes";
    }
}
