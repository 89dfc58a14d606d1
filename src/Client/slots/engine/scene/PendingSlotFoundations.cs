using Engine;

namespace Zqc.Slots;

// Temporary forms of the slot utilities and slot audio until their own files land; removed on merge.
public static class SlotUtils
{
    public static string CoordToString(Vector2Int p) => string.Format("{0}{1},{2}{3}", "{", p.x, p.y, "}");

    public static Vector2Int StringToCoords(string text)
    {
        var parts = text.Replace("{", "").Replace("}", "").Split(',');
        return new Vector2Int(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string CommandToSymbolName(string command)
    {
        var i = command.IndexOf(':');
        return i < 0 ? command : command[..i];
    }

    public static string CommandToCoord(string command)
    {
        var parts = command.Split(':');
        return parts.Length < 2 ? "" : parts[1];
    }

    public static string CommandToBigsymbolKey(string name)
    {
        var parts = name.Split('_');
        return parts.Length < 3 ? "" : parts[2];
    }

    public static Vector2Int BigsymbolKeyToCoords(string key)
    {
        var parts = key.Split('x');
        return new Vector2Int(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public static HashSet<Vector2Int> BitToPosSymbol(IReadOnlyList<int>? masks)
    {
        var set = new HashSet<Vector2Int>();
        if (masks is null) return set;
        for (var i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            for (var b = 0; b < 31 && m > 0; b++)
                if ((m & (1 << b)) != 0) set.Add(new Vector2Int(i, b));
        }
        return set;
    }

    public static List<List<string>> PrettyStrips(List<List<string>> columns, bool keepEmpty)
    {
        var rows = new List<List<string>>();
        var r = columns.Count == 0 ? 0 : columns.Max(static c => c.Count);
        for (var i = 0; i < r; i++)
        {
            var row = new List<string>();
            foreach (var col in columns)
            {
                if (col.Count < i + 1) continue;
                if (!keepEmpty && string.IsNullOrEmpty(col[i])) continue;
                row.Add(col[i]);
            }
            row.Reverse();
            rows.Add(row);
        }
        return rows;
    }

    public static void OnClickSkipEffect(bool skip, SlotMain? main)
    {
        if (main is null) return;
        if (skip)
        {
            main.MainLoop.Clock.TimeScale = 2;
            return;
        }
        main.IsStop = false;
        main.MainLoop.Clock.TimeScale = 1;
    }

    public static List<List<string>> DeepCopy(List<List<string>> strips) => strips.Select(static s => new List<string>(s)).ToList();
}

public class iAudio : Behaviour
{
    private readonly HashSet<string> _playing = new();
    public string CurrentMusic { get; private set; } = "";

    public void PlayMusic(string key) => CurrentMusic = key;
    public void Play(string key) => _playing.Add(key);
    public void Stop(string key) => _playing.Remove(key);
    public bool IsActive(string key) => _playing.Contains(key);
}
