using System.Globalization;

namespace Zqc.Verification;

/// <summary>
/// A page address as the log may show it: the verification pages carry sealed identity data and integrity
/// values in their query, so the log keeps the page and only the query's size.
/// </summary>
internal static class LoggedAddress
{
    public static string Of(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "";
        var at = address.IndexOf('?', StringComparison.Ordinal);
        return at < 0 ? address : string.Format(CultureInfo.InvariantCulture, "{0}?({1} chars)", address[..at], address.Length - at - 1);
    }
}
