using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Zqc.Util;

public static partial class GameUtil
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Sets each field of <paramref name="tar"/> that shares a name (and a compatible type) with a field of
    /// <paramref name="src"/>; references are shared, not cloned.
    /// </summary>
    public static void DeepCopy(object? src, object? tar)
    {
        if (src is null || tar is null) return;
        var tarType = tar.GetType();
        foreach (var field in src.GetType().GetFields(InstanceFields))
        {
            var target = tarType.GetField(field.Name, InstanceFields);
            if (target is null || !target.FieldType.IsAssignableFrom(field.FieldType)) continue;
            target.SetValue(tar, field.GetValue(src));
        }
    }

    /// <summary>
    /// "x,y,z" to a vector; one or two pieces fill x (and y). Numbers use "." like <see cref="Vector3ToCommaString"/>;
    /// a piece that is not a number raises <see cref="FormatException"/>.
    /// </summary>
    public static Vector3 CommaStringToVector3(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Vector3.Zero;
        var pieces = text.Split(',');
        float At(int i) => i < pieces.Length ? (float)double.Parse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture) : 0f;
        return pieces.Length switch
        {
            1 => new Vector3(At(0), 0, 0),
            2 => new Vector3(At(0), At(1), 0),
            _ => new Vector3(At(0), At(1), At(2)),
        };
    }

    public static string Vector3ToCommaString(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", v.X, v.Y, v.Z);

    /// <summary>Truncated toward zero to <paramref name="d"/> decimals; d ≤ 0 gives a whole number.</summary>
    public static decimal Truncate(decimal number, int d)
    {
        if (d <= 0) return decimal.Truncate(number);
        var factor = Pow10(Math.Min(d, 28));
        try { return decimal.Truncate(number * factor) / factor; }
        catch (OverflowException) { return number; } // already finer than a decimal can scale: nothing to cut
    }

    private static decimal Pow10(int d)
    {
        var f = 1m;
        for (var i = 0; i < d; i++) f *= 10m;
        return f;
    }

    /// <summary>Value as a percentage of total; a zero total raises <see cref="ArgumentException"/>.</summary>
    public static double GetPercent(decimal value, decimal total)
    {
        if (total == 0) throw new ArgumentException("Total value cannot be zero.");
        return (double)(value / total) * 100;
    }
}
