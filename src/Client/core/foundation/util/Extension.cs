using System.Text;

namespace Zqc.Util;

/// <summary>Small text and value extensions shared by screens: Base64, integer lists, K/M/B counts, engine nulls.</summary>
public static partial class Extension
{
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>The entries that parse as integers, in order; the others are dropped.</summary>
    public static List<int> ToIntList(this string[]? texts)
    {
        var list = new List<int>();
        if (texts is null) return list;
        foreach (var t in texts)
            if (NumberText.TryParseInt(t, out var v)) list.Add(v);
        return list;
    }

    public static int[] ToIntArr(this string[]? texts) => texts.ToIntList().ToArray();

    public static List<long> ToLongList(this string[]? texts)
    {
        var list = new List<long>();
        if (texts is null) return list;
        foreach (var t in texts)
            if (NumberText.TryParseLong(t, out var v)) list.Add(v);
        return list;
    }

    public static List<int> SplitToIntList(this string? text, char separator) => Split(text, separator).ToIntList();
    public static int[] SplitToIntArr(this string? text, char separator) => Split(text, separator).ToIntArr();
    public static List<long> SplitToLongList(this string? text, char separator) => Split(text, separator).ToLongList();

    private static string[] Split(string? text, char separator) => string.IsNullOrEmpty(text) ? [] : text.Split(separator);

    public static string Join(this int[]? values, char separator) => JoinAll(values, separator);
    public static string Join(this List<int>? values, char separator) => JoinAll(values, separator);
    public static string Join(this byte[]? values, char separator) => JoinAll(values, separator);
    public static string Join(this long[]? values, char separator) => JoinAll(values, separator);

    private static string JoinAll<T>(IEnumerable<T>? values, char separator) where T : IFormattable =>
        values is null ? "" : string.Join(separator, values.Select(v => v.ToString(null, NumberText.Culture)));

    /// <summary>
    /// Counts and prices: with <paramref name="covert_kmb"/> whole K, M or B rounded half away from zero
    /// (999,999 reads 1,000K); zero prints nothing in that form. Without it, group separators only.
    /// </summary>
    public static string ToNumberic(this long value, bool covert_kmb)
    {
        var c = NumberText.Culture;
        if (!covert_kmb) return value.ToString("n0", c);
        return value switch
        {
            >= 1_000_000 and <= 999_999_999 => value.ToString("#,##0,,M", c),
            > 999_999_999 => value.ToString("#,##0,,,B", c),
            <= 999 => value.ToString("#,#", c),
            _ => value.ToString("#,##0,K", c),
        };
    }

    /// <summary>True for an absent reference and for an engine object that has been destroyed.</summary>
    public static bool IsTolvaNull(this object? obj) => obj switch
    {
        null => true,
        Engine.SceneObject o => o.IsDestroyed,
        Engine.Behaviour b => b.IsDestroyed,
        Engine.Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>The inset from the parent's top edge: minus the upper-right offset's y.</summary>
    public static float GetTop(this Engine.UI.RectTransform rect) => -rect.OffsetMax.Y;

    /// <summary>The inset from the parent's bottom edge: the lower-left offset's y.</summary>
    public static float GetBottom(this Engine.UI.RectTransform rect) => rect.OffsetMin.Y;
}
