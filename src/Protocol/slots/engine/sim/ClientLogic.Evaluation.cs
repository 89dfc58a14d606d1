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
        // A list is read as a span: its enumerator, boxed through the interface, would be garbage per win.
        if (positions is List<Vector2Int> list)
        {
            AddHitLine(hits, CollectionsMarshal.AsSpan(list), prize, lineIdx);
            return;
        }
        var mask = NewInts(Width);
        if (positions is HashSet<Vector2Int> set)
        {
            foreach (var (x, y) in set)
                if (x >= 0 && x < mask.Length) mask[x] += SimCells.Bit(y);
        }
        else
        {
            foreach (var (x, y) in positions)
                if (x >= 0 && x < mask.Length) mask[x] += SimCells.Bit(y);
        }
        AddHit(hits, mask, prize, lineIdx);
    }

    private void AddHitLine(List<HitLines> hits, ReadOnlySpan<Vector2Int> positions, decimal prize, int lineIdx)
    {
        var mask = NewInts(Width);
        foreach (var (x, y) in positions)
            if (x >= 0 && x < mask.Length) mask[x] += SimCells.Bit(y);
        AddHit(hits, mask, prize, lineIdx);
    }

    private void AddHit(List<HitLines> hits, int[] mask, decimal prize, int lineIdx)
    {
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
        var matched = _groupMatch;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            matched.Clear();
            var group = new GroupName("", "");
            for (int x = 0; x < line.Count; x++)
            {
                if (!TryLineCell(CollectionsMarshal.AsSpan(strips), x, line[x], out var cell)) break;
                bool wild = SimCells.Has(cell, "W");
                if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (!wild && Array.IndexOf(groupSymbols, cell) < 0)) break;
                if (!wild && group.Group.Length == 0) group = GroupOf(cell);
                matched.Add(line[x]);
            }
            if (group.Group.Length == 0) continue;
            // A line some evaluation already paid with exactly these cells ends the group evaluation.
            var cells = CollectionsMarshal.AsSpan(matched);
            foreach (var paid in CollectionsMarshal.AsSpan(hits))
                if (paid.hitPos is { } pos && pos.AsSpan().SequenceEqual(cells)) return;
            decimal pay = Pay(group.PayName, matched.Count);
            if (pay > 0) AddGroupHit(hits, cells, l, pay);
            else if (pay == -1 && matched.Count > 2) AddGroupHit(hits, cells, l, 10 * (l + 1));
        }
    }

    private void AddGroupHit(List<HitLines> hits, ReadOnlySpan<int> cells, int lineIdx, decimal prize)
    {
        var hit = NewHitLines();
        hit.hitPos = NewInts(cells.Length);
        cells.CopyTo(hit.hitPos);
        hit.lineIdx = lineIdx;
        hit.linePrize = prize;
        hits.Add(hit);
    }

    private readonly List<int> _groupMatch = [];

    /// <summary>A cell's group (its name up to the first '_') and the pay table name the group pays under.</summary>
    private readonly record struct GroupName(string Group, string PayName);

    // Worked out once per cell name: a group evaluation otherwise cuts and joins names on every line.
    private readonly Dictionary<string, GroupName> _groupNames = new(StringComparer.Ordinal);

    private GroupName GroupOf(string cell)
    {
        if (_groupNames.TryGetValue(cell, out var known)) return known;
        int cut = cell.IndexOf('_', StringComparison.Ordinal);
        var group = cut < 0 ? cell : cell[..cut];
        var name = new GroupName(group, "ANY_" + group);
        _groupNames[cell] = name;
        return name;
    }

    /// <summary>All ways from reel 0: every way of every pay-table symbol, summed into one record.</summary>
    public virtual void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        var table = InitData.payTable;
        if (table is null) return;
        var symbols = BeginWays();
        MatchWays(table, _waysWindow.Read(strips, symbols), hits, removeSymbol);
    }

    // Cells and pay-table symbols are compared by number, as the line walk compares them; the plain host's
    // staked pays are read once per evaluation, any other host is asked per query.
    private LineSymbols BeginWays()
    {
        _lineSymbols.Begin("", Host as SlotSimHost);
        return _lineSymbols;
    }

    private void MatchWays(PayList[] table, WaysWindow window, List<HitLines> hits, string removeSymbol)
    {
        var host = Host;
        var symbols = _lineSymbols;
        bool keptPays = symbols.KeepsPays;
        foreach (var symbol in _waysSymbols.Of(table, removeSymbol, symbols))
        {
            bool symbolWild = (symbols.Roles(symbol) & CellRoles.Wild) != 0;
            int reach = 0;
            while (reach < window.Reels && window.Shows(reach, symbol, symbolWild)) reach++;
            decimal pay;
            if (keptPays)
            {
                if (symbols.KindOf(symbol, reach) != PayKind.Positive) continue;
                pay = symbols.Pay(symbol, reach);
            }
            else
            {
                pay = host.GetSymbolPrize(symbols.NameOf(symbol), reach);
                if (pay <= 0) continue;
            }
            // The product of whole counts: kept as an integer while it fits, it is the very decimal the
            // reel-by-reel decimal product makes (whole numbers multiply exactly, at scale 0).
            long ways = 1;
            decimal bigWays = 1;
            bool big = false;
            for (int x = 0; x < reach; x++)
            {
                int count = 0;
                var cells = window.Reel(x);
                for (int y = 0; y < cells.Length; y++)
                {
                    if (cells[y] != symbol && !window.IsWild(x, y)) continue;
                    count++;
                    MarkShared(hits, x, y);
                }
                if (!big && ways <= int.MaxValue) ways *= count;
                else
                {
                    if (!big) (bigWays, big) = (ways, true);
                    bigWays *= count;
                }
            }
            hits[0].linePrize += pay * (big ? bigWays : ways);
        }
    }

    private readonly WaysSymbols _waysSymbols = new();

    /// <summary>
    /// The pay-table symbols a ways evaluation pays, by number: each name once, in table order, less those
    /// containing the removal text. Kept while the table's names, the removal text and the numbering stay.
    /// </summary>
    private sealed class WaysSymbols
    {
        private readonly List<int> _ids = [];
        private string?[] _names = [];
        private PayList[]? _table;
        private string _removed = "";
        private int _numbering = -1;

        public ReadOnlySpan<int> Of(PayList[] table, string removeSymbol, LineSymbols symbols)
        {
            if (!Holds(table, removeSymbol, symbols.Numbering))
            {
                _ids.Clear();
                foreach (var entry in table)
                {
                    if (removeSymbol.Length > 0 && SimCells.Has(entry.sym, removeSymbol)) continue;
                    int id = symbols.IdOf(entry.sym);
                    if (!_ids.Contains(id)) _ids.Add(id);
                }
                if (_names.Length != table.Length) _names = new string?[table.Length];
                for (int i = 0; i < table.Length; i++) _names[i] = table[i].sym;
                (_table, _removed, _numbering) = (table, removeSymbol, symbols.Numbering);
            }
            return CollectionsMarshal.AsSpan(_ids);
        }

        private bool Holds(PayList[] table, string removeSymbol, int numbering)
        {
            if (!ReferenceEquals(table, _table) || numbering != _numbering || removeSymbol != _removed) return false;
            // The entries are the same strings as when the list was made.
            for (int i = 0; i < table.Length; i++)
                if (!ReferenceEquals(table[i].sym, _names[i])) return false;
            return true;
        }
    }
    private readonly WaysWindow _waysWindow = new();

    /// <summary>A window's cells by symbol number, reel by reel, with each reel's count of wilds.</summary>
    private sealed class WaysWindow
    {
        private int[] _ids = new int[32];
        private bool[] _wild = new bool[32];
        private int[] _start = new int[8];
        private int[] _wilds = new int[8];
        private int _at;

        public int Reels { get; private set; }

        public WaysWindow Read(List<List<string>> strips, LineSymbols symbols)
        {
            int cells = 0;
            foreach (var reel in CollectionsMarshal.AsSpan(strips)) cells += reel.Count;
            Begin(strips.Count, cells);
            for (int x = 0; x < strips.Count; x++)
            {
                _start[x] = _at;
                foreach (var cell in CollectionsMarshal.AsSpan(strips[x])) Put(x, cell, symbols);
            }
            return End();
        }

        /// <summary>
        /// The window a turn's stops show, read straight off the strips as <see cref="MakeStrips"/> would write
        /// it: reel x shows its strip from its stop on, round the strip, in each row; a reel without a strip
        /// shows nothing. Only for stops on their strips.
        /// </summary>
        public WaysWindow ReadStrips(ReadOnlySpan<List<string>> strips, ReadOnlySpan<int> stops, int rows, LineSymbols symbols)
        {
            rows = Math.Max(0, rows);
            Begin(stops.Length, stops.Length * rows);
            for (int x = 0; x < stops.Length; x++)
            {
                _start[x] = _at;
                var strip = x < strips.Length ? CollectionsMarshal.AsSpan(strips[x]) : default;
                for (int r = 0, j = stops[x]; r < rows && strip.Length > 0; r++)
                {
                    Put(x, strip[j], symbols);
                    if (++j == strip.Length) j = 0;
                }
            }
            return End();
        }

        private void Begin(int reels, int cells)
        {
            if (_ids.Length < cells) (_ids, _wild) = (new int[cells], new bool[cells]);
            if (_start.Length <= reels) (_start, _wilds) = (new int[reels + 1], new int[reels]);
            _wilds.AsSpan(0, reels).Clear();
            Reels = reels;
            _at = 0;
        }

        private void Put(int x, string cell, LineSymbols symbols)
        {
            int id = symbols.IdOf(cell);
            bool wild = (symbols.Roles(id) & CellRoles.Wild) != 0;
            (_ids[_at], _wild[_at]) = (id, wild);
            _at++;
            if (wild) _wilds[x]++;
        }

        private WaysWindow End()
        {
            _start[Reels] = _at;
            return this;
        }

        public ReadOnlySpan<int> Reel(int x) => _ids.AsSpan(_start[x], _start[x + 1] - _start[x]);

        public bool IsWild(int x, int y) => _wild[_start[x] + y];

        /// <summary>Whether reel <paramref name="x"/> shows the symbol or a wild (a wild symbol's own cells are wilds).</summary>
        public bool Shows(int x, int symbol, bool symbolWild)
        {
            if (_wilds[x] > 0) return true;
            if (symbolWild) return false;
            foreach (var id in Reel(x))
                if (id == symbol) return true;
            return false;
        }
    }

    /// <summary>Sets a cell's bit in the shared record, the first of the hit list, created when the list is empty.</summary>
    private void MarkShared(List<HitLines> hits, int x, int y)
    {
        if (hits.Count == 0)
        {
            var shared = NewHitLines();
            shared.hitPos = NewInts(Width);
            hits.Add(shared);
        }
        var mask = hits[0].hitPos ??= NewInts(Width);
        if (x < mask.Length) mask[x] |= SimCells.Bit(y);
    }

    /// <summary>Symbol counts anywhere in the window, grouped by exact name, of the cells containing the text.</summary>
    public virtual void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        // The groups are the evaluator's own lists, emptied on every call; a callback that counts again gets its own.
        var groups = _countGroups is { Busy: false } free ? free : new CountGroups();
        groups.Begin();
        try
        {
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    var cell = strips[x][y];
                    if (SimCells.Has(cell, symbolNameContain)) groups.Add(cell, new Vector2Int(x, y));
                }
            for (int g = 0; g < groups.Count; g++)
            {
                var cells = groups.Cells(g);
                decimal pay = Pay(groups.Name(g), cells.Length);
                if (pay > 0)
                {
                    AddHitLine(hits, cells, pay, -1);
                    onCount?.Invoke(cells.Length);
                }
                else if (pay == -1 && cells.Length > 4)
                {
                    AddHitLine(hits, cells, -1, -1);
                }
            }
        }
        finally
        {
            groups.Busy = false;
        }
    }

    private readonly CountGroups _countGroups = new();

    /// <summary>Cells grouped by exact name in the order the names are first met, kept for reuse.</summary>
    private sealed class CountGroups
    {
        private readonly List<string> _names = [];
        private readonly List<List<Vector2Int>> _cells = [];

        public bool Busy;

        public int Count => _names.Count;

        public void Begin()
        {
            Busy = true;
            _names.Clear();
        }

        public void Add(string name, Vector2Int cell)
        {
            int at = _names.IndexOf(name);
            if (at < 0)
            {
                at = _names.Count;
                _names.Add(name);
                if (_cells.Count == at) _cells.Add([]);
                _cells[at].Clear();
            }
            _cells[at].Add(cell);
        }

        public string Name(int group) => _names[group];

        public ReadOnlySpan<Vector2Int> Cells(int group) => CollectionsMarshal.AsSpan(_cells[group]);
    }

    private static readonly (int dx, int dy)[] ClusterSteps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private static readonly (int dx, int dy)[] RowSteps = [(1, 0), (-1, 0)];
    private static readonly (int dx, int dy)[] ReelSteps = [(0, 1), (0, -1)];

    /// <summary>Clusters of touching equal symbols, wilds joining every cluster they touch; returns the paying ones.</summary>
    public virtual List<List<Vector2Int>> MatchCluster(SpinResult result, List<List<string>> strips, List<HitLines>? hits)
    {
        var paying = NewCellLists();
        var visited = Visited(strips);
        var wilds = GrowWilds();
        // A cluster that pays nothing is let go at once, so its list serves the next one.
        List<Vector2Int>? cluster = null;
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (visited[x][y] || SimCells.Has(strips[x][y], "W")) continue;
                string symbol = strips[x][y];
                cluster ??= NewCells();
                cluster.Clear();
                Grow(strips, visited, wilds, ClusterSteps, x, y, symbol, cluster, emptyJoins: true);
                foreach (var wild in wilds) visited[wild.x][wild.y] = false;
                decimal pay = Pay(symbol, cluster.Count);
                if (pay <= 0) continue;
                if (hits is not null) AddHitLine(hits, CollectionsMarshal.AsSpan(cluster), pay, -1);
                paying.Add(cluster);
                cluster = null;
            }
        return paying;
    }

    // What the clusters answer: an in-place round's own lists, or new ones a caller keeps.
    private List<List<Vector2Int>> NewCellLists() => _inPlace ? _buffers!.CellLists.Rent() : [];

    private List<Vector2Int> NewCells() => _inPlace ? _buffers!.Cells.Rent() : [];

    // The window walks' scratch: the visited marks and the wilds met, emptied by each walk that takes them.
    private bool[][] _visited = [];
    private readonly HashSet<Vector2Int> _growWilds = [];

    private HashSet<Vector2Int> GrowWilds()
    {
        _growWilds.Clear();
        return _growWilds;
    }

    /// <summary>Runs of equal symbols (with wilds) along each row, then along each reel; each paying run is a record.</summary>
    public virtual void MatchMatch(List<List<string>> strips, List<HitLines> hits)
    {
        var visited = Visited(strips);
        var wilds = GrowWilds();
        var run = _matchRun;
        foreach (var steps in MatchDirections)
        {
            foreach (var reel in visited) Array.Clear(reel);
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if (visited[x][y] || SimCells.Has(strips[x][y], "W")) continue;
                    string symbol = strips[x][y];
                    run.Clear();
                    Grow(strips, visited, wilds, steps, x, y, symbol, run, emptyJoins: false);
                    foreach (var wild in wilds) visited[wild.x][wild.y] = false;
                    decimal pay = Pay(symbol, run.Count);
                    if (pay > 0) AddHitLine(hits, CollectionsMarshal.AsSpan(run), pay, -1);
                }
        }
    }

    private static readonly (int dx, int dy)[][] MatchDirections = [RowSteps, ReelSteps];
    private readonly List<Vector2Int> _matchRun = [];

    /// <summary>Visited marks for every cell of the window, all clear: the walks' own, grown to the largest window met.</summary>
    private bool[][] Visited(List<List<string>> strips)
    {
        if (_visited.Length < strips.Count) Array.Resize(ref _visited, strips.Count);
        for (int x = 0; x < _visited.Length; x++)
        {
            int rows = x < strips.Count ? strips[x].Count : 0;
            if (_visited[x] is not { } marks || marks.Length < rows) _visited[x] = new bool[rows];
            else Array.Clear(marks);
        }
        return _visited;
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
