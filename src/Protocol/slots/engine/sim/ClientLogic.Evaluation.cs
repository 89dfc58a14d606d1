using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zqc.Slots.Sim;

// Win evaluators: each reads one turn's window and appends its wins to the turn's shared hit list. A win
// exists only where the pay table pays more than 0; a pay of exactly -1 (no pay table at all) leaves markers.
public partial class ClientLogic
{
    protected decimal Pay(string symbolName, int count) => Host.GetSymbolPrize(symbolName, count);

    /// <summary>Appends a record over the given cells.</summary>
    public void AddHitLine(List<HitLines> hits, IEnumerable<Vector2Int> positions, decimal prize, int lineIdx)
    {
        var mask = NewInts(Width);
        foreach (var (x, y) in positions)
            if (x >= 0 && x < mask.Length) mask[x] += SimCells.Bit(y);
        var hit = NewHitLines();
        hit.hitPos = mask;
        hit.linePrize = prize;
        hit.lineIdx = lineIdx;
        hits.Add(hit);
    }

    // The row masks one line matched, in walking order; only ever read within one line's evaluation.
    private int[] _lineMatch = new int[8];

    // The numbered names of the windows the lines were walked over, kept for the rule's life.
    private readonly LineSymbols _lineSymbols = new();

    /// <summary>Pay lines walked from the left, or from the right when <paramref name="isLeft"/> is false.</summary>
    public virtual void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft) =>
        MatchLines(result, reelList, new WindowCells(CollectionsMarshal.AsSpan(strips)), hits, removeSymbol, isLeft);

    /// <summary>Where a line walk reads its cells: a window, or the strips at the turn's stops.</summary>
    private interface ILineCells
    {
        /// <summary>The cell of reel <paramref name="x"/> in the row of <paramref name="rowMask"/>; false where there is none.</summary>
        bool TryCell(int x, int rowMask, out string cell);
    }

    // Nothing of a line walk changes the window, so it is read as a span.
    private readonly ref struct WindowCells(ReadOnlySpan<List<string>> window) : ILineCells
    {
        private readonly ReadOnlySpan<List<string>> _window = window;

        public bool TryCell(int x, int rowMask, out string cell) => TryLineCell(_window, x, rowMask, out cell);
    }

    // The cells a window made from the turn's stops would show, read straight off the strips: reel x shows its
    // strip from its stop on, round the strip, in each of the turn's rows; a reel without a strip shows nothing.
    // Only for stops on their strips (see StopsOnStrips), where the stop is the first row's place.
    private readonly ref struct StripCells(ReadOnlySpan<List<string>> strips, ReadOnlySpan<int> stops, int rows) : ILineCells
    {
        private readonly ReadOnlySpan<List<string>> _strips = strips;
        private readonly ReadOnlySpan<int> _stops = stops;

        public bool TryCell(int x, int rowMask, out string cell)
        {
            cell = "";
            if ((uint)x >= (uint)_stops.Length || x >= _strips.Length || rowMask <= 0) return false;
            int y = System.Numerics.BitOperations.Log2((uint)rowMask);
            var strip = CollectionsMarshal.AsSpan(_strips[x]);
            if (strip.Length == 0 || y >= rows) return false;
            int at = _stops[x] + y;
            cell = strip[at < strip.Length ? at : at % strip.Length];
            return true;
        }
    }

    private static bool StopsOnStrips(ReadOnlySpan<List<string>> strips, ReadOnlySpan<int> stops)
    {
        for (int x = 0; x < stops.Length && x < strips.Length; x++)
            if (strips[x] is { Count: > 0 } strip && (uint)stops[x] >= (uint)strip.Count) return false;
        return true;
    }

    private void MatchLines<TCells>(SpinResult result, ReelList reelList, TCells cells, List<HitLines> hits, string removeSymbol, bool isLeft)
        where TCells : ILineCells, allows ref struct
    {
        var lines = reelList.payLines;
        if (lines is null) return;
        var host = Host;
        var symbols = _lineSymbols;
        // The plain host's staked pays are read once per evaluation; any other host is asked per query.
        symbols.Begin(removeSymbol, host as SlotSimHost);
        bool keptPays = symbols.KeepsPays;
        bool fiveWide = InitData.width == 5;
        var allLines = CollectionsMarshal.AsSpan(lines);
        for (int l = 0; l < allLines.Length; l++)
        {
            var line = CollectionsMarshal.AsSpan(allLines[l]);
            if (_lineMatch.Length < line.Length) _lineMatch = new int[line.Length];
            var matched = _lineMatch;
            int count = 0;
            // The line's symbol by number (-1 while there is none: an empty cell names none either).
            int symbol = -1;
            bool symbolJackpot = false;
            int first = -1;
            // Wilds in a row from the line's start: they pay as wilds of their own when that pays more.
            int leadingWilds = 0;
            bool wildSeen = false;
            for (int step = 0; step < line.Length; step++)
            {
                int x = isLeft ? step : line.Length - 1 - step;
                int rowMask = line[x];
                if (!cells.TryCell(x, rowMask, out var cell)) break;
                int id = symbols.IdOf(cell);
                if (id == symbol)
                {
                    // The line's own symbol again: it passed every test below when it was first met.
                    if (wildSeen && symbolJackpot) break;
                    matched[count++] = rowMask;
                    continue;
                }
                var roles = symbols.Roles(id);
                bool wild = (roles & CellRoles.Wild) != 0;
                if ((roles & (CellRoles.Scatter | CellRoles.Blank)) != 0 || symbols.Removed(id)) break;
                if (wild && symbolJackpot) break;
                if (!wild && wildSeen && (roles & CellRoles.Jackpot) != 0) break;
                if (!wild && symbol >= 0) break;
                if (count == 0) first = id;
                if (wild && leadingWilds == count) leadingWilds++;
                matched[count++] = rowMask;
                if (wild) wildSeen = true;
                else if (symbol < 0 && (roles & CellRoles.Empty) == 0)
                {
                    symbol = id;
                    symbolJackpot = (roles & CellRoles.Jackpot) != 0;
                }
            }
            if (fiveWide && count == 5) result.isFiveOfKind = true;

            // Without leading wilds their pay is 0, and the tests below leave it out. Kept pays are read as
            // figures only for a win: most lines win nothing.
            decimal wildPay = 0, pay = 0;
            bool paid, wildPaid, marked;
            if (keptPays)
            {
                var kind = symbol < 0 ? PayKind.None : symbols.KindOf(symbol, count);
                (paid, marked) = (kind == PayKind.Positive, kind == PayKind.MinusOne);
                wildPaid = leadingWilds > 0 && symbols.KindOf(first, leadingWilds) == PayKind.Positive;
                if (paid || wildPaid)
                {
                    if (leadingWilds > 0) wildPay = symbols.Pay(first, leadingWilds);
                    if (symbol >= 0) pay = symbols.Pay(symbol, count);
                }
            }
            else
            {
                if (leadingWilds > 0) wildPay = host.GetSymbolPrize(symbols.NameOf(first), leadingWilds);
                if (symbol >= 0) pay = host.GetSymbolPrize(symbols.NameOf(symbol), count);
                (paid, wildPaid, marked) = (pay > 0, leadingWilds > 0 && wildPay > 0, pay == -1);
            }
            if (paid || wildPaid)
            {
                var hit = NewHitLines();
                hit.lineIdx = l;
                hit.linePrize = leadingWilds > 0 ? Math.Max(pay, wildPay) : pay;
                hit.hitPos = LineMask(matched.AsSpan(0, count), isLeft);
                if (symbolJackpot && count is >= 2 and <= 5) hit.jackpotType = (eJackpotType)count;
                hits.Add(hit);
            }
            else if (count > 2 && marked)
            {
                var marker = NewHitLines();
                marker.lineIdx = 10 * (l + 1);
                marker.linePrize = -1;
                marker.hitPos = LineMask(matched.AsSpan(0, count), isLeft);
                hits.Add(marker);
            }
        }
    }

    /// <summary>From the left: one element per matched reel. From the right: padded to the width and turned
    /// round, so element x belongs to reel x.</summary>
    private int[] LineMask(ReadOnlySpan<int> matched, bool isLeft)
    {
        var mask = NewInts(isLeft ? matched.Length : Math.Max(Width, matched.Length));
        matched.CopyTo(mask);
        if (!isLeft) Array.Reverse(mask);
        return mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryLineCell(ReadOnlySpan<List<string>> strips, int x, int mask, out string cell)
    {
        cell = "";
        if (x < 0 || x >= strips.Length || mask <= 0) return false;
        int y = System.Numerics.BitOperations.Log2((uint)mask);
        var reel = strips[x];
        if (y >= reel.Count) return false;
        cell = reel[y];
        return true;
    }

    /// <summary>Lines of a symbol group from the left, paid as "ANY_" and the group's name; wilds anywhere.</summary>
    public virtual void MatchLeftGroup(ReelList reelList, List<List<string>> strips, List<HitLines> hits, string[] groupSymbols)
    {
        var lines = reelList.payLines;
        if (lines is null) return;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var matched = new List<int>(line.Count);
            string group = "";
            for (int x = 0; x < line.Count; x++)
            {
                if (!TryLineCell(CollectionsMarshal.AsSpan(strips), x, line[x], out var cell)) break;
                bool wild = SimCells.Has(cell, "W");
                if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (!wild && Array.IndexOf(groupSymbols, cell) < 0)) break;
                if (!wild && group.Length == 0)
                {
                    int cut = cell.IndexOf('_', StringComparison.Ordinal);
                    group = cut < 0 ? cell : cell[..cut];
                }
                matched.Add(line[x]);
            }
            if (group.Length == 0) continue;
            // A line some evaluation already paid with exactly these cells ends the group evaluation.
            if (hits.Exists(h => h.hitPos is { } pos && pos.AsSpan().SequenceEqual(matched.ToArray()))) return;
            decimal pay = Pay("ANY_" + group, matched.Count);
            if (pay > 0) hits.Add(new HitLines { hitPos = [.. matched], lineIdx = l, linePrize = pay });
            else if (pay == -1 && matched.Count > 2) hits.Add(new HitLines { hitPos = [.. matched], lineIdx = l, linePrize = 10 * (l + 1) });
        }
    }

    /// <summary>All ways from reel 0: every way of every pay-table symbol, summed into one record.</summary>
    public virtual void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        var table = InitData.payTable;
        if (table is null) return;
        var candidates = new List<string>();
        foreach (var entry in table)
        {
            if (removeSymbol.Length > 0 && SimCells.Has(entry.sym, removeSymbol)) continue;
            if (!candidates.Contains(entry.sym)) candidates.Add(entry.sym);
        }
        foreach (var symbol in candidates)
        {
            int reach = 0;
            while (reach < strips.Count && strips[reach].Exists(cell => WaysMatch(cell, symbol))) reach++;
            decimal pay = Pay(symbol, reach);
            if (pay <= 0) continue;
            decimal ways = 1;
            for (int x = 0; x < reach; x++)
            {
                int count = 0;
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if (!WaysMatch(strips[x][y], symbol)) continue;
                    count++;
                    MarkShared(hits, x, y);
                }
                ways *= count;
            }
            hits[0].linePrize += pay * ways;
        }
    }

    private static bool WaysMatch(string cell, string symbol) => cell == symbol || SimCells.Has(cell, "W");

    /// <summary>Sets a cell's bit in the shared record, the first of the hit list, created when the list is empty.</summary>
    private void MarkShared(List<HitLines> hits, int x, int y)
    {
        if (hits.Count == 0) hits.Add(new HitLines { hitPos = new int[Width] });
        var mask = hits[0].hitPos ??= new int[Width];
        if (x < mask.Length) mask[x] |= SimCells.Bit(y);
    }

    /// <summary>Symbol counts anywhere in the window, grouped by exact name, of the cells containing the text.</summary>
    public virtual void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        var groups = new List<(string name, Count count)>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var cell = strips[x][y];
                if (!SimCells.Has(cell, symbolNameContain)) continue;
                int at = groups.FindIndex(g => g.name == cell);
                if (at < 0) groups.Add((cell, new Count(1, new Vector2Int(x, y))));
                else
                {
                    groups[at].count.count++;
                    groups[at].count.pos.Add(new Vector2Int(x, y));
                }
            }
        foreach (var (name, count) in groups)
        {
            decimal pay = Pay(name, count.count);
            if (pay > 0)
            {
                AddHitLine(hits, count.pos, pay, -1);
                onCount?.Invoke(count.count);
            }
            else if (pay == -1 && count.count > 4)
            {
                AddHitLine(hits, count.pos, -1, -1);
            }
        }
    }

    private static readonly (int dx, int dy)[] ClusterSteps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private static readonly (int dx, int dy)[] RowSteps = [(1, 0), (-1, 0)];
    private static readonly (int dx, int dy)[] ReelSteps = [(0, 1), (0, -1)];

    /// <summary>Clusters of touching equal symbols, wilds joining every cluster they touch; returns the paying ones.</summary>
    public virtual List<List<Vector2Int>> MatchCluster(SpinResult result, List<List<string>> strips, List<HitLines>? hits)
    {
        var paying = new List<List<Vector2Int>>();
        var visited = NewVisited(strips);
        var wilds = new HashSet<Vector2Int>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (visited[x][y] || SimCells.Has(strips[x][y], "W")) continue;
                string symbol = strips[x][y];
                var cluster = new List<Vector2Int>();
                Grow(strips, visited, wilds, ClusterSteps, x, y, symbol, cluster, emptyJoins: true);
                foreach (var wild in wilds) visited[wild.x][wild.y] = false;
                decimal pay = Pay(symbol, cluster.Count);
                if (pay <= 0) continue;
                if (hits is not null) AddHitLine(hits, cluster, pay, -1);
                paying.Add(cluster);
            }
        return paying;
    }

    /// <summary>Runs of equal symbols (with wilds) along each row, then along each reel; each paying run is a record.</summary>
    public virtual void MatchMatch(List<List<string>> strips, List<HitLines> hits)
    {
        var visited = NewVisited(strips);
        var wilds = new HashSet<Vector2Int>();
        foreach (var steps in new[] { RowSteps, ReelSteps })
        {
            foreach (var reel in visited) Array.Clear(reel);
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if (visited[x][y] || SimCells.Has(strips[x][y], "W")) continue;
                    string symbol = strips[x][y];
                    var run = new List<Vector2Int>();
                    Grow(strips, visited, wilds, steps, x, y, symbol, run, emptyJoins: false);
                    foreach (var wild in wilds) visited[wild.x][wild.y] = false;
                    decimal pay = Pay(symbol, run.Count);
                    if (pay > 0) AddHitLine(hits, run, pay, -1);
                }
        }
    }

    private static bool[][] NewVisited(List<List<string>> strips)
    {
        var visited = new bool[strips.Count][];
        for (int x = 0; x < strips.Count; x++) visited[x] = new bool[strips[x].Count];
        return visited;
    }

    private static void Grow(List<List<string>> strips, bool[][] visited, HashSet<Vector2Int> wilds, (int dx, int dy)[] steps,
        int x, int y, string symbol, List<Vector2Int> into, bool emptyJoins)
    {
        if (x < 0 || y < 0 || x >= strips.Count || y >= strips[x].Count || visited[x][y]) return;
        var cell = strips[x][y];
        bool wild = SimCells.Has(cell, "W");
        if (!wild && cell != symbol) return;
        if (!emptyJoins && cell.Length == 0) return;
        into.Add(new Vector2Int(x, y));
        if (wild) wilds.Add(new Vector2Int(x, y));
        visited[x][y] = true;
        foreach (var (dx, dy) in steps) Grow(strips, visited, wilds, steps, x + dx, y + dy, symbol, into, emptyJoins);
    }

    /// <summary>Paths from reel 0 that step to a neighbouring row of the next reel; every complete path pays, all in one record.</summary>
    public virtual void MatchLink(List<List<string>> strips, List<HitLines> hits)
    {
        var queue = new Queue<Hit>();
        if (strips.Count == 0) return;
        for (int y = 0; y < strips[0].Count; y++)
        {
            if (!Linkable(strips[0][y])) continue;
            var mask = new int[Width];
            mask[0] = SimCells.Bit(y);
            queue.Enqueue(new Hit { symbolName = strips[0][y], x = 0, y = y, pos = mask });
        }
        while (queue.Count > 0)
        {
            var path = queue.Dequeue();
            bool extended = false;
            int next = path.x + 1;
            for (int ny = path.y - 1; ny <= path.y + 1; ny++)
            {
                if (ny < 0 || next >= strips.Count || ny >= strips[next].Count) continue;
                var cell = strips[next][ny];
                if (!Linkable(cell)) continue;
                bool pathWild = SimCells.Has(path.symbolName, "W");
                if (cell != path.symbolName && !SimCells.Has(cell, "W") && !pathWild) continue;
                var mask = path.CopyHit();
                if (next < mask.Length) mask[next] = SimCells.Bit(ny);
                queue.Enqueue(new Hit { symbolName = pathWild ? cell : path.symbolName, x = next, y = ny, pos = mask });
                extended = true;
            }
            if (extended) continue;
            decimal pay = Pay(path.symbolName, path.x + 1);
            if (pay <= 0) continue;
            if (hits.Count == 0) hits.Add(new HitLines { hitPos = path.CopyHit() });
            else
            {
                var shared = hits[0].hitPos ??= new int[Width];
                for (int i = 0; i < Math.Min(shared.Length, path.pos.Length); i++) shared[i] |= path.pos[i];
            }
            hits[0].linePrize += pay;
        }
    }

    private static bool Linkable(string cell) => !SimCells.Has(cell, "S") && !SimCells.Has(cell, "B") && !SimCells.Has(cell, "J");
}
