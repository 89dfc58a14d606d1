using Zqc.Net.Json;

namespace Zqc.Slots.Sim;

/// <summary>One set of symbol patterns: the JSON as authored (each pattern a list of rows, top row first) and
/// the patterns read from it (each a list of reels, row 0 first).</summary>
[Serializable]
public sealed class PatternItem
{
    public string _txtPattern = "";
    public List<List<List<string>>> _symbolPatterns = new();
}

/// <summary>Symbol patterns, whole windows of names that a machine's rules stamp onto a turn's window.</summary>
public class ClientLogicPattern : BaseClientLogic
{
    public PatternItem[] _patterns = [];

    private bool _loaded;

    /// <summary>Reads every item's patterns once; an item whose text is unreadable has none (logged).</summary>
    public void LoadPatterns()
    {
        if (_loaded) return;
        _loaded = true;
        foreach (var item in _patterns)
        {
            item._symbolPatterns = new();
            if (!GeneralJson.TryRead<List<List<List<string>>>>(item._txtPattern, out var read, out var error))
            {
                Debug.LogError($"ClientLogicPattern: a pattern list is not readable ({error})");
                continue;
            }
            foreach (var pattern in read) item._symbolPatterns.Add(SlotMasks.PrettyStrips(pattern, keepEmpty: false));
        }
    }

    private List<List<List<string>>> Patterns(int pid)
    {
        LoadPatterns();
        return pid >= 0 && pid < _patterns.Length ? _patterns[pid]._symbolPatterns : [];
    }

    /// <summary>How many patterns item <paramref name="pid"/> holds; 0 for an item that does not exist.</summary>
    public int PatternCount(int pid) => Patterns(pid).Count;

    /// <summary>A random pattern index of item <paramref name="pid"/>; -1 when it has none.</summary>
    public int GetRandomPatternIndex(int pid)
    {
        int count = Patterns(pid).Count;
        return count == 0 ? -1 : Rng.Next(0, count);
    }

    /// <summary>This component, holding the sets authored as <paramref name="texts"/> when it was given none of its own.</summary>
    public ClientLogicPattern WithSets(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (_patterns.Length == 0) _patterns = [.. texts.Select(static text => new PatternItem { _txtPattern = text })];
        return this;
    }

    /// <summary>Stamps a pattern drawn uniformly from item <paramref name="pid"/>; false, with nothing stamped, when it has none.</summary>
    public bool SetRandomPattern(int pid, SpinResult result, List<List<string>> strips, eConvertType type)
    {
        var index = GetRandomPatternIndex(pid);
        if (index < 0) return false;
        SetPattern(pid, index, result, strips, type);
        return true;
    }

    /// <summary>Stamps a pattern onto the window: every name except "X" replaces its cell and is recorded.</summary>
    public void SetPattern(int pid, int index, SpinResult result, List<List<string>> strips, eConvertType type)
    {
        // Walked in place rather than through Cells: a stamp is made every turn of some machines.
        var patterns = Patterns(pid);
        if (index < 0 || index >= patterns.Count) return;
        var pattern = patterns[index];
        for (int x = 0; x < pattern.Count; x++)
            for (int y = 0; y < pattern[x].Count; y++)
            {
                var name = pattern[x][y];
                if (name == "X") continue;
                result.AddConvertCell(name, pattern.Count, x, SimCells.Bit(y), type, seq: 0);
                if (x < strips.Count && y < strips[x].Count) strips[x][y] = name;
            }
    }

    /// <summary>The records <see cref="SetPattern"/> would add, as type Normal, changing nothing.</summary>
    public List<ConvertInfo> GetPattern(int pid, int index) =>
        Cells(pid, index).Select(c => new ConvertInfo(c.name, c.reels, c.x, SimCells.Bit(c.y), eConvertType.Normal)).ToList();

    private IEnumerable<(string name, int x, int y, int reels)> Cells(int pid, int index)
    {
        var patterns = Patterns(pid);
        if (index < 0 || index >= patterns.Count) yield break;
        var pattern = patterns[index];
        for (int x = 0; x < pattern.Count; x++)
            for (int y = 0; y < pattern[x].Count; y++)
                if (pattern[x][y] != "X") yield return (pattern[x][y], x, y, pattern.Count);
    }
}
