using System.Globalization;

namespace Zqc.DataModel;

/// <summary>
/// Turns one cell into its field's value. Numbers follow the invariant culture, so a table reads the same on
/// every device whatever its language settings.
/// </summary>
public static class ScriptCells
{
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite |
                                              NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static CultureInfo Culture => CultureInfo.InvariantCulture;

    /// <summary>The value of the cell for a field of <paramref name="type"/>, or why it has none.</summary>
    public static bool TryConvert(Type type, string cell, out object? value, out string error)
    {
        error = "";
        value = null;
        if (type == typeof(string)) { value = cell.Replace("\r", "", StringComparison.Ordinal); return true; }
        if (type.IsEnum) return TryEnum(type, cell, out value, out error);
        if (type == typeof(int)) return Number(int.TryParse(cell, NumberStyles.Integer, Culture, out var i), i, "a 32-bit integer", out value, out error);
        if (type == typeof(long)) return Number(long.TryParse(cell, NumberStyles.Integer, Culture, out var l), l, "a 64-bit integer", out value, out error);
        if (type == typeof(byte)) return Number(byte.TryParse(cell, NumberStyles.Integer, Culture, out var b), b, "an 8-bit unsigned integer", out value, out error);
        if (type == typeof(decimal)) return Number(decimal.TryParse(cell, DecimalStyle, Culture, out var d), d, "a decimal number", out value, out error);
        if (type == typeof(float)) return Number(float.TryParse(cell, NumberStyles.Float, Culture, out var f), f, "a number", out value, out error);
        if (type == typeof(bool)) return Number(bool.TryParse(cell, out var t), t, "True or False", out value, out error);
        error = $"a field of type {type.FullName} cannot be read from a table";
        return false;
    }

    /// <summary>A decimal number is the value, named or not; otherwise the cell must be a member name, in its exact case.</summary>
    private static bool TryEnum(Type type, string cell, out object? value, out string error)
    {
        error = "";
        if (int.TryParse(cell, NumberStyles.Integer, Culture, out var number))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        var name = cell.Trim();
        if (name.Length > 0 && !name.Contains(',') && Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
        {
            value = Enum.Parse(type, name, ignoreCase: false);
            return true;
        }
        value = null;
        error = $"'{cell}' is no member of {type.Name}";
        return false;
    }

    private static bool Number<T>(bool ok, T parsed, string what, out object? value, out string error)
    {
        value = ok ? parsed : null;
        error = ok ? "" : $"it is not {what}";
        return ok;
    }
}
