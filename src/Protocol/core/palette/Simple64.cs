namespace Zqc;

/// <summary>
/// The 64-character alphabet in which the servers pack a baccarat table's result history, one character a
/// hand, and the unpacking of such a history into five-flag texts for the road charts and room cards.
/// </summary>
public static class Simple64
{
    public const string data = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    /// <summary>The one-character text of a value in 0..63.</summary>
    public static string ToSimple64(int value) => data[value].ToString();

    /// <summary>The value of a one-character text, or −1 when it is not in the alphabet.</summary>
    public static int ToByte(string text) => string.IsNullOrEmpty(text) ? -1 : data.IndexOf(text, StringComparison.Ordinal);

    /// <summary>
    /// One five-character flag text per history character, bits 4 down to 0: player win, banker win, tie,
    /// player pair, banker pair. An unknown character reads as −1 and so shows every flag set; the sixth bit of
    /// values 32 to 63 is dropped.
    /// </summary>
    public static string[] GetHistory(string? value)
    {
        if (string.IsNullOrEmpty(value)) return [];
        var history = new string[value.Length];
        for (var i = 0; i < value.Length; i++) history[i] = Flags(ToByte(value[i].ToString()));
        return history;
    }

    private static string Flags(int v)
    {
        Span<char> text = stackalloc char[5];
        for (var bit = 4; bit >= 0; bit--) text[4 - bit] = (v & (1 << bit)) != 0 ? '1' : '0';
        return new string(text);
    }
}
