using System.Collections;

namespace Zqc.Slots.Trigger;

/// <summary>
/// Lands blocks of one symbol as one big picture. The server sends a plain name in every cell; where a block
/// of equal names forms one of the machine's big symbols the reels land on its head and children instead, and
/// a block cut by the window's edge is completed into the margin rows.
/// </summary>
public class TriggerBigsymbol : TriggerBase
{
    public List<TriggerSymbolSizeInfo> _bigsymbols = new();

    /// <summary>The first reel and strip row the grouping scans.</summary>
    public Vector2Int startPos;

    /// <summary>The size of a big symbol; (0, 0) for an ordinary one.</summary>
    public Vector2Int GetSize(string symbolName)
    {
        foreach (var info in _bigsymbols)
            if (info.symbolName == symbolName) return info.size;
        return new Vector2Int(0, 0);
    }

    public override void Make(SlotMachine machine)
    {
        var server = machine.server_landing_strips;
        if (_bigsymbols.Count == 0)
        {
            machine.fake_landing_strips = server.Select(static s => new List<string>(s)).ToList();
            return;
        }
        // Only the visible rows are copied: the margins stay empty, so a block that reaches into them can be completed.
        var work = new List<string>[server.Count];
        var placed = new bool[server.Count][];
        for (var x = 0; x < server.Count; x++)
        {
            var strip = server[x];
            work[x] = Enumerable.Repeat("", strip.Count).ToList();
            placed[x] = new bool[strip.Count];
            var reel = machine.getReel(x);
            var bottom = reel?.m_margin_bottom ?? 0;
            var top = reel?.m_margin_top ?? 0;
            for (var y = bottom; y < strip.Count - top; y++) work[x][y] = strip[y] ?? "";
        }
        for (var x = Math.Max(startPos.x, 0); x < work.Length; x++)
        {
            for (var y = Math.Max(startPos.y, 0); y < work[x].Count; y++) AddBigsymbolTop(x, y, work, placed);
            for (var y = work[x].Count - 1; y >= Math.Max(startPos.y, 0); y--) AddBigsymbolBottom(x, y, work, placed);
        }
        MakeBigSymbol(machine, _bigsymbols, work);
        for (var x = 0; x < work.Length; x++)
            for (var y = 0; y < work[x].Count; y++)
                if (work[x][y].Length == 0) work[x][y] = server[x][y] ?? "";
        machine.fake_landing_strips = work.ToList();
    }

    /// <summary>Places the first big symbol named at (x, y) whose block reaches up from there over free cells.</summary>
    public bool AddBigsymbolTop(int x, int y, List<string>[] work, bool[][] placed) => AddBlock(x, y, work, placed, up: true);

    /// <summary>As <see cref="AddBigsymbolTop"/>, with the block reaching down from (x, y).</summary>
    public bool AddBigsymbolBottom(int x, int y, List<string>[] work, bool[][] placed) => AddBlock(x, y, work, placed, up: false);

    private bool AddBlock(int x, int y, List<string>[] work, bool[][] placed, bool up)
    {
        if (x < 0 || x >= work.Length || y < 0 || y >= work[x].Count) return false;
        var name = work[x][y];
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var info in _bigsymbols)
        {
            if (info.symbolName != name) continue;
            var (w, h) = (info.size.x, info.size.y);
            if (w < 1 || h < 1 || x + w - 1 >= work.Length) continue;
            var from = up ? y : y - h + 1;
            if (from < 0 || (up && y + h - 1 >= work[x].Count)) continue;
            var free = 0;
            for (var bx = x; bx < x + w; bx++)
                for (var by = from; by < from + h; by++)
                    if (by < work[bx].Count && !placed[bx][by] && (work[bx][by] == name || work[bx][by].Length == 0)) free++;
            if (free != w * h) continue;
            for (var bx = x; bx < x + w; bx++)
                for (var by = from; by < from + h; by++)
                {
                    work[bx][by] = name;
                    placed[bx][by] = true;
                }
            return true;
        }
        return false;
    }

    public override IEnumerator CreateEffect(SlotMachine machine)
    {
        yield return null;
    }

    public override IEnumerator Action(SlotMachine machine)
    {
        yield return null;
    }

    public override void Clear() { }
}
