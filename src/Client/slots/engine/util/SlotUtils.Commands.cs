using System.Globalization;

namespace Zqc.Slots;

/// <summary>
/// The slot engine's static toolbox: coordinate texts and symbol commands, win classes, short amount texts,
/// cell positions from bit masks, strips turned into rows, effect timing and a few object helpers.
/// </summary>
public static partial class SlotUtils
{
    /// <summary>Number format of balances and wins: thousands grouped, no decimals.</summary>
    public const string BalanceFormat = "N0";

    /// <summary>"{x,y}".</summary>
    public static string CoordToString(Vector2Int pos) => pos.ToString();

    /// <summary>Reads "{x,y}"; text without two decimal numbers is a caller error and throws a format error.</summary>
    public static Vector2Int StringToCoords(string text)
    {
        var parts = (text ?? "").Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal).Split(',');
        if (parts.Length < 2) throw new FormatException("not a coordinate text: " + text);
        return new Vector2Int(
            int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
            int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    public static List<Vector2Int> StringToCoords(List<string> texts) => (texts ?? []).Select(StringToCoords).ToList();

    /// <summary>The symbol name: the part before the first ":".</summary>
    public static string CommandToSymbolName(string command)
    {
        command ??= "";
        var colon = command.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? command : command[..colon];
    }

    /// <summary>The owner cell's coordinate text after the ":"; empty without one.</summary>
    public static string CommandToCoord(string command) => SecondPart(command, ':');

    /// <summary>The attached label after the "/"; empty without one.</summary>
    public static string CommandToText(string command) => SecondPart(command, '/');

    /// <summary>The symbol key: the first two "_"-parts ("W_01" of "W_01_1x4"); a name with fewer parts is a caller error.</summary>
    public static string CommandToSymbolNameKey(string symbolName)
    {
        var parts = (symbolName ?? "").Split('_');
        if (parts.Length < 2) throw new FormatException("a symbol name without a key: " + symbolName);
        return parts[0] + "_" + parts[1];
    }

    /// <summary>The size key of a big symbol, the third "_"-part ("1x4"); empty when the name has none.</summary>
    public static string CommandToBigsymbolKey(string symbolName) =>
        string.IsNullOrEmpty(symbolName) ? "" : BigsymbolKeys.GetOrAdd(symbolName, static name =>
        {
            var parts = name.Split('_');
            return parts.Length < 3 ? "" : parts[2];
        });

    // Asked for every winning cell each time a line is shown; the machines' symbol names are few.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> BigsymbolKeys = new(StringComparer.Ordinal);

    /// <summary>"WxH" as (W reels, H rows).</summary>
    public static Vector2Int BigsymbolKeyToCoords(string sizeKey)
    {
        var parts = (sizeKey ?? "").Split('x');
        if (parts.Length < 2) throw new FormatException("not a size key: " + sizeKey);
        return new Vector2Int(
            int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
            int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    private static string SecondPart(string command, char separator)
    {
        var parts = (command ?? "").Split(separator);
        return parts.Length < 2 ? "" : parts[1];
    }
}
