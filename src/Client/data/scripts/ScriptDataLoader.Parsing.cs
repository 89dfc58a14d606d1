using System.Globalization;
using Zqc.DataModel;
using Zqc;

public sealed partial class ScriptDataLoader
{
    /// <summary>A checked integer: the value when it parses and lies in min..max; otherwise 0 and an error naming the caller.</summary>
    public static int ParseInt(string str, Type type, int i, int min, int max)
    {
        if (int.TryParse(str, NumberStyles.Integer, ScriptCells.Culture, out var v) && v >= min && v <= max) return v;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Script int parse Error -> index : {1}, str : {2}", type.Name, i, str));
        return 0;
    }

    /// <summary>A checked float: the value when it parses and is neither below min nor above max (so NaN passes).</summary>
    public static float ParseFloat(string str, Type type, int i, float min, float max)
    {
        if (float.TryParse(str, NumberStyles.Float, ScriptCells.Culture, out var v) && !(v < min) && !(v > max)) return v;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Script float parse Error -> index : {1}, str : {2}", type.Name, i, str));
        return 0;
    }

    /// <summary>A checked enum: a member name (exact case) or a decimal number; otherwise the value 0 and an error.</summary>
    public static T ParseEnum<T>(string str, Type type, int i) where T : struct, Enum
    {
        if (ScriptCells.TryConvert(typeof(T), str ?? "", out var value, out _) && value is T parsed) return parsed;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Script enum parse Error -> Type : {1}, index : {2}, str : {3}", type.Name, typeof(T).Name, i, str));
        return default;
    }

    /// <summary>
    /// The quoted-cell reader, for callers with free text: CR removed, one record per non-empty line, a comma
    /// inside a balanced pair of double quotes stays in its cell, a quoted cell loses its outer quotes and a
    /// doubled quote reads as one. Ends with false at the first failure (lines already handed over stay so).
    /// </summary>
    public static bool LOAD_CSV(string data, Action<string[]> callback)
    {
        try
        {
            foreach (var line in (data ?? "").Replace("\r", "", StringComparison.Ordinal).Split('\n'))
            {
                if (line.Length == 0) continue;
                var cells = s_csvParser.Split(line);
                for (var c = 0; c < cells.Length; c++) cells[c] = Unquote(cells[c]);
                callback(cells);
            }
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogError($"LOAD_CSV: {ex.Message}");
            return false;
        }
    }

    private static string Unquote(string cell)
    {
        if (cell.Length > 0 && cell[0] == '"')
        {
            // A lone quote has no closing one: the cell is malformed.
            if (cell.Length < 2 || cell.LastIndexOf('"') != cell.Length - 1) throw new FormatException($"the cell {cell} opens a quote it does not close");
            cell = cell[1..^1];
        }
        return cell.Replace("\"\"", "\"", StringComparison.Ordinal);
    }
}
